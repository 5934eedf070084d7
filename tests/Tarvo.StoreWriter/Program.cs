using Microsoft.Data.Sqlite;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

// A child process for the store's tests, which kill it or hold it:
//   STORE_FILE            writes until killed: write i is "entry-i" (an integer, a float or a text, in turn), then
//                         "last" = i; "ack i" is printed once both have returned.
//   purchases STORE_FILE  buys until killed: purchase i saves "macarrao" = 100000 - 5i, "combustivel" = i and
//                         "compras" = i in one batch; "ack i" is printed once it has returned.
//   payments STORE_FILE   the game's own job payment until killed: payment i pays 100 for 10 km into a profile
//                         that started at the default balance, so it then holds 1000 + 100i and 10i km;
//                         "ack i" is printed once the profile's save has returned.
//   hold-lock STORE_FILE  opens the file as another program would, begins an exclusive transaction, prints
//                         "locked", and holds it until its input closes.
switch (args)
{
    case [string path]:
        return WithStore(path, Entries);
    case ["purchases", string path]:
        return WithStore(path, Purchases);
    case ["payments", string path]:
        return WithStore(path, Payments);
    case ["hold-lock", string path]:
        return HoldLock(path);
    default:
        Console.Error.WriteLine("usage: Tarvo.StoreWriter [purchases|payments|hold-lock] STORE_FILE");
        return 2;
}

static int WithStore(string path, Action<IKeyValueStore> write)
{
    var log = new GameLog();
    log.AddSink(new ConsoleLogSink());
    using IKeyValueStore store = SqliteKeyValueStore.Open(path, log);
    if (store is not SqliteKeyValueStore) return 1;
    write(store);
    return 0;
}

// Bounded, so that a writer whose test has died does not run on for ever.
static void Entries(IKeyValueStore store)
{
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
}

static void Purchases(IKeyValueStore store)
{
    for (int i = 1; i <= 20_000; i++)
    {
        var purchase = new KeyValueBatch();
        purchase.SetFloat("macarrao", 100_000f - 5f * i);
        purchase.SetInt("combustivel", i);
        purchase.SetInt("compras", i);
        store.Write(purchase);
        Console.WriteLine($"ack {i}");
    }
}

static void Payments(IKeyValueStore store)
{
    var world = new GameWorld(new GameWorldOptions { Headless = true, RethrowErrors = true, Store = store });
    using (world.Enter())
    {
        new GameObject("Sistemas").AddComponent<Perfil>();
        GerenciadorEmpregos empregos = new GameObject("Fretes").AddComponent<GerenciadorEmpregos>();
        for (int i = 1; i <= 20_000; i++)
        {
            empregos.valorFrete = 100;
            empregos.distanciaFrete = 10;
            empregos.ReceberPagamento();
            Console.WriteLine($"ack {i}");
        }
    }
}

static int HoldLock(string path)
{
    using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    connection.Open();
    using (SqliteCommand begin = connection.CreateCommand())
    {
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
    }
    Console.WriteLine("locked");
    Console.In.ReadToEnd();
    return 0;
}
