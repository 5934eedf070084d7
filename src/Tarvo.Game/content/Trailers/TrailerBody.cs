namespace Tarvo.Game.Content.Trailers;

/// <summary>What stands on a trailer's chassis.</summary>
public enum TrailerBody
{
    /// <summary>A closed box van with rear doors.</summary>
    Bau,

    /// <summary>A round tank with a walkway along its top.</summary>
    Tanque,

    /// <summary>A flatbed with stakes and stacked logs.</summary>
    Toras,

    /// <summary>A flatbed with bundles of sawn planks strapped down.</summary>
    Tabuas,

    /// <summary>An open steel tipper bucket heaped with a loose load.</summary>
    Basculante,

    /// <summary>A skeletal chassis carrying a corrugated shipping container.</summary>
    Conteiner,
}
