/*
 * Sets up the menu scene and decides how it comes on screen. Build places the nodes that the field
 * initialisers made, and InitContainer initialises and binds them before it opens anything. Coming
 * from the splash, the main screen opens after a short delay; coming from a picture, it opens at
 * once under a transition. MainMenuScenePayload carries what the last scene left: the background's
 * loop times, the category and picture to show, and the finished picture after a win.
 */
using Halvora.Banners;
using Halvora.UI;
using Tintora.Coloring;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The library, My Art and the settings, entered from the splash or from a picture.</summary>
public sealed class MenuSceneContext : SceneContext
{
    /// <summary>
    /// How long the first main screen waits after the splash; a return from a picture does not
    /// wait.
    /// </summary>
    private const float FirstOpenDelay = 0.3f;

    private readonly WindowsManager _windowsManager = WindowsManager.Create(0, Windows);
    private readonly MainMenuBackground _mainMenuBackground = MainMenuBackground.Template.Create();
    private readonly SceneTransitionAnimation _sceneTransitionAnimation = SceneTransitionAnimation.Template.Create();
    private readonly MainMenuFromWinScreenAnimation _fromWinScreenAnimation = MainMenuFromWinScreenAnimation.Template.Create();
    private readonly LevelLoadAnimation _levelLoadAnimation = LevelLoadAnimation.Template.Create();

    private static UiSceneSettingsBase[] Windows =>
    [
        MyArtSceneSettings.Create(),
        MainMenuSceneSettings.Create(),
    ];

    internal static IEnumerable<Node> Build()
    {
        var scene = new MenuSceneContext();
        return
        [
            AppScenes.Layer(AppScenes.BackgroundOrder, scene._mainMenuBackground),
            scene._windowsManager.With(new DefaultBackButtonListener()),
            AppScenes.Layer(AppScenes.TransitionsOrder, scene._levelLoadAnimation),
            AppScenes.Layer(AppScenes.SceneFadeOrder, scene._sceneTransitionAnimation, scene._fromWinScreenAnimation),
            Element(scene),
        ];
    }

    protected override void InitContainer()
    {
        var payload = ProjectContext.Require<MainMenuScenePayload>();
        ProjectContext.Require<LevelDataManager>().OnMainMenuOpen();
        _windowsManager.Initialize(ProjectContext.Require<ILocalizationListener>());
        Bind(_windowsManager);
        Bind(new BannersActivityObserver<SimpleBannerView, SimpleBannerMetaData>());

        _mainMenuBackground.OnShow();
        // Puts the figures back where the last scene left them in their loops, so that the
        // background seems to run on across the change of scene.
        _mainMenuBackground.AnimationTime = payload.AnimationTime;
        _mainMenuBackground.UpdateMainMenuPayload();
        _levelLoadAnimation.SetActive(false);
        Bind(_levelLoadAnimation);
        Bind(_fromWinScreenAnimation);
        Bind(_sceneTransitionAnimation);
        Bind(_mainMenuBackground);

        // This scene is not yet the current one.
        if (SceneHelper.CurrentScene == ProjectScenes.Bootstrap || SceneHelper.PreviousScene == ProjectScenes.Bootstrap)
            this.InvokeAction(() => OpenMainScreen(payload, isFirstOpen: true, animate: false), FirstOpenDelay);
        else
            ReturnFromGame(payload);

        // Both are used up by one opening, so that the next does not replay the win or go back to
        // an old category. ReturnFromGame has read them by now, while the delayed first opening
        // runs later and passes None as the category. LevelId stays as it is.
        payload.WinScreenTransitionToMenuPayload = null;
        payload.CategoryId = MainMenuScenePayload.None;
    }

    /// <summary>
    /// Reached when neither scene that SceneHelper names is the splash, for instance Current = Game
    /// and Previous = Menu. A finished picture gets its own animation in place of the plain scene
    /// opening; just one of the two is started.
    /// </summary>
    private void ReturnFromGame(MainMenuScenePayload payload)
    {
        if (payload.WinScreenTransitionToMenuPayload is { } finishedPicture)
            _fromWinScreenAnimation.StartAnimation(finishedPicture);
        else
            _sceneTransitionAnimation.OnSceneOpen();
        // Reads the payload for the finished picture once more, which works because InitContainer
        // clears it after this method returns.
        OpenMainScreen(payload, isFirstOpen: false, animate: payload.WinScreenTransitionToMenuPayload is not null);
    }

    private void OpenMainScreen(MainMenuScenePayload payload, bool isFirstOpen, bool animate)
    {
        var gameModes = ProjectContext.Require<GameModeController>();
        gameModes.OpenMainScreen(_windowsManager, isFirstOpen, payload.CategoryId, payload.LevelId, animate);
    }
}
