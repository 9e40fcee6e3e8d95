using Halvora.Core;
using Halvora.UI;

namespace Tintora.App;

public enum ProjectScenes { Gdpr, Bootstrap, Game, Menu }

/// <summary>How to build each of the app's scenes: its root nodes. Bound in the project context.</summary>
public delegate IEnumerable<Node> SceneBuilder(ProjectScenes scene);

/// <summary>
/// Every change of scene goes through here. While a new scene's nodes wake, <see cref="CurrentScene"/> still names the
/// one being left.
/// </summary>
public static class SceneHelper
{
    private static readonly RunLocal<State> Run = new(() => new State());

    public static event Action<ProjectScenes>? OnSceneLoadStart
    {
        add => Run.Value.LoadStarted += value;
        remove => Run.Value.LoadStarted -= value;
    }

    public static event Action<ProjectScenes>? OnSceneLoadedEvent
    {
        add => Run.Value.Loaded += value;
        remove => Run.Value.Loaded -= value;
    }

    public static ProjectScenes CurrentScene => Run.Value.Current;

    public static ProjectScenes PreviousScene => Run.Value.Previous;

    public static void Init()
    {
        var run = Run.Value;
        if (run.IsInitialized)
            return;
        run.IsInitialized = true;
        run.Current = GetScene(Stage.Current.Scenes.Active.Name);
        Stage.Current.Scenes.Loaded += (scene, _) => OnSceneLoaded(scene);
    }

    /// <summary>An unknown name counts as the first scene.</summary>
    public static ProjectScenes GetScene(string name) =>
        Enum.GetValues<ProjectScenes>().FirstOrDefault(scene => scene.ToString() == name);

    /// <summary>Loads early in the next frame. A second request before that takes the first one's callback's place.</summary>
    public static void LoadScene(ProjectScenes scene, Action? completed = null)
    {
        var build = ProjectContext.Require<SceneBuilder>();
        Run.Value.LoadStarted?.Invoke(scene);
        Init();
        Run.Value.OnLoadComplete = completed;
        ProjectContext.GetInstance<WindowsManager>()?.Unload();
        _ = Stage.Current.Scenes.Load(new SceneDefinition(scene.ToString(), () => build(scene)));
    }

    /// <summary>Scenes are built in code and have nothing to stream in, so this too takes one frame.</summary>
    public static void LoadSceneAsync(ProjectScenes scene, Action? completed = null) => LoadScene(scene, completed);

    /// <summary>
    /// The reward popup is a scene of its own, whose loading would otherwise displace the current one for good.
    /// </summary>
    public static void OnRewardedOpened() => Run.Value.BeforeRewarded = Run.Value.Current;

    public static void OnRewardedClosed() => Run.Value.Current = Run.Value.BeforeRewarded;

    private static void OnSceneLoaded(Scene scene)
    {
        var run = Run.Value;
        (run.Previous, run.Current) = (run.Current, GetScene(scene.Name));
        Interlocked.Exchange(ref run.OnLoadComplete, null)?.Invoke();
        run.Loaded?.Invoke(run.Current);
    }

    private sealed class State
    {
        public ProjectScenes Current;
        public ProjectScenes Previous;
        public ProjectScenes BeforeRewarded;
        public Action? OnLoadComplete;
        public Action<ProjectScenes>? LoadStarted;
        public Action<ProjectScenes>? Loaded;
        public bool IsInitialized;
    }
}
