using Tarvo.Game.Core;

namespace Tarvo.Game.Workshop;

/// <summary>
/// Reads and writes a truck's record under keys that begin with its storage code (the keys themselves are
/// spelled in <see cref="ChavesSalvas"/>). Missing keys take their defaults; nothing is reported.
/// </summary>
public static class SaveManager
{
    public static void LoadTruckData(TruckData truck)
    {
        byte codigo = truck.codigoSalvamento;
        truck.estado = (EstadoTruck)ChavesSalvas.Estado(codigo).Ler();
        truck.corPintura = ChavesSalvas.CorCabine(codigo).Ler();
        truck.corRodas = ChavesSalvas.CorRodas(codigo).Ler();
        truck.combustivel = ChavesSalvas.Combustivel(codigo).Ler();
        truck.skinTruck = ChavesSalvas.Skin(codigo).Ler();

        // The heights run from axle 0 until the first missing key: a gap ends the list.
        int contagem = 0;
        while (contagem < ChavesSalvas.MaximoEixos && ChavesSalvas.AlturaEixo(codigo, contagem).Existe()) contagem++;
        if (contagem == 0) return;
        var alturas = new List<float>(contagem);
        for (int n = 0; n < contagem; n++) alturas.Add(ChavesSalvas.AlturaEixo(codigo, n).Ler());
        truck.alturaEixos = alturas;
    }

    /// <summary>Writes the record as one save.</summary>
    public static void SaveTruckData(TruckData truck) => GravacaoConjunta.Gravar(() =>
    {
        byte codigo = truck.codigoSalvamento;
        ChavesSalvas.Estado(codigo).Gravar((int)truck.estado);
        ChavesSalvas.CorCabine(codigo).Gravar(truck.corPintura);
        ChavesSalvas.CorRodas(codigo).Gravar(truck.corRodas);
        ChavesSalvas.Combustivel(codigo).Gravar(truck.combustivel);
        ChavesSalvas.Skin(codigo).Gravar(truck.skinTruck ?? "");

        // Heights of higher axles saved earlier stay where they are; only ten are ever kept.
        if (truck.alturaEixos is not { Count: > 0 } alturas) return;
        for (int n = 0; n < Math.Min(alturas.Count, ChavesSalvas.MaximoEixos); n++)
            ChavesSalvas.AlturaEixo(codigo, n).Gravar(alturas[n]);
    });

    /// <summary>Writes only the record's fuel, which changes far more often than the rest.</summary>
    public static void SaveFuel(TruckData truck) => ChavesSalvas.Combustivel(truck.codigoSalvamento).Gravar(truck.combustivel);

    public static void SaveAcesData(TruckData truck, TAces tipo, int index) =>
        ChavesSalvas.Acessorio(truck.codigoSalvamento, tipo).Gravar(index);

    /// <summary>The stored model index of that kind, -1 when none is stored.</summary>
    public static int LoadAcesData(TruckData truck, TAces tipo) => ChavesSalvas.Acessorio(truck.codigoSalvamento, tipo).Ler();
}
