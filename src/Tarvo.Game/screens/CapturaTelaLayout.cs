/*
 * Builds the canvas that carries the CapturaTela component and, under it, a notice with an empty
 * text, then hands both notice objects to the component.
 */
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>Builds the screenshot key's object and its short notice at the top of the screen.</summary>
public static class CapturaTelaLayout
{
    public const string ObjectName = "CapturaTela";
    public const int Ordem = 40;

    public static CapturaTela Build()
    {
        Canvas canvas = UIFactory.Canvas(ObjectName, Ordem);
        CapturaTela captura = canvas.gameObject.AddComponent<CapturaTela>();
        Image fundo = UIFactory.Node(canvas.transform, "Aviso").gameObject.AddComponent<Image>();
        fundo.color = UITheme.Panel;
        fundo.cornerRadius = UITheme.ControlRadius;
        fundo.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceL), new Vector2(420, 44), new Vector2(0.5f, 1));
        captura.textoAviso = UIFactory.Label(fundo.transform, "Texto", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleCenter);
        captura.textoAviso.rectTransform.Fill();
        captura.aviso = fundo.gameObject;
        // Only the notice starts hidden, taking its text with it; the canvas object stays active,
        // so the component on it isn't switched off too.
        fundo.gameObject.SetActive(false);
        return captura;
    }
}
