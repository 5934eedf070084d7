using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// A button that offers a rewarded video: shown only while a video is ready to play (and never when videos are
/// switched off with <c>coxinha</c>), and only where its screen says the reward makes sense; its label says what
/// the video pays.
/// </summary>
public sealed class OfertaVideo : Behaviour
{
    public Button? botao;
    public Text? texto;

    /// <summary>Whether this screen offers the video now (the pause menu open with a job running...).</summary>
    public Func<bool> oferecer = () => true;

    /// <summary>The label, read each frame while shown (the pay of the job changes from job to job).</summary>
    public Func<string> rotulo = () => "";

    public static bool VideoPronto =>
        GerenciadorAnuncios.Instance is { coxinha: not 1, mRewardedAd.IsLoaded: true };

    protected override void Update()
    {
        if (botao is null) return;
        bool mostrar = oferecer() && VideoPronto;
        if (botao.gameObject.activeSelf != mostrar) botao.gameObject.SetActive(mostrar);
        if (mostrar && texto is not null) texto.text = rotulo();
    }
}
