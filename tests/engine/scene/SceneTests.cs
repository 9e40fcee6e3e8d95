/*
 * Checks the life of nodes and components: waking, updating, scene changes, failures and
 * destruction, and how placement follows parents. Recorder components write each callback into the
 * shared _calls list, so its order shows how the callbacks of several components interleave. Steps
 * matter, because Destroy and Scenes.Load only take effect during the next one.
 */
namespace Easel.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_tree_sleeps_until_it_hangs_in_a_scene_then_lives_through_every_callback()
    {
        // Without a parent in the scene the node is not awake, so this step must bring no callback
        // at all.
        var node = new Node().Add(new Recorder("a", _calls)).Node;
        _stage.Step();
        Assert.Empty(_calls);

        Node.Spawn("root").AddChild(node);
        _stage.Step();
        node.Destroy();
        // Destroy only marks the node: it still gets a second update in the next step, before it
        // is disabled and destroyed.
        Assert.False(node.IsDestroyed);
        _stage.Step();

        Assert.True(node.IsDestroyed);
        Assert.Equal(["a created", "a enabled", "a start", "a update", "a update", "a disabled", "a destroyed"], _calls);
    }

    [Fact]
    public void Loading_replaces_the_scene_next_frame_and_wakes_it_before_the_notice()
    {
        Node.Spawn("old").Add(new Recorder("old", _calls));
        var kept = Node.Spawn("kept");
        kept.KeepAcrossScenes();
        _stage.Stage.Scenes.Loaded += (scene, _) => _calls.Add($"{scene.Name} loaded");
        // Drops the "created" and "enabled" calls of the old scene, so that the list holds only
        // what the load causes.
        _calls.Clear();

        _stage.Stage.Scenes.Load(new SceneDefinition("Menu", () => [new Node().Add(new Recorder("new", _calls))]));
        Assert.Empty(_calls);
        _stage.Step();

        // The old scene is gone before the new one wakes, and the Loaded notice comes after
        // "enabled" but before "start".
        Assert.Equal(
            ["old disabled", "old destroyed", "new created", "new enabled", "Menu loaded", "new start", "new update"], _calls);
        Assert.True(kept.ActiveInHierarchy);
    }

    [Fact]
    public void A_failing_component_is_logged_as_a_crash_and_the_others_still_update()
    {
        List<LogLevel> levels = [];
        _stage.Stage.Logged += (level, _, _) => levels.Add(level);
        Node.Spawn("bad").Add<Failing>();
        Node.Spawn("good").Add(new Recorder("good", _calls));
        _stage.Step();
        Log.Error("handled where it was met");

        // An exception from an update and a plain Log.Error both count as errors; only their
        // levels tell them apart.
        Assert.Equal(2, _stage.TakeErrors().Count);
        Assert.Equal([LogLevel.Crash, LogLevel.Error], levels);
        Assert.Contains("good update", _calls);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent()
    {
        var parent = new Node { Size = new(100, 100), Pivot = Vector2.Zero };
        var child = parent.AddChild(new Node { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        child.SetOffsets(new(10, 20), new(-30, -40));

        parent.Size = new(200, 300);

        // The offsets are kept from each edge: 200 - 10 - 30 = 160 wide and 300 - 20 - 40 = 240
        // high.
        Assert.Equal(new Rect(10, 20, 160, 240), child.WorldBounds);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 30f)]
    public void Reparenting_can_keep_the_place_in_the_world(float scaleX, float rotation)
    {
        var node = new Node { Size = new(40, 20), AnchoredPosition = new(70, 10), Rotation = 15 };
        var before = node.GetWorldCorners();
        var parent = new Node { Size = new(90, 90), AnchoredPosition = new(5, 6), Rotation = rotation };
        // Both axes get the same size of scale, with x perhaps mirrored. Under an uneven scale the
        // node, turned by 15 degrees, would need a shear to keep its corners, which rotation and
        // scale alone cannot give.
        parent.Scale = new(scaleX, MathF.Abs(scaleX));

        node.SetParent(parent, keepWorldPosition: true);

        Assert.All(before.Zip(node.GetWorldCorners()), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) < 0.01f));
    }

    [Fact]
    public void Run_local_state_reaches_workers_and_ends_with_the_run()
    {
        var counter = new RunLocal<int>();
        counter.Value = 7;
        Assert.Equal(7, _stage.Await(Task.Run(() => counter.Value)));

        // A second stage begins a new run, in which the value is back to the default of int.
        using var second = new TestStage();
        Assert.Equal(0, counter.Value);
    }

    private sealed class Failing : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException();
    }

    private sealed class Recorder(string name, List<string> calls) : Component
    {
        protected override void OnCreated() => calls.Add($"{name} created");

        protected override void OnEnabled() => calls.Add($"{name} enabled");

        protected override void OnStart() => calls.Add($"{name} start");

        protected override void OnUpdate() => calls.Add($"{name} update");

        protected override void OnDisabled() => calls.Add($"{name} disabled");

        protected override void OnDestroyed() => calls.Add($"{name} destroyed");
    }
}
