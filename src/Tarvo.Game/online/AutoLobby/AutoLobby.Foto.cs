using Tarvo.Platform.Services;

namespace Tarvo.Game.Online;

// The photos on other players' tags: once a tag shows the photo its player linked, the log says so, with the
// picture's size, so a run between real machines tells a photo that arrived from one that never did.
public sealed partial class AutoLobby
{
    private readonly HashSet<uint> _fotosVistas = new();

    private void ContarFotos()
    {
        foreach (Player outro in FindObjectsOfType<Player>())
        {
            if (outro.isLocalPlayer || outro.tagPlayer is not { } tag || tag.linkMostrado.Length == 0) continue;
            if (tag.fotoPerfil?.sprite is not { } foto || !_fotosVistas.Add(outro.netId)) continue;
            Anotar($"{UntrustedText.Quote(tag.nomePlayer?.text ?? "")}'s tag shows the photo from {UntrustedText.Quote(tag.linkMostrado)} " +
                $"({foto.texture.width}x{foto.texture.height}).");
        }
    }
}
