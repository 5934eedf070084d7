using Tarvo.Game.Workshop;

namespace Tarvo.Game.Content.Trucks;

/// <summary>
/// One truck of the catalogue: its authored record values and the template that builds it (the driven,
/// networked truck; the garage shows a copy of the same template).
/// </summary>
public sealed record TruckModelEntry(
    NomeTruck Nome,
    byte CodigoSalvamento,
    string NomeExibido,
    float Preco,
    int CustoKM,
    int Pente,
    Template Template)
{
    /// <summary>The scene that holds this truck's garage model.</summary>
    public string NomeCenaGaragem => "Garagem" + Nome;

    /// <summary>A fresh record with the authored values; the stored fields are loaded over it at start.</summary>
    public TruckData CriarRegistro() => new()
    {
        name = Nome.ToString(),
        codigoSalvamento = CodigoSalvamento,
        nome = Nome,
        nomeCenaGaragem = NomeCenaGaragem,
        CustoKM = CustoKM,
        valorTruck = Preco,
        corPintura = -1,
        combustivel = 50,
        pente = Pente,
    };
}
