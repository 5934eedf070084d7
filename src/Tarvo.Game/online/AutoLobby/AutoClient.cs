namespace Tarvo.Game.Online;

/// <summary>A starter for trying the network out: puts the network manager in a fixed role as it wakes.</summary>
public sealed class AutoClient : Behaviour
{
    public enum Modo
    {
        Client = 0,
        ClientLocal = 1,
        Host = 2,
        Server = 3,
    }

    public NetManager? netManager;
    public Modo modo;

    protected override void Start()
    {
        if (Application.isBatchMode || netManager is null) return;
        switch (modo)
        {
            case Modo.Client:
                netManager.StartClient();
                break;
            case Modo.ClientLocal:
                netManager.networkAddress = "localhost";
                netManager.StartClient();
                break;
            case Modo.Host:
                netManager.StartHost();
                break;
            case Modo.Server:
                netManager.StartServer();
                break;
        }
    }
}
