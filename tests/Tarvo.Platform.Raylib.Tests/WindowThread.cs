using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Tarvo.Platform.Raylib.Tests;

/// <summary>
/// One window for the whole run, on a thread of its own: OpenGL answers only the thread that made its context,
/// and tests run on whichever thread the runner picks, so every test hands its drawing to this thread.
/// </summary>
public sealed class WindowThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private RaylibWindow? _window;
    private Exception? _openFailure;

    public WindowThread()
    {
        using var opened = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            try
            {
                if (RaylibWindow.HasDisplay()) _window = RaylibWindow.Open(hidden: true);
            }
            catch (InvalidOperationException e)
            {
                _openFailure = e;
            }
            opened.Set();
            foreach (Action a in _work.GetConsumingEnumerable()) a();
            _window?.Dispose();
        })
        { IsBackground = true, Name = "window" };
        _thread.Start();
        opened.Wait();
    }

    /// <summary>Runs <paramref name="test"/> on the window's thread and waits; its failures come back as thrown there.</summary>
    public void Run(Action test)
    {
        Assert.True(_window is not null,
            _openFailure?.Message ?? "The window tests need a display: run them with scripts/test.sh, which starts a virtual one.");
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                test();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            done.Set();
        });
        done.Wait();
        failure?.Throw();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
        _work.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowThread>
{
    public const string Name = "window";
}
