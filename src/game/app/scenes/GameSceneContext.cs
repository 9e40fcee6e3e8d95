/*
 * Sets up the scene in which a picture is coloured. Build creates the context, whose field
 * initialisers create the windows manager and three transition animations, and places them all in
 * the tree. InitContainer then initialises and binds them, adds any windows that a feature
 * registered for this scene, and opens the game window last. Before that it records the open
 * library picture in the shared MainMenuScenePayload, which MenuSceneContext reads when the player
 * goes back.
 */
using Halvora.RateUs;
using Halvora.UI;
using Tintora.Coloring;
using Tintora.Platform;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The active picture being coloured, and its win screen.</summary>
public sealed class GameSceneContext : SceneContext, IConfigurableSceneSettings
{
    private readonly WindowsManager _windowsManager = WindowsManager.Create(0, Windows);
    private readonly SceneTransitionAnimation _sceneTransitionAnimation = SceneTransitionAnimation.Template.Create();
    private readonly LevelStartAnimation _levelStartAnimation = LevelStartAnimation.Template.Create();
    private readonly WinScreenFadeOutAnimation _winScreenFadeOutAnimation = WinScreenFadeOutAnimation.Template.Create();

    public ProjectScenes Scene => ProjectScenes.Game;

    private static UiSceneSettingsBase[] Windows =>
    [
        UiSceneSettings.Of(ActionSheetWindowView.Template, ZarnPopupView.Template),
        GameSceneSettings.Create(),
        UiSceneSettings.Of(ProgressAnimationPopUpViewController.Template),
        UiSceneSettings.Of(RateUsWindowView.Template, RateUsFilteredWindowView.Template),
    ];

    /// <summary>
    /// Hands over this scene's own windows manager, to which the registered provider's settings are
    /// added; with no provider, nothing is added.
    /// </summary>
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
                scene._levelStartAnimation,
                scene._winScreenFadeOutAnimation,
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
        _levelStartAnimation.Init();
        Bind(_levelStartAnimation);
        Bind(_winScreenFadeOutAnimation);

        var payload = ProjectContext.Require<MainMenuScenePayload>();
        var levels = ProjectContext.Require<LevelDataManager>();
        // Only a library picture leaves a place to return to. For another kind, or when the level
        // data is missing, level is null and both ids below become None (-1), which also
        // overwrites what an earlier picture left.
        var level = levels.ActiveProgressKey.IsLibrary ? levels.ActiveLevelData?.Data : null;
        payload.CategoryId = level?.CategoryId ?? MainMenuScenePayload.None;
        payload.LevelId = level?.VarnelId ?? MainMenuScenePayload.None;
        _windowsManager.Open<GameWindowController>();
    }
}
