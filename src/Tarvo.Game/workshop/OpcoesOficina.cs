using Tarvo.Game.Truck;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Workshop;

/// <summary>
/// On every truck model (garage model and driven truck alike): the paint renderers, the palette, the accessory
/// slots and the axles, and the operations that apply a truck record to the model. The record is always the one
/// of the truck on show, <c>trucks[indiceTruck]</c>: outside the garage screen it is also the selected one.
/// A model index outside its slot's models, stored or received, leaves that slot alone.
/// </summary>
public sealed class OpcoesOficina : Behaviour
{
    public List<MeshRenderer> pintura = new();
    public List<Color> coresDisponiveis = new();
    public List<Acessorio> acessorios = new();
    public List<Eixo> eixos = new();

    /// <summary>
    /// Prepares the model; call it once at the end of the truck template's build, after <see cref="Caminhao"/>'s
    /// <c>pintura</c> and <c>coresDisponiveis</c> are set and every wheel collider is in place
    /// (<c>root.GetComponent&lt;OpcoesOficina&gt;().ImportarDados()</c>). It copies the paint renderers and the
    /// palette from the truck and makes one axle of each two wheel colliders, in hierarchy order, remembering the
    /// first one's local height. A last, unpaired collider makes an axle of its own.
    /// </summary>
    public void ImportarDados()
    {
        if (GetComponent<Caminhao>() is { } caminhao)
        {
            pintura = caminhao.pintura.ToList();
            coresDisponiveis = caminhao.coresDisponiveis.ToList();
        }
        WheelCollider[] rodas = GetComponentsInChildren<WheelCollider>(includeInactive: true);
        eixos = new List<Eixo>();
        for (int k = 0; k < rodas.Length; k += 2)
        {
            List<WheelCollider> par = rodas.Skip(k).Take(2).ToList();
            eixos.Add(new Eixo { wcs = par, alturaOriginal = par[0].transform.localPosition.Y });
        }
    }

    /// <summary>Applies paint, suspension and accessories of the truck's record; inGame on a map, false in the garage.</summary>
    public void AplicarModificacoes(bool inGame)
    {
        if (GaragemTarvo.instancia is not { } garagem || Registro(garagem) is not { } truck) return;
        Pintura(truck);
        Suspensao(truck);
        Acessorios(inGame, truck);
    }

    /// <summary>Applies the record's paint alone (after a colour change in the workshop).</summary>
    public void AplicarSomentePintura()
    {
        if (GaragemTarvo.instancia is { } garagem && Registro(garagem) is { } truck) Pintura(truck);
    }

    /// <summary>Shows on another player's truck exactly the accessories of a received record; every other model is off.</summary>
    public void AplicarAcessoriosClient(OficinaDados dados)
    {
        DesabilitarTodos();
        for (int i = 0; i < OficinaDados.Tipos.Count; i++) Habilitar(OficinaDados.Tipos[i], dados[i]);
    }

    /// <summary>-1 keeps the model's own colours.</summary>
    private void Pintura(TruckData truck)
    {
        int indice = truck.corPintura;
        if (indice < 0 || indice >= coresDisponiveis.Count) return;
        Color cor = coresDisponiveis[indice];
        foreach (MeshRenderer renderer in pintura)
        {
            if (!renderer) continue;
            foreach (Material? material in renderer.materials) material?.SetColor(Material.PaintProperty, cor);
        }
    }

    /// <summary>Both wheels of an axle take the first wheel's authored height plus the record's offset.</summary>
    private void Suspensao(TruckData truck)
    {
        if (truck.alturaEixos is not { Count: > 0 } alturas) return;
        for (int j = 0; j < eixos.Count && j < alturas.Count; j++)
        {
            float altura = eixos[j].alturaOriginal + alturas[j];
            foreach (WheelCollider roda in eixos[j].wcs ?? [])
            {
                if (!roda) continue;
                Vector3 p = roda.transform.localPosition;
                roda.transform.localPosition = p with { Y = altura };
            }
        }
    }

    private void Acessorios(bool inGame, TruckData truck)
    {
        foreach (Acessorio slot in acessorios)
        {
            int indice = SaveManager.LoadAcesData(truck, slot.tipo);
            // -1 leaves the slot as the model has it.
            if (!slot.TemModelo(indice)) continue;
            foreach (GameObject modelo in slot.modelos)
                if (modelo) modelo.SetActive(false);
            slot.modelos[indice].SetActive(true);
        }
        if (inGame) GetComponent<Caminhao>()?.AlterarDadosOficina();
    }

    private void DesabilitarTodos()
    {
        foreach (Acessorio slot in acessorios)
            foreach (GameObject modelo in slot.modelos)
                if (modelo) modelo.SetActive(false);
    }

    /// <summary>Switches model <paramref name="indice"/> on in every slot of that kind that has it.</summary>
    private void Habilitar(TAces tipo, sbyte indice)
    {
        foreach (Acessorio slot in acessorios)
            if (slot.tipo == tipo && slot.TemModelo(indice)) slot.modelos[indice].SetActive(true);
    }

    private static TruckData? Registro(GaragemTarvo garagem) => garagem.TruckMostrado;
}
