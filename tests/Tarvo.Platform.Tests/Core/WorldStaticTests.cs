/*
 * Shows that state held in WorldStatic belongs to the world that is entered, though it is declared
 * as an ordinary static. A nested component keeps its instance and an event this way, and two
 * worlds in one process each get their own copy of both. Reading that state with no world entered
 * throws.
 */
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Tests.Core;

public class WorldStaticTests
{
    private sealed class Singleton : Behaviour
    {
        private static readonly WorldStatic<Singleton> s_instance = new();
        private static readonly WorldStatic<Action> s_changed = new();

        public static Singleton? instance
        {
            get => s_instance.Value;
            private set => s_instance.Value = value;
        }

        public static event Action? changed
        {
            // Reads and writes back the delegate of the entered world, so a handler must be added
            // and removed inside the same world.
            add => s_changed.Value += value;
            remove => s_changed.Value -= value;
        }

        public static void RaiseChanged() => s_changed.Value?.Invoke();

        /// <summary>
        /// Runs while the component is being added, so the instance goes to the world entered at
        /// that moment.
        /// </summary>
        protected override void Awake() => instance = this;
    }

    [Fact]
    public void Each_world_has_its_own_singletons_and_events()
    {
        using GameWorld server = TestWorld.Create();
        using GameWorld client = TestWorld.Create();
        Singleton a, b;
        int serverEvents = 0, clientEvents = 0;
        using (server.Enter())
        {
            a = new GameObject("a").AddComponent<Singleton>();
            Singleton.changed += () => serverEvents++;
        }
        using (client.Enter())
        {
            b = new GameObject("b").AddComponent<Singleton>();
            Singleton.changed += () => clientEvents++;
            Singleton.RaiseChanged();
        }
        using (server.Enter()) Assert.Same(a, Singleton.instance);
        using (client.Enter()) Assert.Same(b, Singleton.instance);
        // The event was raised only inside the client world, so the server's handler must not have
        // run.
        Assert.Equal((0, 1), (serverEvents, clientEvents));
        Assert.Throws<InvalidOperationException>(() => Singleton.instance);
    }
}
