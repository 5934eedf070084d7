namespace Tarvo.Game.Content.Maps;

/// <summary>What a reserved place on a map is for.</summary>
public enum TipoMarco
{
    /// <summary>A yard where freight is loaded.</summary>
    Carregamento,

    /// <summary>A yard where freight is delivered.</summary>
    Entrega,

    /// <summary>A fuel station's forecourt.</summary>
    Posto,

    /// <summary>The workshop's forecourt.</summary>
    Oficina,

    /// <summary>A named place: a town, a bridge, a viewpoint.</summary>
    Local,

    /// <summary>A road sign's post, beside the shoulder.</summary>
    Placa,

    /// <summary>A row of cones at the road's edge.</summary>
    Cones,
}
