namespace Halvora.Core;

public static partial class EngineComponentExt
{
    /// <summary>Clones the component's node beside it, and returns the clone's counterpart of the component.</summary>
    public static T GetInstanceSameParent<T>(this T obj, bool activate = true) where T : Component
    {
        var clone = obj.Clone(obj.Node.Parent);
        if (activate)
            clone.Node.SetActive(true);
        return clone;
    }

    public static void DestroyWithObject(this Component? component)
    {
        if (component is { IsDestroyed: false })
            component.Node.Destroy();
    }

    /// <summary>Removes the component and leaves its node.</summary>
    public static void Destroy(this Component component) => component.Remove();

    /// <summary>Fetches a URL, reporting progress each frame.</summary>
    /// <param name="timeOut">In seconds.</param>
    /// <param name="maxBodyBytes">
    /// The size that what is fetched can have, by its kind; a body that goes past it, whether or not its length was announced,
    /// is an error as it passes.
    /// </param>
    /// <param name="onComplete">Takes over the request, and disposes it when done with it.</param>
    public static void Download(
        this Component behaviour,
        string url,
        int timeOut,
        long maxBodyBytes,
        Action<float>? onProgress,
        Action<string>? onError,
        Action<WebRequest>? onComplete)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBodyBytes);
        behaviour.StartRoutine(Fetch());

        IEnumerator<Wait> Fetch()
        {
            var request = WebRequest.Get(url);
            request.SetHeader("keep-alive", "timeout=5, max=1000");
            request.TimeoutSeconds = timeOut;
            request.BodyLimit = maxBodyBytes;
            for (_ = request.Send(); !request.IsDone;)
            {
                onProgress?.Invoke(request.DownloadProgress);
                yield return Wait.NextFrame;
            }

            if (request.Error is null && onComplete is not null)
            {
                onComplete(request);
                yield break;
            }

            request.Dispose();
            if (request.Error is { } error)
                onError?.Invoke(error);
        }
    }
}
