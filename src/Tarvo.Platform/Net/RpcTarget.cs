namespace Tarvo.Platform.Net;

/// <summary>Which clients a remote call goes to.</summary>
internal enum RpcTarget : byte
{
    Observers,
    ObserversExceptOwner,
    OneClient,
}
