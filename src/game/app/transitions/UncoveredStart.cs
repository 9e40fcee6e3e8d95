using Halvora.Network;
using Tintora.Catalog;
using Tintora.Coloring;

namespace Tintora.App;

/// <summary>
/// Starts a picture that a feature plays where no loading screen covers the new game's scene (over the win screen, or the
/// calendar that a daily win opened): the game starts once the picture's preview is at hand as well as its bundle, so that it
/// opens on the line art from its first frame. A preview that cannot come holds nothing up; a bundle that fails lets the
/// preview go.
/// </summary>
public static class UncoveredStart
{
    /// <param name="start">Runs once, with the bundle, when both have come.</param>
    /// <param name="failed">Runs each time the bundle fails to come, with why.</param>
    public static void Load(Varnel varnel, LevelModel level, Action<LevelBundleContainer> start, Action<DownloadFailure> failed)
    {
        var preview = new HeldPreview(ProjectContext.GetInstance<PreviewLoader>(), level);
        var loader = new LevelLoader(varnel, level, bundle => preview.WhenReady(() => start(bundle)));
        loader.OnDownloadFailed += failure =>
        {
            preview.Release();
            failed(failure);
        };
        preview.Load();
        loader.Load();
    }

    /// <summary>Holds a picture's preview until its game has taken it over, so that the game's thumbnail is at hand as it opens.</summary>
    private sealed class HeldPreview(PreviewLoader? previews, LevelModel level)
    {
        private readonly LevelContentRequestData _request = LevelDataManager.GetPreviewRequestData(level);
        private bool _answered = previews is null;
        private Action? _then;

        public void Load() => previews?.LoadPreviewResources(GetHashCode(), _request, CancellationToken.None, (_, _) =>
        {
            _answered = true;
            if (_then is { } then)
                Run(then);
        });

        /// <summary>Runs once the preview has answered, at once if it has; the game's own hold on the preview is then the one.</summary>
        public void WhenReady(Action then)
        {
            if (_answered)
                Run(then);
            else
                _then = then;
        }

        public void Release() => previews?.Release(GetHashCode(), _request);

        private void Run(Action then)
        {
            _then = null;
            try
            {
                then();
            }
            finally
            {
                Release();
            }
        }
    }
}
