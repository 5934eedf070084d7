using Tarvo.Game.Freight;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trailers;

/// <summary>
/// The trailers of the tractor units' cargo lists, one template per trailer cargo type, in a fixed order: the
/// network spawns them by their place in this list, after the trucks.
/// </summary>
public static class TrailerCatalogue
{
    // Three axles grouped at the rear of a 13.6 m semi-trailer.
    private static readonly float[] s_triAxle = [-9.0f, -10.31f, -11.62f];

    public static readonly TrailerDesign Bau = new("CarretaBau", TipoCarga.Bau, TrailerBody.Bau, 13.6f, s_triAxle, 21000f,
        new Color(0.93f, 0.93f, 0.91f));

    public static readonly TrailerDesign Tanque = new("CarretaTanque", TipoCarga.Combustivel, TrailerBody.Tanque, 13.0f,
        [-8.4f, -9.71f, -11.02f], 24000f, new Color(0.85f, 0.86f, 0.88f));

    public static readonly TrailerDesign Silo = new("CarretaSilo", TipoCarga.Cimento, TrailerBody.Tanque, 12.5f,
        [-8.0f, -9.31f, -10.62f], 23000f, new Color(0.72f, 0.73f, 0.7f));

    public static readonly TrailerDesign Toras = new("CarretaToras", TipoCarga.Madeira, TrailerBody.Toras, 13.6f, s_triAxle, 24000f,
        new Color(0.16f, 0.3f, 0.18f));

    public static readonly TrailerDesign Tabuas = new("CarretaTabuas", TipoCarga.Tabuas, TrailerBody.Tabuas, 13.6f, s_triAxle, 22000f,
        new Color(0.15f, 0.2f, 0.45f));

    public static readonly TrailerDesign Graneleira = new("CarretaGranel", TipoCarga.Granel, TrailerBody.Basculante, 13.6f, s_triAxle, 24000f,
        new Color(0.85f, 0.6f, 0.1f), TrailerLoad.Grain);

    public static readonly TrailerDesign Carvao = new("CarretaCarvao", TipoCarga.Carvao, TrailerBody.Basculante, 13.6f, s_triAxle, 24000f,
        new Color(0.55f, 0.12f, 0.1f), TrailerLoad.Coal);

    public static readonly TrailerDesign Conteiner = new("CarretaConteiner", TipoCarga.Bebidas, TrailerBody.Conteiner, 12.6f,
        [-8.2f, -9.51f, -10.82f], 22000f, new Color(0.2f, 0.2f, 0.22f));

    /// <summary>A B-double of grain tippers: the lead trailer carries a fifth wheel over its rear axles for the second.</summary>
    public static readonly TrailerDesign Bitrem = new("Bitrem", TipoCarga.Bitrem, TrailerBody.Basculante, 9.2f, [-5.9f, -7.2f], 15000f,
        new Color(0.12f, 0.4f, 0.2f), TrailerLoad.Grain,
        Second: new TrailerDesign("BitremTraseiro", TipoCarga.Bitrem, TrailerBody.Basculante, 9.0f, [-4.3f, -5.61f, -6.92f], 17000f,
            new Color(0.12f, 0.4f, 0.2f), TrailerLoad.Grain),
        SecondHitchZ: 1.0f - 9.2f + 1.7f, BodyLength: 6.1f);

    public static readonly IReadOnlyList<TrailerDesign> Designs = [Bau, Tanque, Silo, Toras, Tabuas, Graneleira, Carvao, Conteiner, Bitrem];

    private static readonly Lazy<Template[]> s_templates = new(() => Designs.Select(TrailerAssembler.Template).ToArray());

    /// <summary>The trailers' templates, in the order of <see cref="Designs"/>.</summary>
    public static IReadOnlyList<Template> Templates => s_templates.Value;

    /// <summary>The trailer template for a cargo type.</summary>
    public static Template For(TipoCarga tipo)
    {
        for (int i = 0; i < Designs.Count; i++)
            if (Designs[i].Tipo == tipo) return Templates[i];
        throw new ArgumentOutOfRangeException(nameof(tipo), tipo, "No trailer carries this cargo.");
    }
}
