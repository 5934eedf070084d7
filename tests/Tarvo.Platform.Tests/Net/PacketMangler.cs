namespace Tarvo.Platform.Tests.Net;

/// <summary>Bends a good packet into a bad one: flipped bits, a cut tail, stray or overwritten bytes.</summary>
internal static class PacketMangler
{
    public static byte[] Mangle(Random random, byte[] sample, int minEdits = 1)
    {
        var bytes = new List<byte>(sample);
        int edits = random.Next(minEdits, 4);
        for (int i = 0; i < edits && bytes.Count > 0; i++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                default: bytes[at] = (byte)random.Next(256); break;
            }
        }
        return bytes.Count == 0 ? [0] : bytes.ToArray();
    }
}
