/*
 * Holds the splash until two callbacks, both set going by Start, have ended in Reach, which
 * gathers them as bits and loads the menu through SceneHelper.
 */
using Halvora.Platform;

namespace Tintora.App;

/// <summary>Leaves the splash once it has faded in and the features are ready, in whichever order that happens.</summary>
public sealed class SplashScreenController(MainMenuBackground mainMenuBackground)
{
    private InitState _state;

    /// <summary>
    /// Each step has its own bit, so order does not matter: 1 then 2 gives 3, which is All, and so
    /// does 2 then 1.
    /// </summary>
    [Flags]
    private enum InitState
    {
        None = 0,
        FeaturesInitialized = 1,
        AnimationFinished = 2,
        All = FeaturesInitialized | AnimationFinished,
    }

    public void Start()
    {
        ProjectContext.AddCallback<TemplateFeatureListener>(OnAllFeaturesInitialized);
        mainMenuBackground.OnShow();
        mainMenuBackground.UpdateMainMenuPayload();
        mainMenuBackground.StartSplashScreenShowAnimation(() => Reach(InitState.AnimationFinished));
    }

    private void OnAllFeaturesInitialized(TemplateFeatureListener features)
    {
        ProjectContext.Require<LocalNotificationScheduler>().RequestPermissions();
        Reach(InitState.FeaturesInitialized);
    }

    private void Reach(InitState step)
    {
        _state |= step;
        // A step that came again once both were in would load the menu again, so each has to
        // report once.
        if (_state == InitState.All)
            SceneHelper.LoadSceneAsync(ProjectScenes.Menu);
    }
}
