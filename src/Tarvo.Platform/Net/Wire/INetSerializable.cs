namespace Tarvo.Platform.Net;

/// <summary>
/// A value with a wire form of its own: a record sent as a command argument, a call argument, a message body or
/// a synchronised variable. <see cref="Read"/> reads exactly what <see cref="Write"/> wrote, field by field.
/// Structs are read into a default value; classes need a parameterless constructor.
/// </summary>
public interface INetSerializable
{
    void Write(NetWriter writer);

    void Read(NetReader reader);
}
