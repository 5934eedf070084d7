/*
 * Turns a method of the behaviour plus typed arguments into a network message, and a received
 * message back into a call of that method. Command and Rpc run inside DeclareNetwork and hand
 * AddCall a lambda that reads the arguments and calls the handler; the handler's place in its list
 * becomes its id. The Send methods do the reverse: BeginCommand or BeginRpc checks the call and
 * writes the header, the arguments follow in parameter order, and EndCommand or EndRpc passes the
 * message on. Both halves of an arity must read and write the same types in the same order, so
 * change them together.
 */
namespace Tarvo.Platform.Net;

// Declaring and sending commands and remote calls of up to six arguments, one overload per arity.
public abstract partial class NetworkBehaviour
{
    /// <summary>
    /// The handler must be bound to this very instance: AddCall throws for a static method, whose
    /// target is null, or for another object's method. A null rate becomes CallRate.Default there.
    /// ExpectEnd comes before the handler so that leftover bytes are caught before game code runs.
    /// </summary>
    protected void Command(Action handler, CallRate? rate = null) =>
        AddCall(true, handler, rate, r => { r.ExpectEnd(); handler(); });

    /// <summary>
    /// The false puts the handler in the remote call list, whose ids count from 0 separately from
    /// the commands, so a command and a remote call may both have id 0. No rate is offered, because
    /// rates limit what clients send.
    /// </summary>
    protected void Rpc(Action handler) =>
        AddCall(false, handler, null, r => { r.ExpectEnd(); handler(); });

    /// <summary>
    /// The delegate is not run here. It serves as a key: BeginCommand finds the id by its method
    /// and throws if that method was not declared as a command on this instance.
    /// </summary>
    protected void SendCommand(Action command)
    {
        NetWriter? w = BeginCommand(command);
        // Null means no message was begun, because no connected client sees the object or this
        // client does not own it. The warning is already logged, and ending a message here would
        // have nothing to end.
        if (w is null) return;
        EndCommand();
    }

    /// <summary>
    /// Works only where the object is spawned on a running server; elsewhere BeginRpc logs a
    /// warning and returns null, and the call is dropped without an exception.
    /// </summary>
    protected void SendRpc(Action rpc)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        // The connection is null because this target is a group; only OneClient names a
        // connection.
        EndRpc(RpcTarget.Observers, null);
    }

    /// <summary>
    /// Writes the same header and arguments as SendRpc, so the handler is declared once with Rpc
    /// and can be sent in any of the three ways.
    /// </summary>
    protected void SendRpcExceptOwner(Action rpc)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        EndRpc(RpcTarget.ObserversExceptOwner, null);
    }

    /// <summary>
    /// The connection only routes the message. It is not written with the arguments, and the
    /// handler does not receive it.
    /// </summary>
    protected void SendTargetRpc(NetworkConnection connection, Action rpc)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        EndRpc(RpcTarget.OneClient, connection);
    }

    /// <summary>
    /// The argument goes into a local first, so that ExpectEnd can stand between the last read and
    /// the call. A body that is too long then fails before the handler has changed anything.
    /// </summary>
    protected void Command<T1>(Action<T1> handler, CallRate? rate = null) =>
        AddCall(true, handler, rate, r => { T1 a1 = r.Read<T1>(); r.ExpectEnd(); handler(a1); });

    protected void Rpc<T1>(Action<T1> handler) =>
        AddCall(false, handler, null, r => { T1 a1 = r.Read<T1>(); r.ExpectEnd(); handler(a1); });

    /// <summary>
    /// T1 is shared by the handler and the value, so the compiler makes the sent type agree with
    /// the one the declared handler reads.
    /// </summary>
    protected void SendCommand<T1>(Action<T1> command, T1 a1)
    {
        NetWriter? w = BeginCommand(command);
        if (w is null) return;
        // Follows the header from BeginCommand: object id, behaviour index, call id. For object id
        // 300 that is 2 bytes (7 bits a byte) plus 1 and 1, so 4 bytes come before this value.
        w.Write(a1);
        EndCommand();
    }

    protected void SendRpc<T1>(Action<T1> rpc, T1 a1)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        EndRpc(RpcTarget.Observers, null);
    }

    protected void SendRpcExceptOwner<T1>(Action<T1> rpc, T1 a1)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        EndRpc(RpcTarget.ObserversExceptOwner, null);
    }

    protected void SendTargetRpc<T1>(NetworkConnection connection, Action<T1> rpc, T1 a1)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        EndRpc(RpcTarget.OneClient, connection);
    }

    /// <summary>
    /// The reads follow the order of the writes in the Send methods. Swapping two of them would
    /// give each argument the other's bytes.
    /// </summary>
    protected void Command<T1, T2>(Action<T1, T2> handler, CallRate? rate = null) =>
        AddCall(true, handler, rate, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); r.ExpectEnd(); handler(a1, a2); });

    protected void Rpc<T1, T2>(Action<T1, T2> handler) =>
        AddCall(false, handler, null, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); r.ExpectEnd(); handler(a1, a2); });

    /// <summary>
    /// Returns nothing, so a caller cannot tell a sent command from a dropped one except by the
    /// log.
    /// </summary>
    protected void SendCommand<T1, T2>(Action<T1, T2> command, T1 a1, T2 a2)
    {
        NetWriter? w = BeginCommand(command);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        EndCommand();
    }

    protected void SendRpc<T1, T2>(Action<T1, T2> rpc, T1 a1, T2 a2)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        EndRpc(RpcTarget.Observers, null);
    }

    protected void SendRpcExceptOwner<T1, T2>(Action<T1, T2> rpc, T1 a1, T2 a2)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        EndRpc(RpcTarget.ObserversExceptOwner, null);
    }

    protected void SendTargetRpc<T1, T2>(NetworkConnection connection, Action<T1, T2> rpc, T1 a1, T2 a2)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        EndRpc(RpcTarget.OneClient, connection);
    }

    protected void Command<T1, T2, T3>(Action<T1, T2, T3> handler, CallRate? rate = null) =>
        AddCall(true, handler, rate, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); T3 a3 = r.Read<T3>(); r.ExpectEnd(); handler(a1, a2, a3); });

    /// <summary>
    /// Declaration order fixes the id, so server and client must declare their remote calls in the
    /// same order, or an id would run a different handler.
    /// </summary>
    protected void Rpc<T1, T2, T3>(Action<T1, T2, T3> handler) =>
        AddCall(false, handler, null, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); T3 a3 = r.Read<T3>(); r.ExpectEnd(); handler(a1, a2, a3); });

    protected void SendCommand<T1, T2, T3>(Action<T1, T2, T3> command, T1 a1, T2 a2, T3 a3)
    {
        NetWriter? w = BeginCommand(command);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        EndCommand();
    }

    protected void SendRpc<T1, T2, T3>(Action<T1, T2, T3> rpc, T1 a1, T2 a2, T3 a3)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        EndRpc(RpcTarget.Observers, null);
    }

    protected void SendRpcExceptOwner<T1, T2, T3>(Action<T1, T2, T3> rpc, T1 a1, T2 a2, T3 a3)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        EndRpc(RpcTarget.ObserversExceptOwner, null);
    }

    protected void SendTargetRpc<T1, T2, T3>(NetworkConnection connection, Action<T1, T2, T3> rpc, T1 a1, T2 a2, T3 a3)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        EndRpc(RpcTarget.OneClient, connection);
    }

    protected void Command<T1, T2, T3, T4>(Action<T1, T2, T3, T4> handler, CallRate? rate = null) =>
        AddCall(true, handler, rate, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); T3 a3 = r.Read<T3>(); T4 a4 = r.Read<T4>(); r.ExpectEnd(); handler(a1, a2, a3, a4); });

    /// <summary>
    /// Ids travel as one byte, so AddCall accepts at most 256 remote calls per behaviour (ids 0 to
    /// 255) and, counted apart, 256 commands.
    /// </summary>
    protected void Rpc<T1, T2, T3, T4>(Action<T1, T2, T3, T4> handler) =>
        AddCall(false, handler, null, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); T3 a3 = r.Read<T3>(); T4 a4 = r.Read<T4>(); r.ExpectEnd(); handler(a1, a2, a3, a4); });

    protected void SendCommand<T1, T2, T3, T4>(Action<T1, T2, T3, T4> command, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        NetWriter? w = BeginCommand(command);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        EndCommand();
    }

    /// <summary>
    /// The arguments are written once per call, with the values they have now, however many
    /// observers there are.
    /// </summary>
    protected void SendRpc<T1, T2, T3, T4>(Action<T1, T2, T3, T4> rpc, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        EndRpc(RpcTarget.Observers, null);
    }

    protected void SendRpcExceptOwner<T1, T2, T3, T4>(Action<T1, T2, T3, T4> rpc, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        EndRpc(RpcTarget.ObserversExceptOwner, null);
    }

    protected void SendTargetRpc<T1, T2, T3, T4>(NetworkConnection connection, Action<T1, T2, T3, T4> rpc, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        EndRpc(RpcTarget.OneClient, connection);
    }

    /// <summary>
    /// The lambda captures the handler together with its instance, so each behaviour object builds
    /// its own table and a received command runs on the object that declared it.
    /// </summary>
    protected void Command<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> handler, CallRate? rate = null) =>
        AddCall(true, handler, rate, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); T3 a3 = r.Read<T3>(); T4 a4 = r.Read<T4>(); T5 a5 = r.Read<T5>(); r.ExpectEnd(); handler(a1, a2, a3, a4, a5); });

    protected void Rpc<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> handler) =>
        AddCall(false, handler, null, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); T3 a3 = r.Read<T3>(); T4 a4 = r.Read<T4>(); T5 a5 = r.Read<T5>(); r.ExpectEnd(); handler(a1, a2, a3, a4, a5); });

    protected void SendCommand<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> command, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        NetWriter? w = BeginCommand(command);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        w.Write(a5);
        EndCommand();
    }

    protected void SendRpc<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> rpc, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        w.Write(a5);
        EndRpc(RpcTarget.Observers, null);
    }

    protected void SendRpcExceptOwner<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> rpc, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        w.Write(a5);
        EndRpc(RpcTarget.ObserversExceptOwner, null);
    }

    protected void SendTargetRpc<T1, T2, T3, T4, T5>(NetworkConnection connection, Action<T1, T2, T3, T4, T5> rpc, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        w.Write(a5);
        EndRpc(RpcTarget.OneClient, connection);
    }

    /// <summary>
    /// Six is the largest arity. A seventh argument would need all six methods again (Command, Rpc
    /// and four senders); grouping values in one type that has a wire form avoids that.
    /// </summary>
    protected void Command<T1, T2, T3, T4, T5, T6>(Action<T1, T2, T3, T4, T5, T6> handler, CallRate? rate = null) =>
        AddCall(true, handler, rate, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); T3 a3 = r.Read<T3>(); T4 a4 = r.Read<T4>(); T5 a5 = r.Read<T5>(); T6 a6 = r.Read<T6>(); r.ExpectEnd(); handler(a1, a2, a3, a4, a5, a6); });

    protected void Rpc<T1, T2, T3, T4, T5, T6>(Action<T1, T2, T3, T4, T5, T6> handler) =>
        AddCall(false, handler, null, r => { T1 a1 = r.Read<T1>(); T2 a2 = r.Read<T2>(); T3 a3 = r.Read<T3>(); T4 a4 = r.Read<T4>(); T5 a5 = r.Read<T5>(); T6 a6 = r.Read<T6>(); r.ExpectEnd(); handler(a1, a2, a3, a4, a5, a6); });

    protected void SendCommand<T1, T2, T3, T4, T5, T6>(Action<T1, T2, T3, T4, T5, T6> command, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        NetWriter? w = BeginCommand(command);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        w.Write(a5);
        w.Write(a6);
        EndCommand();
    }

    protected void SendRpc<T1, T2, T3, T4, T5, T6>(Action<T1, T2, T3, T4, T5, T6> rpc, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        w.Write(a5);
        w.Write(a6);
        EndRpc(RpcTarget.Observers, null);
    }

    protected void SendRpcExceptOwner<T1, T2, T3, T4, T5, T6>(Action<T1, T2, T3, T4, T5, T6> rpc, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        w.Write(a5);
        w.Write(a6);
        EndRpc(RpcTarget.ObserversExceptOwner, null);
    }

    /// <summary>
    /// As with fewer arguments, the connection comes before the handler, which keeps it apart from
    /// the values that are written.
    /// </summary>
    protected void SendTargetRpc<T1, T2, T3, T4, T5, T6>(NetworkConnection connection, Action<T1, T2, T3, T4, T5, T6> rpc, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        NetWriter? w = BeginRpc(rpc);
        if (w is null) return;
        w.Write(a1);
        w.Write(a2);
        w.Write(a3);
        w.Write(a4);
        w.Write(a5);
        w.Write(a6);
        // EndRpc uses the identity's server session without a null check of its own, relying on
        // BeginRpc having found one; hence the early return above.
        EndRpc(RpcTarget.OneClient, connection);
    }
}
