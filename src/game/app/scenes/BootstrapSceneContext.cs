/*
 * Puts the splash on screen as a background layer and a windows manager, then leaves the wait for
 * the features, and the move to the menu, to SplashScreenController.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The splash.</summary>
public sealed class BootstrapSceneContext(WindowsManager windowsManager, MainMenuBackground mainMenuBackground) : SceneContext
{
    internal static IEnumerable<Node> Build()
    {
        var windows = WindowsManager.Create();
        var background = MainMenuBackground.Template.Create();
        var context = new BootstrapSceneContext(windows, background);
        return [AppScenes.Layer(AppScenes.BackgroundOrder, background), windows, Element(context)];
    }

    protected override void InitContainer()
    {
        windowsManager.Initialize(ProjectContext.GetInstance<ILocalizationListener>());
        Bind(windowsManager);
        ProjectContext.Require<WindowsManagersResolver>().SetActiveScreenToModule(Constants.ScreenId.Splash);
        // Nothing here keeps the controller: the callbacks that it hands out in Start hold on to
        // it.
        new SplashScreenController(mainMenuBackground).Start();
    }
}
