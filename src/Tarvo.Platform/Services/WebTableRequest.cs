namespace Tarvo.Platform.Services;

/// <summary>One request a <see cref="WebTable"/> received: method, address, headers (the body's too), body.</summary>
public sealed record WebTableRequest(
    string Method, string Url, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);
}
