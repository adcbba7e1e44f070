/*
 * Checks the life of nodes and components on a live stage: when hooks run, how a pose survives a
 * new parent, and how a scene's nodes come and go. Probes write each hook's name into a shared
 * list, so a test compares the whole sequence and catches a hook that is missing, repeated or out
 * of order. Some hooks answer at once and others need a tick, which is why the ticks between the
 * steps matter.
 */
namespace Quillark.Engine.Tests;

public sealed class NodeTests : IDisposable
{
    private readonly Stage _stage = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Hooks_wait_for_the_tree_to_be_live_and_run_in_order()
    {
        var probe = new Probe(_calls);
        var parent = new Node("Parent", probe).Hidden().Spawn();
        _stage.Tick(0.01f);
        Assert.Empty(_calls);
        // The probe sits on a child node of its own, which is active itself while its hidden
        // parent keeps it out of the live tree.
        Assert.True(probe.Node.ActiveSelf);
        Assert.False(probe.Node.ActiveInTree);

        parent.SetActive(true);
        // Disabled again before any tick, the probe has been created and enabled but not started;
        // starting waits for the first tick that finds it enabled.
        probe.Enabled = false;
        _stage.Tick(0.001f);
        Assert.Equal(["created", "enabled", "disabled"], _calls);

        _calls.Clear();
        probe.Enabled = true;
        _stage.Tick(0.001f);
        _stage.Tick(0.001f);
        parent.Destroy();
        _stage.Tick(0.001f);
        Assert.Equal(["enabled", "started", "update", "update", "disabled", "destroyed"], _calls);
    }

    [Fact]
    public void A_failing_hook_is_reported_and_its_neighbours_still_run()
    {
        var errors = new List<Exception>();
        Stage.Failed += errors.Add;
        // The failing probe writes to a list of its own, so the shared one shows only what its
        // neighbour did.
        new Node("Parent", new Probe([], onCreated: _ => throw new InvalidOperationException()), new Probe(_calls)).Spawn();

        Assert.Single(errors);
        Assert.Equal(["created", "enabled"], _calls);
    }

    [Fact]
    public void A_component_that_hides_its_parent_when_created_keeps_later_ones_from_waking()
    {
        new Node("Parent", new Probe([], onCreated: node => node.Parent!.SetActive(false)), new Probe(_calls)).Spawn();

        Assert.Empty(_calls);
    }

    [Theory]
    [InlineData(2f, 2f, 30f)]
    [InlineData(-1f, 1f, 90f)]
    [InlineData(0.5f, 0.5f, 0f)]
    public void Reparenting_keeps_the_world_pose(float scaleX, float scaleY, float rotation)
    {
        var parent = new Node().At(3, -1).Scaled(scaleX, scaleY).Turned(rotation).Spawn();
        var child = new Node().At(1, 2).Turned(10).Spawn();

        child.SetParent(parent);

        // The negative scale mirrors the parent, the hardest case for turning a world pose into a
        // local one and back.
        Assert.True(Vector2.Distance(new Vector2(1, 2), child.Position) < 1e-4f);
        Assert.Equal(10, child.Rotation, 3);
        Assert.Equal(Vector2.One, child.WorldScale);
    }

    [Fact]
    public void A_parent_of_scale_zero_does_not_poison_a_pose()
    {
        var parent = new Node().At(4, 0).Scaled(0).Spawn();
        var child = new Node().At(1, 0).Spawn();

        child.SetParent(parent);
        parent.SetScale(1);

        // A world pose can't be divided by a scale of zero, so the child's local position stays at
        // 1 and shows at 4 + 1 once the parent has a size.
        Assert.Equal(new Vector2(5, 0), child.Position);
        Assert.Equal(Vector2.One, child.WorldScale);
    }

    [Fact]
    public void A_scene_runs_without_being_the_active_one_and_takes_its_nodes_when_unloaded()
    {
        var first = Scenes.Active;
        Scenes.Register("Second", () => new Probe(_calls));
        Scenes.Load("Second");
        Assert.Same(first, Scenes.Active);

        // The unloading is asked for before the first tick, yet that one tick still starts and
        // updates the probe before taking it down.
        _ = Scenes.UnloadAsync("Second");
        _stage.Tick(0.001f);

        Assert.Equal(["created", "enabled", "started", "update", "disabled", "destroyed"], _calls);
        Assert.Null(Scenes.Find("Second"));
    }

    private sealed class Probe(List<string> calls, Action<Node>? onCreated = null) : Component
    {
        protected override void OnCreated()
        {
            calls.Add("created");
            // Runs after the name is noted, so a callback that throws or hides the parent still
            // leaves "created" in the list.
            onCreated?.Invoke(Node);
        }

        protected override void OnEnabled() => calls.Add("enabled");

        protected override void OnStarted() => calls.Add("started");

        protected override void OnUpdate() => calls.Add("update");

        protected override void OnDisabled() => calls.Add("disabled");

        protected override void OnDestroyed() => calls.Add("destroyed");
    }
}
