using Halvora.Platform;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The first scene: dark and empty until the native side has settled consent.</summary>
public sealed class GdprSceneContext : Component
{
    internal static IEnumerable<Node> Build() =>
        [AppScenes.Layer(AppScenes.BackgroundOrder, Box(Color.Black)), Element(new GdprSceneContext())];

    protected override void OnStart() =>
        ProjectContext.AddCallback<IZarnAppController>(_ => SceneHelper.LoadScene(ProjectScenes.Bootstrap));
}
