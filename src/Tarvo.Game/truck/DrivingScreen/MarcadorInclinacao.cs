using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>The tilt hint's marker, slid along its rail by the lean the driving controls steer by.</summary>
public sealed class MarcadorInclinacao : Behaviour
{
    public Acelerometro? acel;

    /// <summary>How far from the rail's middle a full lean (1 g) puts the marker.</summary>
    public float curso = 90f;

    protected override void LateUpdate()
    {
        if (acel is null || GetComponent<RectTransform>() is not { } rt) return;
        float x = Math.Clamp(acel.inputAcel, -1f, 1f) * curso;
        if (rt.anchoredPosition.X != x) rt.anchoredPosition = new Vector2(x, 0);
    }
}
