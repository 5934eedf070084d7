/*
 * Adds the cluster's lamps and the cab's button grid to the driving screen. Indicadores lays four
 * labels along a strip and hands them to an IndicadoresCabine component. BotoesCabine turns the
 * s_cabine table into buttons stacked above the brake pedal, relying on the pedal size and the
 * Legenda helper it shares with the rest of the class. A click looks up the current
 * InteracaoTrucks at that moment and passes it to the entry's effect, so the grid can be built
 * before there is a truck.
 */
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>The driving screen's tell-tales in the cluster and the cab's buttons above the on-screen brake pedal.</summary>
public static partial class TelaConducaoLayout
{
    private const float TamanhoBotaoCabine = 68f;
    private const int ColunasCabine = 2;

    // The cab's buttons, in the order they stand (two to a row, from the top), each with its key under it.
    private static readonly (string Nome, string Rotulo, string Acao, Action<InteracaoTrucks> Efeito)[] s_cabine =
    [
        ("Buzina", "Buzina", "Horn", i => i.TocarBuzina()),
        ("Motor", "Motor", "Engine", i => i.LigarDesligarTruck()),
        ("SetaEsquerda", "\u25C0 Seta", "SignalLeft", i => i.LigarSetas(Setas.Esquerda)),
        ("SetaDireita", "Seta \u25B6", "SignalRight", i => i.LigarSetas(Setas.Direita)),
        ("Alerta", "Alerta", "Hazard", i => i.LigarSetas(Setas.Alerta)),
        ("Farol", "Faróis", "Headlights", i => i.AlternarFarol()),
        ("Eixo", "Eixo", "LiftAxle", i => i.ErguerEixo()),
        ("Pneus", "Pneus", "", AlternarPneus),
    ];

    // The tell-tales along the cluster's top left: signal left, headlights, hazard, signal right.
    private static void Indicadores(Transform cluster)
    {
        RectTransform faixa = UIFactory.Node(cluster, "Indicadores");
        faixa.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceS, -UITheme.SpaceS), new Vector2(4 * 40f, 30f), new Vector2(0, 1));
        IndicadoresCabine luzes = faixa.gameObject.AddComponent<IndicadoresCabine>();
        // Lamp i takes the 40 units from i * 40, so slot 2 spans 80 to 120. The strip is 4 * 40
        // wide, and a fifth lamp would need it widened.
        Text Luz(string nome, string simbolo, int i)
        {
            Text t = UIFactory.Label(faixa.transform, nome, simbolo, UITheme.BodySize + 2f, FontStyle.Bold, TextAnchor.MiddleCenter, luzes.corApagada);
            t.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(i * 40f, 0), new Vector2(40, 30), new Vector2(0, 0.5f));
            t.raycastTarget = false;
            return t;
        }
        luzes.setaEsquerda = Luz("LuzSetaEsquerda", "\u25C0", 0);
        luzes.farol = Luz("LuzFarol", "\u2600", 1);
        luzes.alerta = Luz("LuzAlerta", "\u26A0", 2);
        luzes.setaDireita = Luz("LuzSetaDireita", "\u25B6", 3);
    }

    private static GameObject BotoesCabine(Transform parent)
    {
        float passo = TamanhoBotaoCabine + UITheme.SpaceS;
        // Rounds up so that a half-filled row still counts: 8 buttons give (8 + 1) / 2 = 4 rows,
        // and a ninth would give 5.
        int linhas = (s_cabine.Length + ColunasCabine - 1) / ColunasCabine;
        RectTransform grade = UIFactory.Node(parent, "BotoesCabine");
        // The grid starts one SpaceL above the top of the brake pedal. Each step includes a gap,
        // so one SpaceS comes off both totals because nothing follows the last column or row.
        grade.Place(Vector2.Zero, new Vector2(Margem, Margem + TamanhoPedal.Y + UITheme.SpaceL),
            new Vector2(ColunasCabine * passo - UITheme.SpaceS, linhas * passo - UITheme.SpaceS), Vector2.Zero);
        for (int i = 0; i < s_cabine.Length; i++)
        {
            (string nome, string rotulo, string acao, Action<InteracaoTrucks> efeito) = s_cabine[i];
            Button b = UIFactory.Button(grade.transform, nome, "", ButtonStyle.Secondary);
            // The integer division picks the row: button 5 lands in column 1, row 2, at (passo, -2
            // * passo), with y going down from the top.
            b.rectTransform.Place(new Vector2(0, 1), new Vector2(i % ColunasCabine * passo, -(i / ColunasCabine) * passo),
                new Vector2(TamanhoBotaoCabine, TamanhoBotaoCabine), new Vector2(0, 1));
            b.GetComponent<Image>()!.color = UITheme.SurfaceRaised.WithAlpha(0.88f);
            UIFactory.Label(b.transform, "Rotulo", rotulo, UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleCenter)
                .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(TamanhoBotaoCabine, 22), new Vector2(0.5f, 1));
            if (acao.Length > 0)
                Legenda(b.transform, acao, 0f, new Vector2(0, 8), TextAnchor.LowerCenter, centro: true, largura: TamanhoBotaoCabine);
            b.onClick.AddListener(() =>
            {
                // Without an instance or a player truck the click does nothing, so the table's
                // effects run only when there is a truck to act on.
                if (InteracaoTrucks.instancia is { truckPlayer: not null } interacao) efeito(interacao);
            });
        }
        grade.gameObject.AddComponent<RecuoNaCabine>();
        return grade.gameObject;
    }

    // The tyres' look, clean or dirty, switched on every copy of the truck.
    private static void AlternarPneus(InteracaoTrucks interacao)
    {
        // Sends the opposite of the current pneuSujo, so a dirty truck sends false; the value
        // itself is not written here.
        if (interacao.truckPlayer is { } truck) truck.EnviarEstadoPneu(!truck.pneuSujo.Value);
    }
}
