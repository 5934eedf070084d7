namespace Tarvo.Game.Workshop;

/// <summary>Accessory kinds. The value names are part of the saved keys (code + name, e.g. 7Escape): never rename.</summary>
public enum TAces
{
    Aero = 0,
    Agua = 1,
    AntenaPX = 2,
    Calota = 3,
    CapaVolante = 4,
    Celular = 5,
    Escape = 6,
    FiltroSonhos = 7,
    Foguinho = 8,
    Lameiro = 9,
    Lanterna = 10,
    Notebook = 11,
    Protecao = 12,
    Refrigerante = 13,
    Tanque = 14,
    Buzina = 15,
    Pente = 16,
}
