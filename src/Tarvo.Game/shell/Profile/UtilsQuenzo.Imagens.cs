using System.Collections;
using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

// The picture work: the player's own photo from its link, other players' photos onto their name tags, scaling,
// and a built-in picture cut out of its sheet. Every picture comes through the platform's web requests, which
// fetch http and https only, refuse a picture larger than the limits from its header and decode it off the frame;
// the squaring and scaling below run off the frame too.
public sealed partial class UtilsQuenzo
{
    /// <summary>A link shorter than this is no address: the profile clears it and the tags never fetch it.</summary>
    public const int TamanhoMinimoLink = 9;

    /// <summary>The side of another player's photo on a name tag.</summary>
    public const int LadoFotoTag = 256;

    /// <summary>The player's own photo is kept at most this wide: the profile screen shows it a few hundred pixels across.</summary>
    public const int LadoMaximoFotoCustom = 512;

    /// <summary>The largest photo file fetched, in bytes.</summary>
    public const long TamanhoMaximoFoto = 8L * 1024 * 1024;

    /// <summary>Seconds a photo may take to arrive whole.</summary>
    public const float EsperaMaximaFoto = 10f;

    /// <summary>The player's own photo, from the latest link that gave one; null until then.</summary>
    public Sprite? fotoCustom;

    /// <summary>The link <see cref="fotoCustom"/> came from.</summary>
    public string linkFotoCustom { get; private set; } = "";

    /// <summary>Raised when a fetch of the player's own photo ends: true with the photo, false when the link was dropped.</summary>
    public event Action<bool>? onFotoCustom;

    private Coroutine? _rotinaFotoCustom;
    private WebCall? _pedidoFotoCustom;

    /// <summary>Whether the player's own photo is on its way.</summary>
    public bool baixandoFotoCustom => _rotinaFotoCustom is { isDone: false };

    public static bool LinkAceito(string? link) => link is { Length: >= TamanhoMinimoLink };

    /// <summary>
    /// Fetches the picture at <paramref name="url"/> onto <paramref name="alvo"/>, squared and scaled to 256 x 256;
    /// nothing without a network or for a link too short to be an address. A failed fetch leaves the picture as it
    /// was. Another player chose the address, so it reaches only public hosts unless <paramref name="redeLocal"/>.
    /// <paramref name="aoMostrar"/> runs once the picture shows. Null when nothing was asked for.
    /// </summary>
    public Coroutine? DownloadImagem(string url, Image alvo, bool redeLocal = false, Action? aoMostrar = null)
    {
        if (!NetworkReachability.Available || string.IsNullOrEmpty(url) || !LinkAceito(url)) return null;
        return StartCoroutine(DownloadUrl(url, alvo, redeLocal, aoMostrar));
    }

    /// <summary>Fetches the profile's own photo link, when it is long enough to be one; a fetch still running is dropped.</summary>
    public void DownloadFotoCustom()
    {
        if (Perfil.instancia is not { } perfil || !LinkAceito(perfil.linkFoto)) return;
        AbandonarFotoCustom();
        _rotinaFotoCustom = StartCoroutine(DownloadT2d(perfil.linkFoto));
    }

    /// <summary>A new picture of <paramref name="targetX"/> x <paramref name="targetY"/>: the whole of <paramref name="texture2D"/> scaled to fill it.</summary>
    public static Texture2D Resize(Texture2D texture2D, int targetX, int targetY)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(targetX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(targetY, 1);
        Color32[] fonte = texture2D.GetPixels32();
        // Shrinking averages every source pixel a target pixel covers (sampling a few would sparkle); growing blends
        // the four nearest.
        Color32[] saida = targetX <= texture2D.width && targetY <= texture2D.height
            ? Media(fonte, texture2D.width, texture2D.height, targetX, targetY)
            : Bilinear(fonte, texture2D.width, texture2D.height, targetX, targetY);
        var resultado = new Texture2D(targetX, targetY) { name = texture2D.name };
        resultado.SetPixels32(saida);
        resultado.Apply();
        return resultado;
    }

    private static Color32[] Media(Color32[] fonte, int w, int h, int targetX, int targetY)
    {
        var saida = new Color32[targetX * targetY];
        for (int y = 0; y < targetY; y++)
        {
            int y0 = y * h / targetY, y1 = Math.Max(y0 + 1, (y + 1) * h / targetY);
            for (int x = 0; x < targetX; x++)
            {
                int x0 = x * w / targetX, x1 = Math.Max(x0 + 1, (x + 1) * w / targetX);
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        Color32 p = fonte[sy * w + sx];
                        r += p.r;
                        g += p.g;
                        b += p.b;
                        a += p.a;
                    }
                int n = (x1 - x0) * (y1 - y0);
                saida[y * targetX + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
            }
        }
        return saida;
    }

    // Whole-number blending in 1/256ths: a fraction of the cost of blending colours as floats.
    private static Color32[] Bilinear(Color32[] fonte, int w, int h, int targetX, int targetY)
    {
        var saida = new Color32[targetX * targetY];
        var colunas = new int[targetX];
        for (int x = 0; x < targetX; x++) colunas[x] = Math.Clamp(((2 * x + 1) * w * 128 / targetX) - 128, 0, (w - 1) * 256);
        for (int y = 0; y < targetY; y++)
        {
            int fy = Math.Clamp(((2 * y + 1) * h * 128 / targetY) - 128, 0, (h - 1) * 256);
            int y0 = fy >> 8, y1 = Math.Min(y0 + 1, h - 1), ty = fy & 255;
            for (int x = 0; x < targetX; x++)
            {
                int fx = colunas[x];
                int x0 = fx >> 8, x1 = Math.Min(x0 + 1, w - 1), tx = fx & 255;
                Color32 a = fonte[y0 * w + x0], b = fonte[y0 * w + x1], c = fonte[y1 * w + x0], d = fonte[y1 * w + x1];
                saida[y * targetX + x] = new Color32(
                    Mistura(a.r, b.r, c.r, d.r, tx, ty), Mistura(a.g, b.g, c.g, d.g, tx, ty),
                    Mistura(a.b, b.b, c.b, d.b, tx, ty), Mistura(a.a, b.a, c.a, d.a, tx, ty));
            }
        }
        return saida;
    }

    private static byte Mistura(byte a, byte b, byte c, byte d, int tx, int ty)
    {
        int cima = a * (256 - tx) + b * tx, baixo = c * (256 - tx) + d * tx;
        return (byte)((cima * (256 - ty) + baixo * ty + 32768) >> 16);
    }

    /// <summary>
    /// A texture holding exactly the sprite's picture: its own texture when the sprite covers all of it (shared,
    /// not copied), else a new texture of the sprite's region.
    /// </summary>
    /// <exception cref="ArgumentException">A region of a picture held only on the graphics card.</exception>
    public static Texture textureFromSprite(Sprite sprite)
    {
        RectInt r = sprite.rect;
        Texture textura = sprite.texture;
        // The whole rectangle is compared, not only its width: a strip the full width of a sheet is still a part of it.
        if (r.x == 0 && r.y == 0 && r.width == textura.width && r.height == textura.height) return textura;
        if (textura is not Texture2D folha)
            throw new ArgumentException($"'{sprite.name}' lies on a picture whose pixels are not kept here.", nameof(sprite));
        return Recorte(folha, r);
    }

    private static Texture2D Recorte(Texture2D folha, RectInt r)
    {
        Color32[] fonte = folha.GetPixels32();
        var pixels = new Color32[r.width * r.height];
        for (int y = 0; y < r.height; y++)
            Array.Copy(fonte, (r.y + y) * folha.width + r.x, pixels, y * r.width, r.width);
        var recorte = new Texture2D(r.width, r.height) { name = folha.name, filterMode = folha.filterMode, wrapMode = folha.wrapMode };
        recorte.SetPixels32(pixels);
        recorte.Apply();
        return recorte;
    }

    /// <summary>The middle square of <paramref name="foto"/>, at most <paramref name="lado"/> pixels across (exactly, when <paramref name="exato"/>).</summary>
    public static Texture2D Quadrada(Texture2D foto, int lado, bool exato)
    {
        int menor = Math.Min(foto.width, foto.height);
        Texture2D quadrada = menor == foto.width && menor == foto.height
            ? foto
            : Recorte(foto, new RectInt((foto.width - menor) / 2, (foto.height - menor) / 2, menor, menor));
        int alvo = exato ? lado : Math.Min(lado, menor);
        return alvo == menor ? quadrada : Resize(quadrada, alvo, alvo);
    }

    private IEnumerator DownloadUrl(string url, Image mat, bool redeLocal, Action? aoMostrar)
    {
        Task<Texture2D>? pronta = null;
        using (WebCall pedido = PedidoFoto(url))
        {
            pedido.publicHostsOnly = !redeLocal;
            yield return pedido.Send();
            if (Chegou(pedido) is { } foto) pronta = Preparar(() => Quadrada(foto, LadoFotoTag, exato: true), foto);
        }
        if (pronta is null) yield break;
        if (!pronta.IsCompleted) yield return new WaitUntil(() => pronta.IsCompleted);
        // Failures are silent: the tag keeps the picture it shows. A tag gone meanwhile takes nothing.
        if (!pronta.IsCompletedSuccessfully || !mat) yield break;
        mat.sprite = Sprite.Whole(pronta.Result);
        mat.color = Color.white;
        aoMostrar?.Invoke();
    }

    private IEnumerator DownloadT2d(string url)
    {
        Task<Texture2D>? pronta = null;
        using (WebCall pedido = PedidoFoto(url))
        {
            _pedidoFotoCustom = pedido;
            yield return pedido.Send();
            _pedidoFotoCustom = null;
            if (Chegou(pedido) is { } foto) pronta = Preparar(() => Quadrada(foto, LadoMaximoFotoCustom, exato: false), foto);
        }
        if (pronta is { IsCompleted: false }) yield return new WaitUntil(() => pronta.IsCompleted);

        // The player typed another link meanwhile: this answer is no longer about the profile's photo.
        if (Perfil.instancia is not { } perfil || perfil.linkFoto != url) yield break;
        if (pronta is { IsCompletedSuccessfully: true })
        {
            Texture2D foto = pronta.Result;
            fotoCustom = Sprite.Create(foto, new RectInt(0, 0, foto.width, foto.height), new Vector2(0.5f, 0.5f), 100f);
            linkFotoCustom = url;
            perfil.SalvarDados();
            onFotoCustom?.Invoke(true);
            yield break;
        }
        // No answer, an error code, or no usable picture: the link is dropped for good and the built-in picture returns.
        Debug.Log($"Foto do perfil não baixada de {url}; o link foi apagado.");
        perfil.linkFoto = "";
        perfil.SalvarDados();
        onFotoCustom?.Invoke(false);
    }

    /// <summary>Pictures up to this many pixels are squared on the frame: about half a millisecond, once per photo.</summary>
    public const int PixelsNoQuadro = 256 * 256;

    // A large picture is squared and scaled on a worker, so a 4096-pixel photo never stalls the frame.
    private static Task<Texture2D> Preparar(Func<Texture2D> trabalho, Texture2D foto) =>
        foto.width * foto.height <= PixelsNoQuadro ? Task.FromResult(trabalho()) : Task.Run(trabalho);

    private static WebCall PedidoFoto(string url)
    {
        WebCall pedido = Web.GetTexture(url);
        pedido.maxBodyBytes = TamanhoMaximoFoto;
        pedido.timeout = EsperaMaximaFoto;
        return pedido;
    }

    // A reply from 200 to 399 that brought a whole picture within the limits.
    private static Texture2D? Chegou(WebCall pedido) =>
        pedido.result == WebResult.Success && pedido.responseCode is >= 200 and <= 399 ? pedido.texture : null;

    private void AbandonarFotoCustom()
    {
        if (_rotinaFotoCustom is { } rotina) StopCoroutine(rotina);
        _rotinaFotoCustom = null;
        _pedidoFotoCustom?.Dispose();
        _pedidoFotoCustom = null;
    }
}
