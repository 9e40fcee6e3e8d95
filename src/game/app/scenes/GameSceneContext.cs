using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The active picture being coloured, and its win screen.</summary>
public sealed class GameSceneContext : SceneContext, IConfigurableSceneSettings
{
    private readonly WindowsManager _windowsManager = WindowsManager.Create(0, Windows);
    private readonly SceneTransitionAnimation _sceneTransitionAnimation = SceneTransitionAnimation.Template.Create();

    public ProjectScenes Scene => ProjectScenes.Game;

    private static UiSceneSettingsBase[] Windows =>
    [
    ];

    public void LoadSceneSettings() =>
        ProjectContext.Require<ConfigurableSceneSettingsController>().AddSceneSettings(Scene, _windowsManager);

    internal static IEnumerable<Node> Build()
    {
        var scene = new GameSceneContext();
        return
        [
            scene._windowsManager.With(new DefaultBackButtonListener()),
            AppScenes.Layer(
                AppScenes.TransitionsOrder,
                scene._sceneTransitionAnimation),
            Element(scene),
        ];
    }

    protected override void InitContainer()
    {
        _windowsManager.Initialize(ProjectContext.Require<ILocalizationListener>());
        Bind(_windowsManager);
        LoadSceneSettings();
        Bind(_sceneTransitionAnimation);

    }
}
