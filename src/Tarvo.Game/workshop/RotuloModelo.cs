/*
 * Polls the workshop after each frame's updates, so the caption follows model changes without
 * being notified; while no slot is being chosen, both texts keep their last words.
 */
using Tarvo.Platform.UI;

namespace Tarvo.Game.Workshop;

/// <summary>The model choice's caption: the accessory's name and which of its models is on.</summary>
public sealed class RotuloModelo : Behaviour
{
    public TarvoOficina? oficina;
    public Text? nome;
    public Text? modelo;

    protected override void LateUpdate()
    {
        if (oficina?.slotEmEscolha is not { } slot) return;
        // Gives -1 when no existing model is active; otherwise the zero-based index is shown one
        // higher, so index 2 of 5 reads "Modelo 3 de 5".
        int ligado = slot.modelos.FindIndex(m => m && m.activeSelf);
        Escrever(nome, IconesAcessorios.Nome(slot.tipo));
        Escrever(modelo, ligado < 0 ? $"Nenhum instalado · {slot.modelos.Count} modelos" : $"Modelo {ligado + 1} de {slot.modelos.Count}");
    }

    private static void Escrever(Text? texto, string valor)
    {
        // Assigns only a changed value, as this runs every frame.
        if (texto is not null && texto.text != valor) texto.text = valor;
    }
}
