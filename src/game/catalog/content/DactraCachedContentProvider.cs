using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Dactra;
using Halvora.Network;
using Halvora.Platform;
using Tintora.Coloring;

namespace Tintora.Catalog;

/// <summary>The app's content client: it opens bundles off the main thread, and can fill and query its cache.</summary>
public sealed class DactraCachedContentProvider(
    IZarnAppController appController, HNetwork network, FileDataType contentType, string subfolder)
    : DactraContentProvider(appController, network, contentType, subfolder)
{
    public bool ContentCached(string contentRelativePath) => IsCached(contentRelativePath);

    public bool TryGetFullPath(string contentRelativePath, [NotNullWhen(true)] out string? fullPath) =>
        TryGetCachedFile(contentRelativePath, out fullPath);

    /// <summary>Downloads the package without loading it. For one that is cached already, no callback runs.</summary>
    public void CacheContent(
        string contentRelativePath, uint crc, IReadOnlyList<string>? cdnCollection, int priority = 0,
        Action? onCached = null, Action? onFailed = null, Action<ulong>? onRegister = null, long maxBodyBytes = 0)
    {
        if (!ContentCached(contentRelativePath))
            RequestContent(
                contentRelativePath, onRegister, null, onFailed is null ? null : _ => onFailed(), crc, cdnCollection, onCached,
                priority: priority, maxBodyBytes: maxBodyBytes);
    }

    protected override void LoadBundle(string file, Action<float>? onProgress, Action<Bundle?> onLoaded, Action onUnread) =>
        AssetBundleLoader.Load(file, onProgress, onLoaded, onUnread: onUnread);

    protected override void LoadBundle(string path, byte[] bytes, Action<float>? onProgress, Action<Bundle?> onLoaded) =>
        AssetBundleLoader.Load(bytes, onProgress, onLoaded);
}
