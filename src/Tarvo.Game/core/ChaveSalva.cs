using Tarvo.Platform.Services;

namespace Tarvo.Game.Core;

/// <summary>
/// One key of the saved state: its exact name, type, value when missing, and the class that owns it. Reads and
/// writes go to the current world's store, always with the key's own type; a write inside
/// <see cref="GravacaoConjunta.Gravar"/> is saved with the others of it, at its end. Every key lives in
/// <see cref="ChavesSalvas"/>; nothing else spells a key.
/// </summary>
public abstract record ChaveSalva(string Nome, string Dono, string Significado)
{
    protected static IKeyValueStore Store => GameWorld.Current.Store;

    public bool Existe() => Store.HasKey(Nome);

    /// <summary>"integer", "float" or "text".</summary>
    public abstract string Tipo { get; }

    /// <summary>The value when missing, as text, for listings.</summary>
    public abstract string PadraoTexto { get; }
}
