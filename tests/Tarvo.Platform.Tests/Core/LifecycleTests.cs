/*
 * Pins when behaviours wake, start, update and die. A Recorder component writes the name of each
 * callback, after its Label, into a Journal list; the tests build or destroy objects while the
 * world is entered, step it by hand and compare the list. Where Awake has to be seen, the journal
 * must be set before the component wakes, either in a template builder or under an inactive
 * parent.
 */
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_order_over_a_life()
    {
        using GameWorld world = TestWorld.Create();
        var journal = new List<string>();
        Recorder r;
        GameObject go;
        using (world.Enter())
        {
            go = new GameObject("truck");
            r = go.AddComponent<Recorder>();
            r.Journal = journal;
        }
        // Added outside a build, so it woke at once, with the journal not yet set.
        journal.Clear();
        world.Step(0.02);
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "LateUpdate" }, journal);

        journal.Clear();
        // Only marks the object: it still gets a full round of updates in the next step before it
        // is disabled and destroyed.
        using (world.Enter()) EngineObject.Destroy(go);
        Assert.Empty(journal);
        Assert.True(go); // destruction waits for the end of the frame
        world.Step(0.02);
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, journal);
        Assert.False(go);
        // The variable still holds its C# reference, so this passes through the engine's own
        // equality, which treats a destroyed object as null.
        Assert.True(r == null);
    }

    [Fact]
    public void Template_builders_set_fields_before_awake()
    {
        using GameWorld world = TestWorld.Create();
        var journal = new List<string>();
        // Waking is held back until the builder returns, so Journal and Label are already set when
        // Awake runs. The root then gets Awake and OnEnable before the child gets either.
        var template = new Template("truck", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "root.";
            var cab = new GameObject("cab");
            cab.transform.SetParent(root.transform, false);
            var c = cab.AddComponent<Recorder>();
            c.Journal = journal;
            c.Label = "cab.";
        });

        GameObject copy;
        using (world.Enter()) copy = EngineObject.Instantiate(template);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "cab.Awake", "cab.OnEnable" }, journal);
        Assert.Same(template, copy.template);
        // Only the root of a copy remembers its template; objects built beneath it don't.
        Assert.Null(copy.transform.GetChild(0).gameObject.template);
    }

    [Fact]
    public void Inactive_parent_silences_the_subtree_and_wakes_it_later()
    {
        using GameWorld world = TestWorld.Create();
        var journal = new List<string>();
        GameObject parent;
        using (world.Enter())
        {
            parent = new GameObject("parent");
            // Turned off before the child is attached and given its Recorder, so that the
            // component is never active and Awake has to wait.
            parent.SetActive(false);
            var child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            var r = child.AddComponent<Recorder>();
            r.Journal = journal;
            Assert.False(child.activeInHierarchy);
            // activeSelf is the child's own switch, while activeInHierarchy also depends on its
            // parents.
            Assert.True(child.activeSelf);
        }
        world.Step(0.02, 3);
        Assert.Empty(journal); // not even Awake while the parent is off

        using (world.Enter()) parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
        world.Step(0.02);
        // The journal was not cleared, so the list shows the whole life so far, with Start only in
        // the first step after waking.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, journal);

        journal.Clear();
        using (world.Enter()) parent.SetActive(false);
        world.Step(0.02);
        Assert.Equal(new[] { "OnDisable" }, journal);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_never_starts_until_enabled()
    {
        using GameWorld world = TestWorld.Create();
        var journal = new List<string>();
        Recorder r = null!;
        var template = new Template("t", root =>
        {
            r = root.AddComponent<Recorder>();
            r.Journal = journal;
            // Disabling inside the builder comes before waking, so Awake still runs but OnEnable
            // and Start do not.
            r.enabled = false;
        });
        using (world.Enter()) EngineObject.Instantiate(template);
        world.Step(0.02, 2);
        Assert.Equal(new[] { "Awake" }, journal);

        r.enabled = true;
        world.Step(0.02);
        // Awake appears once: enabling picks up from OnEnable and does not wake the component
        // again.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, journal);
    }

    /// <summary>
    /// Adds a behaviour and removes itself in the same Update, so the list of behaviours changes
    /// while the world is walking it.
    /// </summary>
    private sealed class SpawnsInUpdate : Behaviour
    {
        public List<string> Journal = new();
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            Instantiate(new Template("spawned", root => root.AddComponent<Recorder>().Journal = Journal));
            // Removes this component only; its game object stays.
            Destroy(this);
        }
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_and_removal_mid_walk_is_safe()
    {
        using GameWorld world = TestWorld.Create();
        var journal = new List<string>();
        using (world.Enter()) new GameObject("spawner").AddComponent<SpawnsInUpdate>().Journal = journal;
        world.Step(0.02);
        // Added mid-Update: awake and enabled at once; Start waits for its first call, which is this LateUpdate.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "LateUpdate" }, journal);
        journal.Clear();
        world.Step(0.02);
        // The new Recorder missed FixedUpdate and Update in the frame it was born in, so this is
        // its first full round, without a second Start.
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate" }, journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_only_awake_ones_hear_OnDestroy()
    {
        using GameWorld world = TestWorld.Create();
        var journal = new List<string>();
        GameObject root;
        GameObject sleeping;
        using (world.Enter())
        {
            root = new GameObject("root");
            var awake = new GameObject("awake");
            awake.transform.SetParent(root.transform);
            var r = awake.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "a.";
            sleeping = new GameObject("sleeping");
            // Switched off before the Recorder is added, so that component never wakes and must
            // hear nothing when it is destroyed.
            sleeping.SetActive(false);
            sleeping.transform.SetParent(root.transform);
            var s = sleeping.AddComponent<Recorder>();
            s.Journal = journal;
            s.Label = "s.";
        }
        journal.Clear();
        // Takes effect at once: the checks below pass without another step.
        using (world.Enter()) EngineObject.DestroyImmediate(root);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, journal);
        Assert.False(sleeping);
        Assert.False(root);
    }

    [Fact]
    public void Lookups_find_components_by_type_through_the_hierarchy()
    {
        using GameWorld world = TestWorld.Create();
        using (world.Enter())
        {
            var root = new GameObject("root");
            var a = root.AddComponent<Recorder>();
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            var b = child.AddComponent<Recorder>();
            var hidden = new GameObject("hidden");
            hidden.transform.SetParent(child.transform);
            hidden.SetActive(false);
            var c = hidden.AddComponent<Recorder>();

            // The search begins at the object itself, so the child finds its own component before
            // the root's.
            Assert.Same(b, child.GetComponentInParent<Recorder>());
            Assert.Equal(new[] { a, b }, root.GetComponentsInChildren<Recorder>());
            // Parents come before their children, and the inactive one is included only on
            // request.
            Assert.Equal(new[] { a, b, c }, root.GetComponentsInChildren<Recorder>(includeInactive: true));
            Assert.Same(c, hidden.GetComponentInParent<Recorder>(includeInactive: true));
            Assert.Same(a, EngineObject.FindObjectOfType<Recorder>());
            // The Recorder on the inactive object is left out, so two of the three are found.
            Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>().Length);
            Assert.Same(child, GameObject.Find("root/child"));
            // The object exists but is inactive, and a search by name passes over it.
            Assert.Null(GameObject.Find("hidden"));
            child.tag = "Player";
            Assert.Same(child, GameObject.FindWithTag("Player"));
        }
    }
}
