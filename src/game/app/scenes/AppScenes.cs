using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The app's four scenes. Each lists its context last, so that all it binds is awake by then.</summary>
public static class AppScenes
{
    internal const int BackgroundOrder = -10;
    internal const int TransitionsOrder = 10;

    // The fade that opens the menu, and the finished picture that comes back from a win, cover the screens that open
    // with them, the live-ops event's among them (50): one that came out from under them at once would cut the fade short.
    internal const int SceneFadeOrder = 60;

    /// <summary>Starts the app with the next frame.</summary>
    public static void Launch(Func<ProjectContext> projectContext)
    {
        ProjectContext.Resource = projectContext;
        _ = Stage.Current.Scenes.Load(new SceneDefinition(nameof(ProjectScenes.Gdpr), GdprSceneContext.Build));
    }

    public static IEnumerable<Node> Build(ProjectScenes scene) => scene switch
    {
        ProjectScenes.Bootstrap => BootstrapSceneContext.Build(),
        ProjectScenes.Menu => MenuSceneContext.Build(),
        ProjectScenes.Game => GameSceneContext.Build(),
        _ => GdprSceneContext.Build(),
    };

    /// <summary>A canvas at the windows' scale, behind them or in front.</summary>
    internal static Node Layer(int sortOrder, params ReadOnlySpan<Node?> pieces) =>
        Element(new Canvas { SortOrder = sortOrder }, pieces).With(new CanvasScalerUtil());
}
