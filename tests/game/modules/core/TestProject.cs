
namespace Halvora.Core.Tests;

/// <summary>A project context with the bindings that a test gives it. Later binds start their services at once.</summary>
public sealed class TestProject(Action<TestProject>? bindings = null) : ProjectContext
{
    /// <summary>
    /// Sets the context up on the current stage, with the JSON and preferences providers that the app binds too.
    /// </summary>
    public static TestProject Start(Action<TestProject>? bindings = null) =>
        Node.Spawn(nameof(TestProject)).Add(new TestProject(project =>
        {
            bindings?.Invoke(project);
            project.BindUnlessBound<IJsonProvider>(new GeneralJsonProvider());
            project.BindUnlessBound<IDataProvider>(new PlayerPrefsDataProvider(Require<IJsonProvider>()));
        }));

    /// <summary>The stage's project context, started if there is none, so that fixtures can each add their services.</summary>
    public static TestProject Current => Stage.Current.Scenes.Find<TestProject>() ?? Start();

    public void BindUnlessBound<T>(T service) where T : class
    {
        if (!TryGetInstance<T>(out _))
            Bind(service);
    }

    protected override void InitContainer() => bindings?.Invoke(this);
}
