using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;

namespace Tarvo.Program.Scripting;

/// <summary>
/// The "show-tag" step: the name tag another player sees over this player's truck, filled from the profile as it
/// stands (the photo link fetched as the other player's game fetches it) and hung in front of the camera.
/// </summary>
public static class ScriptTag
{
    /// <summary>How far in front of the camera the tag hangs, in metres: about as far as a truck ahead.</summary>
    public const float Distancia = 9f;

    /// <summary>How far right of the view's centre, in metres: clear of the menu's panel on the left.</summary>
    public const float ADireita = 2.2f;

    /// <summary>Why the tag cannot be shown, or null once it is.</summary>
    public static string? Show()
    {
        if (Perfil.instancia is not { } perfil) return "there is no profile to show";
        if (Camera.main is not { } camera) return "there is no camera to hang the tag in front of";
        Transform view = camera.transform;
        var suporte = new GameObject("TagDoPerfil");
        // The tag rides its usual height over this point, so the point sits that far under the view's centre.
        suporte.transform.position = view.position + view.forward * Distancia + view.right * ADireita - Vector3.UnitY * TagPlayerLayout.Altura;
        TagPlayer tag = TagPlayer.Criar(suporte.transform);
        tag.gameObject.SetActive(true);
        tag.EditarTagJogador(perfil.nomeJogador, perfil.nomeEmpresa, FotosMotorista.Foto(perfil.indiceFotoJogador), perfil.linkFoto,
            unchecked((byte)perfil.genero), unchecked((byte)ChavesSalvas.verificado.Ler()));
        return null;
    }
}
