using Tarvo.Platform.Net;

namespace Tarvo.Game.Truck;

// The commands: they run on the server, sent by the owner's client only (the network refuses anyone else's).
public sealed partial class Caminhao
{
    private void CmdTocarBuzina(bool val) => buzina.Value = val;

    private void CmdLigarSeta(sbyte val)
    {
        // Every copy turns this into lamps: only the four states of the signals mean anything.
        if (!Setas.EstadoValido(val))
        {
            connectionToClient?.Refuse($"Caminhao '{name}': signals state {val} is none of -1, 0, 1, -10");
            return;
        }
        setaDir.Value = val;
    }

    private void CmdAlternarFarol(bool val) => farolLigado.Value = val;

    private void CmdAlternarEixo(bool val) => eixoErguido.Value = val;

    private void CmdAlterarCor(byte val) => indiceCor.Value = val;

    private void CmdAlterarArqueamento(float val) => arqueamento.Value = ArcoValido(val);

    private void CmdAlterarDadosOficina(OficinaDados dados) => oficinaDados.Value = dados;

    private void CmdInstalarCargaFixa(byte carga) => indiceCarga.Value = carga;

    private void CmdEnviarEstadoPneu(bool limpo) => pneuSujo.Value = limpo;

    private void CmdPente(bool val) => penteInstaldo.Value = val;

    private void CmdInstanciarTrailer(sbyte indice, sbyte indiceLocal, float arq)
    {
        arqueamento.Value = ArcoValido(arq);
        // The index comes from a player's machine: one outside this truck's cargo list spawns nothing.
        if (Cargas is not { } cargas || indice < 0 || indice >= cargas.cargas.Count || cargas.cargas[indice].trailer is not { } modelo)
        {
            connectionToClient?.Refuse($"Caminhao '{name}': no trailer at cargo entry {indice}; none spawned");
            return;
        }

        // A truck pulls one trailer: the new job's replaces the last one's on every screen, so no number of
        // commands leaves more than one behind.
        RemoverTrailerAnterior();
        GameObject novo = Instantiate(modelo, transform.position, transform.rotation);
        trailerInstanced = novo;
        if (novo.GetComponent<NetworkIdentity>() is { } identidade) identidade.matchId = netIdentity.matchId;
        if (novo.GetComponentInChildren<Trailer>(includeInactive: true) is { } reboque)
        {
            reboque.indiceLocal.Value = indiceLocal;
            reboque.idTruck.Value = netId;
        }
        NetworkServer.Spawn(novo, connectionToClient);
    }

    private void CmdRemoverTrailer() => RemoverTrailerAnterior();

    private void RemoverTrailerAnterior()
    {
        if (trailerInstanced) NetworkServer.Destroy(trailerInstanced!);
        trailerInstanced = null;
    }

    // The arch is a fraction that every copy puts into its trailer's meshes: a player's machine could send any
    // float, and a NaN would spoil the trailer on every screen of the room.
    private static float ArcoValido(float valor) => float.IsNaN(valor) ? 0f : Math.Clamp(valor, 0f, 1f);
}
