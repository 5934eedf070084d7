using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The minimap's icons as flat meshes facing +z (a billboard turns them to the minimap camera): the same shapes
/// and colours as the map screen's markers, a white face on a dark rim, in metres across. Shapes, not pictures,
/// so they stay sharp at the minimap's scale and need no see-through pixels. Each icon is one mesh in vertex
/// colours under one shared unlit material: one draw call an icon.
/// </summary>
public static class FigurasMinimapa
{
    /// <summary>A truck's icon, metres across: about 20 pixels of the minimap's 256, which shows 90 m across.</summary>
    public const float LadoJogador = 7f;

    /// <summary>A yard's or a station's icon, metres across.</summary>
    public const float LadoLocal = 9f;

    /// <summary>The running job's destination, metres across: the largest, so it is found at a glance.</summary>
    public const float LadoDestino = 11f;

    private const float Rim = 0.16f;

    private static readonly Color Borda = new(0.06f, 0.09f, 0.12f);

    // The map screen's colours for a yard and a station.
    private static readonly Color CorPatio = new(0.86f, 0.52f, 0.16f);
    private static readonly Color CorPosto = new(0.85f, 0.2f, 0.22f);
    private static readonly Color CorOficina = new(0.16f, 0.46f, 0.86f);

    // Built on first use and shared by every world; Lazy makes the first use safe from two worlds at once.
    private static readonly Lazy<Material> s_material = new(() => new Material("icones minimapa") { unlit = true, doubleSided = true });
    private static readonly Lazy<Mesh>[] s_genero =
    [
        new(() => Forma("jogador 0", Poligono(24, 0.5f, 0f), GPSUIPlayer.CorMasculino, LadoJogador)),
        new(() => Forma("jogador 1", Poligono(4, 0.56f, 0f), GPSUIPlayer.CorFeminino, LadoJogador)),
    ];
    private static readonly Lazy<Mesh> s_patio = new(() =>
        Letra(Forma(Poligono(4, 0.6f, MathF.PI / 4f), CorPatio, LadoLocal), LetraC(), LadoLocal).Build("patio"));
    private static readonly Lazy<Mesh> s_posto = new(() =>
        Letra(Forma(Poligono(24, 0.5f, 0f), CorPosto, LadoLocal), LetraP(), LadoLocal).Build("posto"));
    private static readonly Lazy<Mesh> s_oficina = new(() =>
        Letra(Forma(Poligono(4, 0.62f, 0f), CorOficina, LadoLocal), LetraO(), LadoLocal).Build("oficina"));

    /// <summary>Unlit and white: the vertex colours are the icons' colours.</summary>
    public static Material Material => s_material.Value;

    /// <summary>A player's icon: a round dot for gender 0, a diamond for gender 1, in the map screen's gender colours.</summary>
    public static Mesh Genero(int genero) => s_genero[genero].Value;

    /// <summary>A loading yard: the map screen's orange square with a white "C".</summary>
    public static Mesh Patio => s_patio.Value;

    /// <summary>A fuel station: the map screen's red dot with a white "P".</summary>
    public static Mesh Posto => s_posto.Value;

    /// <summary>The workshop's blue diamond with its "O".</summary>
    public static Mesh Oficina => s_oficina.Value;

    /// <summary>The job's destination: a target in the route's colour, white ring and centre, dark rim.</summary>
    public static Mesh Destino(Color cor)
    {
        MeshBuilder b = Forma(Poligono(24, 0.5f, 0f), Color.white, LadoDestino);
        Camada(b, Poligono(24, 0.38f, 0f), cor, LadoDestino, 2);
        Camada(b, Poligono(24, 0.14f, 0f), Color.white, LadoDestino, 3);
        return b.Build("destino");
    }

    private static Mesh Forma(string nome, Vector2[] contorno, Color cor, float lado) => Forma(contorno, cor, lado).Build(nome);

    // The rim is the shape grown a little, just behind the face.
    private static MeshBuilder Forma(Vector2[] contorno, Color cor, float lado)
    {
        var b = new MeshBuilder();
        Camada(b, Crescer(contorno, Rim), Borda, lado, 0);
        Camada(b, contorno, cor, lado, 1);
        return b;
    }

    // Each layer a hair in front of the last, so the depth test keeps them in order.
    private static void Camada(MeshBuilder b, Vector2[] contorno, Color cor, float lado, int ordem)
    {
        var pontos = new Vector2[contorno.Length];
        for (int i = 0; i < contorno.Length; i++) pontos[i] = contorno[i] * lado;
        b.VertexColor(cor).Extrusion(pontos, 0.02f, new Vector3(0, 0, ordem * 0.04f));
    }

    // The billboard points the icon's +z at the camera, so the viewer sees its x running right to left: the
    // letters are laid down mirrored to read the right way round.
    private static MeshBuilder Letra(MeshBuilder b, IEnumerable<Vector2[]> tracos, float lado)
    {
        b.VertexColor(Color.white);
        foreach (Vector2[] traco in tracos)
            b.Ribbon(traco.Select(p => new Vector3(-p.X * lado, p.Y * lado, 0.12f)).ToArray(), 0.13f * lado, Vector3.UnitZ);
        return b;
    }

    private static IEnumerable<Vector2[]> LetraC()
    {
        yield return Arco(new Vector2(0.02f, 0f), 0.2f, 45f, 315f);
    }

    private static IEnumerable<Vector2[]> LetraO()
    {
        yield return Arco(Vector2.Zero, 0.17f, 0f, 360f, 20);
    }

    private static IEnumerable<Vector2[]> LetraP()
    {
        yield return [new(-0.12f, -0.26f), new(-0.12f, 0.23f)];
        yield return [new(-0.17f, 0.2f), new(0.0f, 0.2f), .. Arco(new Vector2(0.0f, 0.08f), 0.12f, 90f, -90f), new(-0.17f, -0.04f)];
    }

    // Degrees from +x, counter-clockwise.
    private static Vector2[] Arco(Vector2 centro, float raio, float de, float ate, int passos = 12)
    {
        var pontos = new Vector2[passos + 1];
        for (int i = 0; i <= passos; i++)
        {
            float a = (de + (ate - de) * i / passos) * Mathf.Deg2Rad;
            pontos[i] = centro + raio * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return pontos;
    }

    private static Vector2[] Poligono(int lados, float raio, float giro)
    {
        var pontos = new Vector2[lados];
        for (int i = 0; i < lados; i++)
        {
            float a = giro + i * MathF.Tau / lados;
            pontos[i] = new Vector2(raio * MathF.Sin(a), raio * MathF.Cos(a));
        }
        return pontos;
    }

    private static Vector2[] Crescer(Vector2[] contorno, float quanto) =>
        contorno.Select(p => p * ((p.Length() + quanto) / p.Length())).ToArray();
}
