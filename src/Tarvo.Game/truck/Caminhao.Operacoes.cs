using Tarvo.Game.Core;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Truck;

// The owner's local operations: each acts at once where the game says so, then asks the server by a command.
public sealed partial class Caminhao
{
    public const sbyte SetasDesligadas = -10;

    // The value this owner last asked the horn to take. Pressing again before the server's change has come back
    // must still flip it, or the second press would ask for the same value and be lost.
    private bool? _buzinaPedida;

    public void TocarBuzina()
    {
        TocarSomBuzina();
        bool valor = !(_buzinaPedida ?? buzina);
        _buzinaPedida = valor;
        SendCommand(CmdTocarBuzina, valor);
    }

    /// <summary>1 right, -1 left, 0 hazard; the same direction again switches the signals off.</summary>
    public void LigarSeta(sbyte direcao)
    {
        if (setas is not null && setas.direcao == direcao)
        {
            SendCommand(CmdLigarSeta, SetasDesligadas);
            setas.DesligarSetas();
            return;
        }
        SendCommand(CmdLigarSeta, direcao);
        if (setas is not null && direcao != SetasDesligadas) setas.Mostrar(direcao);
    }

    public void AlternarFarol() => SendCommand(CmdAlternarFarol, !farolLigado);

    /// <summary>Raises or lowers the lift axle; a truck that has none sends nothing.</summary>
    public void AlternarEixo()
    {
        if (!temEixoElevavel) return;
        SendCommand(CmdAlternarEixo, !eixoErguido);
    }

    /// <summary>Whether the truck has a lift axle to raise.</summary>
    public bool temEixoElevavel => controlador is { extraRearWheels.Length: > 0 };

    /// <summary>A palette index, or -1 for none (nothing is sent).</summary>
    public void AlterarCorPintura(int indice)
    {
        if (indice is < 0 or > byte.MaxValue) return;
        SendCommand(CmdAlterarCor, (byte)indice);
    }

    public void AlterarArqueamento(float valor) => SendCommand(CmdAlterarArqueamento, valor);

    /// <summary>Sends the selected truck's ten shared accessory choices, read from the saved state.</summary>
    public void AlterarDadosOficina()
    {
        if (CarregarDadosOficina() is { } dados) SendCommand(CmdAlterarDadosOficina, dados);
    }

    public void InstalarCargaFixa(byte val) => SendCommand(CmdInstalarCargaFixa, val);

    /// <summary>Asks for the trailer of cargo entry <paramref name="indice"/> at loading place <paramref name="indiceLocal"/>.</summary>
    public void InstanciarTrailer(sbyte indice, sbyte indiceLocal) =>
        SendCommand(CmdInstanciarTrailer, indice, indiceLocal, ChavesSalvas.arqueamento.Ler());

    public void RemoverTrailer()
    {
        if (isLocalPlayer) SendCommand(CmdRemoverTrailer);
    }

    /// <summary>true selects the clean tyre material, false the dirty one.</summary>
    public void EnviarEstadoPneu(bool limpo) => SendCommand(CmdEnviarEstadoPneu, limpo);

    /// <summary>Reports the air horn fitted or not; only the local player's truck with a running client sends.</summary>
    public void InstalarPente(bool estado)
    {
        if (isLocalPlayer && NetworkClient.active) SendCommand(CmdPente, estado);
    }

    /// <summary>The record of the selected truck's stored choices, each narrowed to a signed byte; null without one.</summary>
    private static OficinaDados? CarregarDadosOficina()
    {
        if (TruckSelecionado is not { } truck) return null;
        var dados = new OficinaDados();
        for (int i = 0; i < OficinaDados.Tipos.Count; i++)
            dados[i] = unchecked((sbyte)SaveManager.LoadAcesData(truck, OficinaDados.Tipos[i]));
        return dados;
    }
}
