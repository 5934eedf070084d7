using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Maps;

/// <summary>The lettering of a sign standing in the world: a canvas in the scene, a centimetre a unit, read up to a distance.</summary>
public static class PlacaMundo
{
    public static Canvas Criar(Transform parent, string nome, Vector3 onde, Quaternion giro, Vector2 tamanho, float alcance)
    {
        Canvas canvas = UIFactory.Canvas(nome);
        canvas.transform.SetParent(parent, false);
        canvas.transform.SetPositionAndRotation(onde, giro);
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldSize = tamanho;
        canvas.metresPerUnit = 0.01f;
        canvas.maxDistance = alcance;
        return canvas;
    }
}
