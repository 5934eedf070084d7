using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Core;

/// <summary>On a camera that honours the view distance: its far clip follows every change of the setting.</summary>
public sealed class DistanciaVisao : Behaviour
{
    public Camera? cam;

    protected override void Awake() => cam ??= GetComponent<Camera>();

    protected override void OnEnable()
    {
        Configuracao.OnDistanciaAlterada += AlterarDistancia;
        Application.targetFrameRate = Configuracao.QuadrosPorSegundo;
    }

    protected override void OnDisable() => Configuracao.OnDistanciaAlterada -= AlterarDistancia;

    private void AlterarDistancia(int distancia)
    {
        if (cam is not null) cam.farClipPlane = distancia;
    }
}
