namespace Tarvo.Platform.Services;

/// <summary>
/// Web requests of the current world, for game code: <c>using WebRequest r = Web.Get(url); yield return
/// r.Send();</c>, then <see cref="WebRequest.result"/>, <see cref="WebRequest.responseCode"/> and the body.
/// </summary>
public static class Web
{
    public static WebRequest Get(string url) => WebService.Current.Get(url);

    public static WebRequest GetTexture(string url) => WebService.Current.GetTexture(url);

    public static WebRequest Post(string url, byte[] body) => WebService.Current.Post(url, body);

    /// <summary>A POST of <paramref name="body"/>'s UTF-8 bytes with the header content-type set.</summary>
    public static WebRequest Post(string url, string body, string contentType)
    {
        WebRequest request = Post(url, System.Text.Encoding.UTF8.GetBytes(body));
        request.SetRequestHeader("content-type", contentType);
        return request;
    }
}
