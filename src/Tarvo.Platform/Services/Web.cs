namespace Tarvo.Platform.Services;

/// <summary>
/// Web requests of the current world, for game code: <c>using WebCall r = Web.Get(url); yield return
/// r.Send();</c>, then <see cref="WebCall.result"/>, <see cref="WebCall.responseCode"/> and the body.
/// </summary>
public static class Web
{
    public static WebCall Get(string url) => WebService.Current.Get(url);

    public static WebCall GetTexture(string url) => WebService.Current.GetTexture(url);

    public static WebCall Post(string url, byte[] body) => WebService.Current.Post(url, body);

    /// <summary>A POST of <paramref name="body"/>'s UTF-8 bytes with the header content-type set.</summary>
    public static WebCall Post(string url, string body, string contentType)
    {
        WebCall request = Post(url, System.Text.Encoding.UTF8.GetBytes(body));
        request.SetRequestHeader("content-type", contentType);
        return request;
    }
}
