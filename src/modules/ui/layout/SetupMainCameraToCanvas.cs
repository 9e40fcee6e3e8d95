namespace Halvora.UI;

/// <summary>
/// Keeps a canvas that outlives its scene fitted to the main view. There is one view, the window, so that is all that a
/// canvas has to be told after a scene load.
/// </summary>
[Bundled("canvas-follows-view")]
public sealed class SetupMainCameraToCanvas : Component
{
    protected override void OnCreated()
    {
        Stage.Current.Scenes.Loaded += OnSceneLoaded;
        Fit();
    }

    protected override void OnDestroyed() => Stage.Current.Scenes.Loaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadMode mode) => Fit();

    private void Fit() => Node.Require<Canvas>().Fit();
}
