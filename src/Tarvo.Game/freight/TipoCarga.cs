namespace Tarvo.Game.Freight;

/// <summary>Cargo type: a job can be carried only by a cargo entry of its own type.</summary>
public enum TipoCarga
{
    Nenhuma = 0,
    Carroceria = 1,
    Bau = 2,
    Granel = 3,
    Cacamba = 4,
    Cimento = 5,
    Madeira = 6,
    Combustivel = 7,
    Tabuas = 8,
    Bebidas = 9,
    Carvao = 10,
    Bitrem = 11,
}
