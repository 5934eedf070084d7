using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Services;

/// <summary>
/// One request over <see cref="HttpClient"/>, run off the main loop. Every way the network can end it is a
/// <see cref="WebReply"/> (anything unforeseen faults the task, which the service takes as no reply). The body
/// is read only up to the byte limit, and a picture is decoded here so the frame does not pay for it.
/// </summary>
internal static class WebTransfer
{
    public static async Task<WebReply> Run(
        HttpClient client, HttpRequestMessage message, long maxBytes, PictureLimits? picture, CancellationToken cancel)
    {
        try
        {
            using HttpResponseMessage response =
                await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            WebResult answered = code >= 400 ? WebResult.ProtocolError : WebResult.Success;
            if (response.Content.Headers.ContentLength > maxBytes) return TooLarge(code, maxBytes);

            byte[]? body = await ReadUpTo(response.Content, maxBytes, cancel).ConfigureAwait(false);
            if (body is null) return TooLarge(code, maxBytes);
            string? charSet = response.Content.Headers.ContentType?.CharSet;
            if (picture is not { } limits || answered != WebResult.Success)
            {
                string? error = answered == WebResult.Success ? null : Describe(response);
                return new WebReply(answered, code, error, body, charSet);
            }

            var texture = new Texture2D(1, 1);
            return texture.LoadImage(body, limits)
                ? new WebReply(WebResult.Success, code, null, body, charSet, texture)
                : new WebReply(WebResult.DataError, code, "the reply is not a PNG or JPEG picture within the limits",
                    body, charSet);
        }
        catch (Exception) when (cancel.IsCancellationRequested)
        {
            // Given up (aborted, timed out, or the world ended): nobody reads this reply.
            return new WebReply(WebResult.Aborted, 0, "aborted");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException)
        {
            return WebReply.NoReply(ex.Message);
        }
        finally
        {
            message.Dispose();
        }
    }

    // Null when the body runs past the limit: reading stops there, whatever the server meant to send.
    private static async Task<byte[]?> ReadUpTo(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        await using Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            if (body.Length + read > maxBytes) return null;
            body.Write(buffer, 0, read);
        }
    }

    private static WebReply TooLarge(int code, long maxBytes) =>
        new(WebResult.DataError, code, $"the reply is larger than the limit of {maxBytes} bytes");

    private static string Describe(HttpResponseMessage response) =>
        $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();

    /// <summary>Lays the caller's headers on the request, or the body's own (content-type...) on its content.</summary>
    /// <exception cref="ArgumentException">A header name or value that cannot be sent (a line break, say).</exception>
    public static void AddHeaders(HttpRequestMessage message, IEnumerable<KeyValuePair<string, string>> headers)
    {
        foreach ((string name, string value) in headers)
        {
            try
            {
                try
                {
                    message.Headers.Add(name, value);
                }
                catch (InvalidOperationException) when (message.Content is not null)
                {
                    message.Content.Headers.Add(name, value);
                }
            }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException)
            {
                throw new ArgumentException(
                    $"\"{name}\" cannot be sent as a header: {ex.Message}", nameof(headers), ex);
            }
        }
    }
}
