namespace Tarvo.Game.Online;

/// <summary>
/// Counts a player object for its server's list reports while it lives there. Added only on the server, so it
/// is never part of the truck's network form.
/// </summary>
public sealed class ContagemJogador : Behaviour
{
    private NetManager? _netManager;

    public void Contar(NetManager netManager)
    {
        if (_netManager is not null) return;
        _netManager = netManager;
        netManager.AddPlayer();
    }

    protected override void OnDestroy() => _netManager?.RemovePlayer();
}
