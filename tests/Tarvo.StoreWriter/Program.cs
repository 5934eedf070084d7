using Tarvo.Platform.Services;

// Writes to the store at args[0] until it is killed: write i is the pair "entry-i" (an integer, a float
// or a text, in turn) and "last" = i, and "ack i" is printed only once both writes have returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tarvo.StoreWriter STORE_FILE");
    return 2;
}

var log = new GameLog();
log.AddSink(new ConsoleLogSink());
using IKeyValueStore store = SqliteKeyValueStore.Open(args[0], log);
if (store is not SqliteKeyValueStore)
{
    return 1;
}

// A bound, so that a writer whose test has died does not run on for ever.
for (int i = 0; i < 1_000_000; i++)
{
    string key = $"entry-{i}";
    switch (i % 3)
    {
        case 0:
            store.SetInt(key, i);
            break;
        case 1:
            store.SetFloat(key, i + 0.5f);
            break;
        default:
            store.SetString(key, $"text {i}");
            break;
    }
    store.SetInt("last", i);
    Console.WriteLine($"ack {i}");
}
return 0;
