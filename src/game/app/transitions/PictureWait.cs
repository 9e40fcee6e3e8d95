using Tintora.Catalog;
using Tintora.Coloring;

namespace Tintora.App;

/// <summary>
/// The library's loading screen, with its way back, for a picture that a feature plays under a progress of its own. That
/// progress is not the library's, so the screen shows the picture's line art once its preview is at hand, over what the
/// player has coloured under the feature's key once that is read.
/// </summary>
public sealed class PictureWait
{
    // One preview is held for these waits at a time, until the next one begins.
    private static readonly RunLocal<LevelContentRequestData?> HeldPreview = new(() => null);
    private static readonly int CallerHash = typeof(PictureWait).GetHashCode();

    private LevelBundleContainer? _loaded;

    private PictureWait(LevelLoadAnimation screen) => Screen = screen;

    public LevelLoadAnimation Screen { get; }

    /// <summary>The menu's wait; null in a scene without one, where the caller starts the game as the picture comes.</summary>
    public static PictureWait? InMenu() =>
        SceneHelper.CurrentScene == ProjectScenes.Menu && ProjectContext.GetInstance<LevelLoadAnimation>() is { } screen
            ? new PictureWait(screen) : null;

    /// <summary>What the loader hands over; the game starts with it once the screen has turned white.</summary>
    public void Hold(LevelBundleContainer bundle) => _loaded = bundle;

    /// <param name="start">Runs once, with the bundle held, when the picture has loaded and the screen has turned white.</param>
    /// <param name="key">The progress the picture is played under.</param>
    public void Begin(LevelLoader loader, LevelModel level, ProgressKey key, Action<LevelBundleContainer> start)
    {
        Screen.StartLevelLoadAnimation(loader, levelListItem: null, menuPictureCreatorArgs: null, () =>
        {
            if (_loaded is { } bundle)
                start(bundle);
        }, loader.Load);
        ShowLineArt(loader, level, key);
    }

    private void ShowLineArt(LevelLoader loader, LevelModel level, ProgressKey key)
    {
        if (ProjectContext.GetInstance<PreviewLoader>() is not { } previews)
            return;
        var released = HeldPreview.Value;
        var preview = LevelDataManager.GetPreviewRequestData(level);
        HeldPreview.Value = preview;
        previews.LoadPreviewResources(CallerHash, preview, CancellationToken.None, (_, resources) =>
        {
            if (resources.PreviewImage is null || ProjectContext.GetInstance<LevelDataManager>() is not { } levels)
                return;
            Screen.ShowThumbnail(loader, resources.ToThumbnailOver(levels.FeatureColouring(key)));
            levels.WhenFeatureColouringRead(key, () =>
            {
                if (levels.FeatureColouring(key) is { } colouring && resources.PreviewImage is not null)
                    Screen.ShowThumbnail(loader, resources.ToThumbnailOver(colouring));
            });
        });
        if (released is { } previous)
            previews.Release(CallerHash, previous);
    }
}
