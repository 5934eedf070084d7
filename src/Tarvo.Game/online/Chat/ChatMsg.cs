using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>
/// One chat line as the server relays it: the sender's driver name and the body, "text#gender" ("ola#1" from a
/// woman driver). On the wire: the two strings in that order.
/// </summary>
public struct ChatMsg : INetSerializable
{
    public const char Separador = '#';

    public string senderID;
    public string message;

    /// <summary>The body a driver of gender <paramref name="genero"/> sends for <paramref name="texto"/>.</summary>
    public static string Corpo(string texto, byte genero) => texto + Separador + genero.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The body split at every "#": the first piece is the text shown, the second says the name's colour
    /// (absent when the body has no "#").
    /// </summary>
    public static (string Texto, string Genero) Partes(string corpo)
    {
        string[] pedacos = (corpo ?? "").Split(Separador);
        return (pedacos[0], pedacos.Length > 1 ? pedacos[1] : "");
    }

    /// <summary>"0" is the male colour; any other second piece, none included, the female one.</summary>
    public static bool Masculino(string corpo) => Partes(corpo).Genero == "0";

    public readonly void Write(NetWriter writer)
    {
        writer.WriteString(senderID);
        writer.WriteString(message);
    }

    public void Read(NetReader reader)
    {
        senderID = reader.ReadString();
        message = reader.ReadString();
    }
}
