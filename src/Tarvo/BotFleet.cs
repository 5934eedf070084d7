using System.Diagnostics;
using System.Globalization;
using Tarvo.Game.Content;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Program;

/// <summary>
/// <c>tarvo --bot N</c>: N headless players in this process, each its own world with its profile in memory and its
/// own connection, running the game's lobby and a <see cref="MotoristaBot"/> on a map cut to what a driver without
/// a screen needs (<see cref="MapaEssencial"/>). All are stepped in turn on this thread, <see cref="FramesPerSecond"/>
/// frames a second. With a churn, that many bots a minute leave (their game closed) and as many new ones come a
/// few seconds later. Every 10 s one line tells how many are where, the frame's cost, CPU and memory.
/// </summary>
public sealed class BotFleet : IDisposable
{
    public const int FramesPerSecond = 20;

    /// <summary>New bots a second while the fleet fills: a crowd arriving, not a wall.</summary>
    public const double ArrivalsPerSecond = 10;

    /// <summary>A leaving bot's place is taken by a new one this many seconds later.</summary>
    public const double ComeBackSeconds = 5;

    public const double ReportSeconds = 10;

    private readonly LaunchOptions _options;
    private readonly GameLog _log;
    private readonly GameLog _botLog;
    private readonly IDictionary<string, string?> _environment;
    private readonly List<Bot> _bots = new();
    private readonly List<double> _arrivals = new();
    private readonly Random _random = new();
    private readonly List<double> _frameMs = new();
    private int _nextSeed;
    private int _left;

    private sealed record Bot(int Seed, GameWorld World)
    {
        public double LastStep;
    }

    public BotFleet(LaunchOptions options, GameLog log, GameLog botLog)
    {
        _options = options;
        _log = log;
        _botLog = botLog;
        _environment = EnvironmentVariables.Read();
    }

    /// <summary>Runs until stopped; 0, or 2 when the settings file is malformed.</summary>
    public int Run(CancellationToken stop)
    {
        int count = _options.Bots ?? 0;
        _log.Info($"Bots: starting {count} bots {(_options.Via is { } via ? "through " + via : "in region " + _options.Region)}, {_options.ChurnPerMinute.ToString(CultureInfo.InvariantCulture)} leaving a minute, {FramesPerSecond} frames a second.");
        for (int i = 0; i < count; i++) _arrivals.Add(i / ArrivalsPerSecond);
        var clock = Stopwatch.StartNew();
        double frame = 1.0 / FramesPerSecond, next = 0, churn = 0, report = ReportSeconds;
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        double reportStarted = 0;
        while (!stop.IsCancellationRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now < next)
            {
                Thread.Sleep(TimeSpan.FromSeconds(next - now));
                continue;
            }
            next = Math.Max(next + frame, now - frame);
            try
            {
                Arrive(now);
            }
            catch (SettingsFileException e)
            {
                _log.Error(SettingsNotice.LogLine(SettingsNotice.For(e)));
                return 2;
            }
            churn += _options.ChurnPerMinute / 60.0 * frame;
            for (; churn >= 1; churn--) Leave(now);
            long started = Stopwatch.GetTimestamp();
            foreach (Bot bot in _bots)
            {
                bot.World.Step(now - bot.LastStep);
                bot.LastStep = now;
            }
            _frameMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (now >= report)
            {
                TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
                Report(now - reportStarted, cpu - cpuBefore);
                (cpuBefore, reportStarted, report) = (cpu, now, now + ReportSeconds);
            }
        }
        return 0;
    }

    private void Arrive(double now)
    {
        for (int i = _arrivals.Count - 1; i >= 0; i--)
        {
            if (_arrivals[i] > now) continue;
            _arrivals.RemoveAt(i);
            _bots.Add(new Bot(_nextSeed, CreateWorld(_nextSeed)) { LastStep = now });
            _nextSeed++;
        }
    }

    // A bot drawn at random closes its game; a new one comes in its place a little later.
    private void Leave(double now)
    {
        if (_bots.Count == 0) return;
        Bot bot = _bots[_random.Next(_bots.Count)];
        _bots.Remove(bot);
        bot.World.Dispose();
        _left++;
        _arrivals.Add(now + ComeBackSeconds);
    }

    /// <summary>One bot's world: the program's settings and environment with the bot's own part, a profile in memory.</summary>
    private GameWorld CreateWorld(int seed)
    {
        var environment = new Dictionary<string, string?>(_environment, StringComparer.Ordinal)
        {
            [$"TARVO__{AjustesBot.Secao}__Ativo"] = "true",
            [$"TARVO__{AjustesBot.Secao}__Semente"] = seed.ToString(CultureInfo.InvariantCulture),
            ["TARVO__" + MapaEssencial.Chave.Replace(":", "__", StringComparison.Ordinal)] = "true",
        };
        if (_options.Via is { } via) environment[$"TARVO__{AjustesBot.Secao}__Via"] = via;
        GameSettings settings = GameSettings.Load(GameSettings.ProgramFile, null, environment, _botLog);
        var store = new MemoryKeyValueStore();
        var profile = new KeyValueBatch();
        profile.SetString(ChavesSalvas.nomeJogador.Nome, $"Bot {seed:000}");
        // Through a relay the bot connects by itself: no region, so the lobby looks for no instance of its own.
        profile.SetInt(ChavesSalvas.regiaoservidor.Nome, _options.Via is null ? _options.Region : 0);
        profile.SetInt(ChavesSalvas.indiceTruck.Nome, new Random(seed).Next(TruckCatalogue.Entries.Count));
        store.Write(profile);
        var world = new GameWorld(new GameWorldOptions
        {
            Name = $"bot {seed}",
            Headless = true,
            Scenes = GameScenes.Create(),
            Log = BotLog(seed),
            Store = store,
            Settings = settings,
        });
        StartScene.Begin(world, LobbyScene.Name);
        return world;
    }

    // Each bot's lines carry its name, into the fleet's one file.
    private GameLog BotLog(int seed)
    {
        var log = new GameLog();
        log.AddSink(new NamedSink($"[{seed:000}] ", _botLog));
        return log;
    }

    private sealed class NamedSink(string name, GameLog into) : ILogSink
    {
        public void Write(LogEntry entry)
        {
            string line = name + entry.Message;
            switch (entry.Level)
            {
                case LogLevel.Error when entry.Exception is { } e:
                    into.Error(line, e);
                    break;
                case LogLevel.Error:
                    into.Error(line);
                    break;
                case LogLevel.Warning:
                    into.Warning(line);
                    break;
                default:
                    into.Info(line);
                    break;
            }
        }
    }

    private void Report(double seconds, TimeSpan cpu)
    {
        var phases = new Dictionary<string, int>();
        int delivered = 0, driving = 0;
        float speeds = 0f;
        foreach (Bot bot in _bots)
        {
            using (bot.World.Enter())
            {
                MotoristaBot? driver = EngineObject.FindObjectOfType<MotoristaBot>();
                string phase = driver?.fase ?? "starting";
                phases[phase] = phases.GetValueOrDefault(phase) + 1;
                delivered += driver?.entregas ?? 0;
                if (driver is { fase: "driving" })
                {
                    driving++;
                    speeds += driver.velocidade;
                }
            }
        }
        _frameMs.Sort();
        double mean = _frameMs.Count == 0 ? 0 : _frameMs.Average();
        double p99 = _frameMs.Count == 0 ? 0 : _frameMs[Math.Min(_frameMs.Count - 1, (int)(_frameMs.Count * 0.99))];
        double fps = _frameMs.Count / Math.Max(seconds, 1e-3);
        _frameMs.Clear();
        using var self = Process.GetCurrentProcess();
        CultureInfo c = CultureInfo.InvariantCulture;
        string where = string.Join(", ", phases.OrderBy(p => p.Key).Select(p => $"{p.Value} {p.Key}"));
        _log.Info(string.Format(c,
            "Bots: {0} present ({1}), {2} left so far, {3} delivered, mean speed {9:0} km/h; frame {4:0.0} ms mean, {5:0.0} ms p99, {6:0.0} frames a second; CPU {7:0.00} cores, RSS {8:0} MB",
            _bots.Count, where, _left, delivered, mean, p99, fps, cpu.TotalSeconds / seconds, self.WorkingSet64 / 1048576.0,
            driving == 0 ? 0f : speeds / driving));
    }

    public void Dispose()
    {
        foreach (Bot bot in _bots) bot.World.Dispose();
        _bots.Clear();
    }
}
