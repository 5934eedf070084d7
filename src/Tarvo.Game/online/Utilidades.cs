using System.Security.Cryptography;
using System.Text;

namespace Tarvo.Game.Online;

/// <summary>Small helpers of the room code.</summary>
public static class Utilidades
{
    /// <summary>A room's match identifier: the MD5 digest of its id's characters, one byte each, as a GUID.</summary>
    public static Guid ToGuid(string id)
    {
        // Room ids are letters and digits, so Latin-1 is exactly one byte per character.
        byte[] digest = MD5.HashData(Encoding.Latin1.GetBytes(id));
        return new Guid(digest);
    }
}
