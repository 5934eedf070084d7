using System.Text;
using System.Text.Json;
using Tarvo.Game.Navigation;
using Tarvo.Game.Online;
using Tarvo.ListServer;
using Tarvo.Platform.Net;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;

namespace Tarvo.Fuzz.Targets;

/// <summary>The client's reading of the list service's reply, and its choice of an instance from it.</summary>
internal sealed class InstanceListTarget : FuzzTarget
{
    public override string Name => "instance-list";
    public override bool Text => true;

    public override IReadOnlyList<byte[]> Corpus() =>
    [
        JsonSerializer.SerializeToUtf8Bytes(new[]
        {
            new ServerRecord("AA", "127.0.0.1", "7777", "7"),
            new ServerRecord("AB", "127.0.0.1", "7778", "3"),
            new ServerRecord("BA", "192.0.2.10", "7779", "0"),
        }),
        """[{"serverid":"AA","serverip":"tarvo.example.org","serverport":7777,"serverplayers":12}]"""u8.ToArray(),
        "[]"u8.ToArray(),
    ];

    public override void Run(byte[] input)
    {
        // The list reader refuses nothing: what it cannot read it leaves out.
        List<ServidorListado> list = ListaServidores.Ler(Encoding.UTF8.GetString(input));
        ListaServidores.MenosOcupado(list, new RegiaoServer("Nordeste", "127.0.0.1"), 100);
        ListaServidores.PorId(list, "AA");
    }
}

/// <summary>The list service's reading of an instance's report.</summary>
internal sealed class InstanceReportTarget : FuzzTarget
{
    public override string Name => "instance-report";
    public override bool Text => true;

    public override IReadOnlyList<byte[]> Corpus() =>
    [
        JsonSerializer.SerializeToUtf8Bytes(new ServerRecord("AA", "127.0.0.1", "7777", "0")),
        JsonSerializer.SerializeToUtf8Bytes(new ServerRecord("Z9", "tarvo.example.org", "65535", "2147483647")),
        JsonSerializer.SerializeToUtf8Bytes(new ServerRecord("AB", "::1", "1", "12")),
    ];

    public override void Run(byte[] input)
    {
        try
        {
            ServerRecord.Read(input, out _);
        }
        catch (JsonException)
        {
            // Not JSON: the service's 400.
        }
    }
}

/// <summary>The settings file, read as the game reads its own and the player's, then bound to the game's sections.</summary>
internal sealed class SettingsFileTarget : FuzzTarget
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvo-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly string _file;

    public SettingsFileTarget()
    {
        Directory.CreateDirectory(_folder);
        _file = Path.Combine(_folder, "tarvo.settings.json");
    }

    public override string Name => "settings-file";
    public override bool Text => true;

    public override IReadOnlyList<byte[]> Corpus() =>
    [
        File.ReadAllBytes(Path.Combine(Sources.Root, "src", "Tarvo", "tarvo.settings.json")),
        """
        {
          // the player's own choices
          "Online": { "ListServerIP": "http://lista.example.org:5080/", "MaxConnections": 40, "Regioes": [ { "nomeRegiao": "Nenhuma", "ipRegiao": "" } ] },
          "AutoLobby": { "CriarSala": "Serra", "Capacidade": 4, "Acelerar": 2.5, "Engatar": true },
          "Input": { "Bindings": { "Horn": "H, Gamepad.LeftStick" } },
        }
        """u8.ToArray(),
    ];

    public override void Run(byte[] input)
    {
        File.WriteAllBytes(_file, input);
        GameSettings settings;
        try
        {
            settings = GameSettings.Load(_file, null, new Dictionary<string, string?>());
        }
        catch (SettingsFileException)
        {
            return; // the game's "malformed settings file", exit 2
        }
        settings.Bind<AjustesOnline>("Online");
        settings.Bind<AjustesAutoLobby>(AjustesAutoLobby.Secao);
        settings.GetInt("Web:TimeoutSeconds", 10);
        settings.GetFloat("Pictures:MaxWidth", 4096);
        settings.GetString("Input:Bindings:Horn", "");
    }

    public override void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A map's waypoint graph file.</summary>
internal sealed class GpsGraphTarget : FuzzTarget
{
    public override string Name => "gps-graph";
    public override bool Text => true;

    public override IReadOnlyList<byte[]> Corpus()
    {
        // A stretch of each shipped graph: the whole files are large, and every case would spend its time reading them.
        var corpus = new List<byte[]>();
        foreach (string file in Directory.GetFiles(Path.Combine(Sources.Root, "src", "Tarvo.Game", "content", "Maps", "Gps"), "*.gps.json"))
        {
            List<Point> points = GpsGraphFile.Read(File.ReadAllText(file)).Take(30).ToList();
            foreach (Point p in points) p.neighbours.RemoveAll(n => n >= points.Count);
            corpus.Add(Encoding.UTF8.GetBytes(GpsGraphFile.Write(points)));
        }
        return corpus;
    }

    public override void Run(byte[] input)
    {
        try
        {
            GpsGraphFile.Read(Encoding.UTF8.GetString(input));
        }
        catch (GpsGraphException)
        {
            // "not a graph file": one line and exit 2 in the map tool
        }
    }
}

/// <summary>Pictures: a downloaded driver photo, or any PNG or JPEG the game is handed.</summary>
internal sealed class PictureTarget : FuzzTarget
{
    public override string Name => "pictures";

    public override IReadOnlyList<byte[]> Corpus()
    {
        var picture = new Texture2D(12, 9);
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 12; x++)
                picture.SetPixel(x, y, new Color(x / 12f, y / 9f, 0.35f, 1f - x / 24f));
        return [picture.EncodeToPNG(), SmallJpeg(), Convert.FromBase64String(QuartersJpeg)];
    }

    public override void Run(byte[] input)
    {
        // The decoder's refusal is false; a picture that loads is read once, as the game would draw it.
        var texture = new Texture2D(2, 2);
        if (texture.LoadImage(input)) texture.GetPixel(texture.width - 1, texture.height - 1);
    }

    // 16 x 16 at quality 100, the picture the engine's own decoding tests read.
    private const string QuartersJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAAQABADAREAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAACwAJ/8QAFBABAAAAAAAAAAAAAAAAAAAAAP/EABcBAAMBAAAAAAAAAAAAAAAAAAAJCgj/xAAUEQEAAAAAAAAAAAAAAAAAAAAA/9oADAMBAAIRAxEAPwDF8qdfwWYNYQDoAHev4ZXf/9k=";

    // An 8x8 grey baseline JPEG made by hand: one quantisation table, one-code Huffman tables, one block of zeros.
    private static byte[] SmallJpeg()
    {
        var jpeg = new List<byte> { 0xFF, 0xD8 };
        jpeg.AddRange([0xFF, 0xDB, 0x00, 0x43, 0x00]);
        jpeg.AddRange(Enumerable.Repeat((byte)1, 64));
        jpeg.AddRange([0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x08, 0x00, 0x08, 0x01, 0x01, 0x11, 0x00]);
        foreach (byte table in new byte[] { 0x00, 0x10 })
        {
            jpeg.AddRange([0xFF, 0xC4, 0x00, 0x14, table, 0x01]);
            jpeg.AddRange(Enumerable.Repeat((byte)0, 15));
            jpeg.Add(0x00);
        }
        jpeg.AddRange([0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00]);
        jpeg.AddRange([0x3F, 0xFF, 0xD9]);
        return jpeg.ToArray();
    }
}

/// <summary>The room list as it comes off the wire.</summary>
internal sealed class RoomListTarget : FuzzTarget
{
    public override string Name => "room-list";

    public override IReadOnlyList<byte[]> Corpus()
    {
        Room[] list = MatchMaker.ListaVazia();
        list[0] = new Room { roomID = "AA7X2Q", roomName = "Serra a dois", isPrivate = true, maxPlayers = 2, players = 1, mapID = 0 };
        list[1] = new Room { roomID = "AAB3KP", roomName = "Comboio do litoral ão", maxPlayers = 6, players = 5, mapID = 1 };
        var writer = new NetWriter();
        writer.Write(list);
        return [writer.ToArray()];
    }

    public override void Run(byte[] input)
    {
        try
        {
            Room[] rooms = new NetReader(input).Read<Room[]>();
            foreach (Room room in rooms ?? []) _ = room.temVaga;
        }
        catch (NetFormatException)
        {
            // dropped by the session, and counted against the sender
        }
    }
}
