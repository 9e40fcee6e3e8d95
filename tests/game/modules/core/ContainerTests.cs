
/*
 * Checks the dependency container: when services start, when callbacks fire, how bindings clash
 * and what happens when a scene is left. Tests bind small private services into a project or scene
 * context and read the effects from a shared log, whose order is the thing tested. Slow lets a
 * test decide when a dependency becomes ready, since it is bound at once but initialized only by
 * Finish. ProjectContext is reached through static members, so each test runs on its own stage.
 */
namespace Halvora.Core.Tests;

public sealed class ContainerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so stage and log start fresh and
    /// Dispose ends the stage after it.
    /// </summary>
    private readonly TestStage _stage = new();
    private readonly List<string> _log = [];

    private interface IService;

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The service is bound before its dependency and needs two: Slow from its base class and a
    /// string of its own. Finishing Slow is therefore not enough. Binding the string starts the
    /// service, which readies itself and fires the waiting callback, all before Bind returns.
    /// </summary>
    [Fact]
    public void A_service_starts_inside_the_call_that_readies_its_last_dependency()
    {
        var (slow, dependent) = (new Slow(), new Derived(_log));
        var project = TestProject.Start(project =>
        {
            project.BindWithImplementation<IService>(dependent);
            project.Bind(slow);
        });
        ProjectContext.AddCallback<IService>(_ => _log.Add("ready"));
        // With onlyBind the callback asks only for the binding, which is already there, so it runs
        // long before the service is ready.
        ProjectContext.AddCallback<IService>(_ => _log.Add("bound"), onlyBind: true);

        slow.Finish();
        Assert.Equal(["bound"], _log);

        project.Bind("the dependency of the subclass");
        Assert.Equal(["bound", "started", "ready"], _log);
        Assert.Throws<HMultipleInitializationException>(slow.Finish);
        Assert.Throws<HMultipleInitializationException>(slow.Initialize);
    }

    [Fact]
    public void A_type_is_bound_once_whether_eagerly_or_lazily()
    {
        var context = new ContextBase();
        var built = 0;
        context.Bind("first");
        // The first call of the factory gives null, the second a service.
        context.BindLazy(() => built++ == 0 ? null : new Slow());

        Assert.Throws<HMultipleInstanceException>(() => context.Bind("second"));
        Assert.Throws<HMultipleInstanceException>(() => context.BindLazy(() => "second"));
        // The lazy binding already claims the type, although its factory has not run yet.
        Assert.Throws<HMultipleInstanceException>(() => context.Bind(new Slow()));
        Assert.Throws<ArgumentException>(() => context.Bind(typeof(IService), "not one"));
        Assert.Equal("first", context.GetInstanceOfType(typeof(string)));

        // This is the factory's first call. A null result is not kept, so the next request calls
        // it again, and that instance is kept from then on: three requests, two calls.
        Assert.Null(context.GetInstanceOfType(typeof(Slow)));
        Assert.Same(context.GetInstanceOfType(typeof(Slow)), context.GetInstanceOfType(typeof(Slow)));
        Assert.Equal(2, built);
    }

    /// <summary>
    /// Built needs a Slow and a string in its constructor. Slow is never finished here, which shows
    /// that construction waits for the arguments to be bound, not for them to be ready.
    /// </summary>
    [Fact]
    public void A_constructor_binding_waits_for_its_arguments_to_be_bound()
    {
        var project = TestProject.Start();
        project.Bind<Built>().As<IService>();
        project.Bind(new Slow());
        Assert.Null(ProjectContext.GetInstance<IService>());

        project.Bind("name");

        Assert.Equal("name", ProjectContext.Require<Built>().Name);
        Assert.Same(ProjectContext.Require<Built>(), ProjectContext.Require<IService>());
    }

    /// <summary>
    /// Unlike a constructor binding, a callback waits until its parameters are ready: the string is
    /// there first, but Slow is bound without being finished.
    /// </summary>
    [Fact]
    public void A_callback_with_several_parameters_runs_once_all_are_ready()
    {
        var slow = new Slow();
        var project = TestProject.Start(project => project.Bind(slow));
        ProjectContext.AddCallback((Slow _, string name) => _log.Add(name));

        project.Bind("name");
        Assert.Empty(_log);

        slow.Finish();
        Assert.Equal(["name"], _log);
    }

    [Fact]
    public void A_wait_stopped_by_an_earlier_callback_of_the_same_event_never_reports()
    {
        var slow = new Slow();
        TestProject.Start(project => project.Bind(slow));
        IStoppable? second = null;
        // The closure reads the variable only when the event fires. Slow is not ready until
        // Finish, so by then the next line has filled it in.
        ProjectContext.AddCallback<Slow>(_ => second!.Stop());
        second = ProjectContext.AddCallback<Slow>(_ => _log.Add("second"));

        slow.Finish();

        Assert.Empty(_log);
    }

    [Fact]
    public void The_project_is_made_on_first_use_and_wins_over_scenes_and_later_hosts()
    {
        ProjectContext.Resource = () => new TestProject(project => project.Bind("project"));
        // The request makes the project, but its string is not available yet within this same
        // call; it is after the step.
        Assert.False(ProjectContext.TryGetInstance<string>(out _));

        Node.Spawn("scene").Add(new Screen(scene => scene.Bind("scene")));
        var second = Node.Spawn("second").Add(new TestProject(project => project.Bind(new Slow())));
        _stage.Step();

        Assert.Equal("project", ProjectContext.GetInstance<string>());
        Assert.True(second.IsDestroyed);
        Assert.Null(ProjectContext.GetInstance<Slow>());
    }

    /// <summary>
    /// Slow is finished first so that the features, which depend on it, bind their content. The
    /// null entry must be skipped. Derived still waits for a string when the scene goes, and the
    /// string bound afterwards must not start it, so no "started" appears in the log.
    /// </summary>
    [Fact]
    public void Leaving_a_scene_unloads_its_features_in_reverse_and_stops_its_waits()
    {
        var project = TestProject.Start();
        Node.Spawn("scene").Add(new Screen(scene =>
        {
            scene.Bind(new Unloadable("scene", _log));
            scene.Bind(new Derived(_log));
        })
        { ScriptableContexts = { new Feature("first", _log), null, new Feature("second", _log) } });
        var slow = new Slow();
        project.Bind(slow);
        slow.Finish();

        _stage.Stage.Scenes.LoadNow(new SceneDefinition("next", () => []));
        project.Bind("too late");

        Assert.Equal(["second", "first", "scene"], _log);
        Assert.Null(ProjectContext.GetInstance<Unloadable>());
    }

    private sealed class Slow : HInitializeBase
    {
        public void Finish() => SetInitialized();

        /// <summary>
        /// Left empty so that the service stays bound but not ready until a test calls Finish.
        /// </summary>
        protected override void OnInitialize()
        {
        }
    }

    [Dependency(typeof(Slow))]
    private class Dependent(List<string> log) : HInitializeBase, IService
    {
        protected override void OnInitialize()
        {
            log.Add("started");
            SetInitialized();
        }
    }

    /// <summary>
    /// Adds its dependency to the one inherited from Dependent; both must be met before
    /// OnInitialize runs.
    /// </summary>
    [Dependency(typeof(string))]
    private sealed class Derived(List<string> log) : Dependent(log);

    private sealed record Built(Slow Slow, string Name) : IService;

    private sealed class Unloadable(string name, List<string> log) : IHUnload
    {
        /// <summary>
        /// Derived from the shared log, so names must differ within a test.
        /// </summary>
        public bool IsUnloaded => log.Contains(name);

        public void Unload() => log.Add(name);
    }

    private sealed class Screen(Action<SceneContext> bindings) : SceneContext
    {
        protected override void InitContainer() => bindings(this);
    }

    [Dependency(typeof(Slow))]
    private sealed class Feature(string name, List<string> log) : ScriptableContext
    {
        protected override void InitContainer() => Bind(new Unloadable(name, log));
    }
}
