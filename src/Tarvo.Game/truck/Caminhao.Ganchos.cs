using Tarvo.Game.Workshop;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

// The hooks: each runs on a copy that receives (or, on a host, assigns) a value different from its own.
// Horn and signals already acted on the owner's machine at the press, so their hooks skip the owner's truck.
public sealed partial class Caminhao
{
    private void Buzina(bool antigo, bool novo)
    {
        if (!isLocalPlayer) TocarSomBuzina();
    }

    private void Seta(sbyte antigo, sbyte novo)
    {
        if (!isLocalPlayer) setas?.Mostrar(novo);
    }

    private void Farol(bool antigo, bool novo)
    {
        if (controlador is not null) controlador.highBeamHeadLightsOn = novo;
    }

    private void Eixo(bool antigo, bool novo)
    {
        if (visual is not null) visual.eixoErguido = novo;
        // Only the owner's machine simulates the truck: elsewhere the raised axle is a picture, not physics.
        if (isLocalPlayer) controlador?.RaiseLiftAxle(novo);
    }

    private void ArquearTrailer(float antigo, float novo)
    {
        if (trailer) trailer!.ArquearCarga(novo);
    }

    private void NovaCor(byte antigo, byte novo) => AplicarCorPinturaPlayers(novo);

    private void AtualizarOpcoesOficina(OficinaDados antigo, OficinaDados novo)
    {
        // The owner's own models come from its saved choices, the seven private kinds included.
        if (!isLocalPlayer) AplicarMudancasOficina(novo);
    }

    private void AlterarEstadoPneu(bool antigo, bool limpo)
    {
        if (visual is null) return;
        Material? pneu = limpo ? visual.pneuLimpo : visual.pneuSujo;
        if (pneu is null) return;
        foreach (MeshRenderer roda in visual.meshWheels)
        {
            if (!roda) continue;
            Material?[] slots = roda.sharedMaterials;
            if (slots.Length < 2) continue;
            slots[1] = pneu;
            roda.sharedMaterials = slots;
        }
    }

    private void InstalarCargaFixa(byte antigo, byte novo) => Cargas?.InstalarCargaFixa(novo, isLocalPlayer);

    /// <summary>Paints the truck with palette entry <paramref name="indice"/>; -1, or an index past the palette, does nothing.</summary>
    public void AplicarCorPinturaPlayers(int indice)
    {
        if (indice < 0 || indice >= coresDisponiveis.Length) return;
        Color cor = coresDisponiveis[indice];
        foreach (MeshRenderer renderer in pintura)
        {
            if (!renderer) continue;
            foreach (Material? material in renderer.materials) material?.SetColor(Material.PaintProperty, cor);
        }
    }

    /// <summary>Shows on this copy exactly the accessory models that the record names.</summary>
    public void AplicarMudancasOficina(OficinaDados dados) => GetComponent<OpcoesOficina>()?.AplicarAcessoriosClient(dados);

    /// <summary>One blast of the fitted air horn, if the truck has started on a client.</summary>
    public void TocarSomPenteTurbina()
    {
        if (somPente is null) return;
        somPente.Play();
        pentesTocados++;
    }

    private void TocarSomBuzina()
    {
        if (somBuzina is null) return;
        somBuzina.Play();
        buzinasTocadas++;
    }
}
