using Halvora.Network;

namespace Halvora.Gathra;

/// <summary>Follows one call of the <see cref="ResourcesProvider"/>.</summary>
public sealed class GathraRequest(ulong id)
{
    internal const int Started = 1;
    internal const int CoordAvailable = 3;
    internal const int SublinkAvailable = 6;
    internal const int Done = 100;

    private Routine? _watch;

    public event Action<int>? OnProgressChanged;

    public ulong Id => id;

    /// <summary>From 0 to 100, never falling. A request that fails stays below 100.</summary>
    public int Progress
    {
        get;
        internal set
        {
            if (value <= field)
                return;
            field = value;
            OnProgressChanged?.Invoke(value);
        }
    }

    internal void StartWatchingWebRequest(Component helper, WebRequestHandle webRequest)
    {
        StopWatchingWebRequest();
        _watch = helper.StartRoutine(Watch(webRequest));
    }

    internal void StopWatchingWebRequest() => _watch?.Stop();

    // A body that has all arrived may be an error page, or the first of several, so the last percent is not the download's.
    private IEnumerator<Wait> Watch(WebRequestHandle webRequest)
    {
        while (Progress < Done)
        {
            Progress = Math.Min((int)(webRequest.DownloadProgress * Done), Done - 1);
            yield return Wait.NextFrame;
        }
    }
}
