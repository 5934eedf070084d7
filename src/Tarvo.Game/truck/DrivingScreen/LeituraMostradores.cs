using System.Globalization;

namespace Tarvo.Game.Truck;

/// <summary>How the driving screen's gauges read the truck: whole km/h, the gear's text and the fuel in 5-litre steps.</summary>
public static class LeituraMostradores
{
    /// <summary>Litres per step of the fuel gauge.</summary>
    public const int PassoCombustivel = 5;

    /// <summary>The speed shown: rounded up, so a truck just rolling never reads 0.</summary>
    public static int Velocidade(float kmh) => (int)MathF.Ceiling(kmh);

    /// <summary>"R" in reverse, "N" in neutral, otherwise the gear counted from 1.</summary>
    public static string Marcha(int direcao, bool neutro, int indiceMarcha) =>
        direcao <= 0 ? "R" : neutro ? "N" : (indiceMarcha + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The litres shown: a partly used step still counts as full.</summary>
    public static int Combustivel(float litros) =>
        PassoCombustivel * (int)MathF.Ceiling(litros / PassoCombustivel);

    /// <summary>The gauge's fill for <paramref name="litros"/> shown of a tank of <paramref name="capacidade"/>.</summary>
    public static float Preenchimento(int litros, float capacidade) =>
        capacidade > 0f ? Math.Clamp(litros / capacidade, 0f, 1f) : 0f;
}
