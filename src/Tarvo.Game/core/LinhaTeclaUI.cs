using Tarvo.Platform.UI;

namespace Tarvo.Game.Core;

/// <summary>A row of the key list as drawn: its action, its band (ringed while it waits for a key) and the texts that show its keys and pad controls.</summary>
public sealed record LinhaTeclaUI(LinhaTecla tecla, Image faixa, Text teclado, Text controle);
