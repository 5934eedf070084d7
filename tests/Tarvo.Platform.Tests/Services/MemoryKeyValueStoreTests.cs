using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class MemoryKeyValueStoreTests : KeyValueStoreBehaviour
{
    protected override IKeyValueStore Open() => new MemoryKeyValueStore();

    // A memory store lives as long as its object: there is nothing to reopen.
    protected override void Reopen()
    {
    }
}
