using System.Collections;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib.Rendering;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Raylib.Tests;

/// <summary>A world drawn by the window's GPU backend, stepped by hand, that hands back each frame's finished picture.</summary>
internal sealed class WindowWorld : OneWorldRig
{

    public WindowWorld() : base(0.02)
    {
        World = new GameWorld(new GameWorldOptions { RethrowErrors = true, Log = new GameLog() });
        World.AddSystem(new RenderSystem(World, new RaylibRenderBackend()));
        using var _ = World.Enter();
        Screen.width = RaylibWindow.DefaultWidth;
        Screen.height = RaylibWindow.DefaultHeight;
    }

    /// <summary>Steps <paramref name="frames"/> frames and returns the last one's picture, read once it was complete.</summary>
    public ScreenPixels Draw(int frames = 2)
    {
        ScreenPixels? picture = null;
        Step(frames - 1);
        In(() => new GameObject("Camara fotografica").AddComponent<FrameGrabber>()).Grabbed = p => picture = p;
        Step();
        return picture ?? throw new InvalidOperationException("No picture was read at the end of the frame.");
    }

    /// <summary>Saves a picture for a person to look at, beside the test run's other output.</summary>
    public static string Save(ScreenPixels picture, string name)
    {
        string path = Path.Combine(Path.GetTempPath(), "tarvo-window-tests", name);
        ScreenCapture.SavePng(picture, path);
        return path;
    }

    private sealed class FrameGrabber : Behaviour
    {
        public Action<ScreenPixels>? Grabbed;

        protected override void Start() => StartCoroutine(Grab());

        private IEnumerator Grab()
        {
            yield return new WaitForEndOfFrame();
            Grabbed?.Invoke(ScreenCapture.ReadScreen());
            Destroy(gameObject);
        }
    }
}
