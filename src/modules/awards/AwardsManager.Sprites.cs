using Halvora.Awards.DataModels;
using Halvora.Network;

namespace Halvora.Awards;

// Award images: one bundle of one sprite each, downloaded from the catalog's servers and shared with a use count.
public partial class AwardsManager
{
    private static readonly Dictionary<AwardResourceType, string> _ResourceTypes = new()
    {
        [AwardResourceType.Thumbnail] = "thumbnail",
        [AwardResourceType.Fullscreen] = "full_screen",
    };

    private static readonly Dictionary<AwardResourceType, int> _CrcIndex = new()
    {
        [AwardResourceType.Thumbnail] = 0,
        [AwardResourceType.Fullscreen] = 1,
    };

    /// <summary>An award's picture: a bundle of one drawing, a kilobyte or two as the server makes them.</summary>
    internal const long MaxSpriteBundleBytes = 1 << 20;

    private readonly Dictionary<string, Sprite> _loadedSprites = [];
    private readonly Dictionary<Sprite, int> _loadedSpritesUsages = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, SpriteRequest> _loadingSprites = [];

    /// <summary>An image that a cell of the awards screen asked for failed.</summary>
    public event Action<AwardType, uint>? AwardLoadFail;

    /// <summary>Hands the image to <paramref name="callback"/>, now or once loaded. Each sprite handed out is one use, to be released.</summary>
    public void ProvideSprite(uint awardId, AwardResourceType type, Action<Sprite>? callback, Action? onFailed)
    {
        if (_ResourceTypes.TryGetValue(type, out var name))
            ProvideSprite(awardId, name, _CrcIndex[type], callback, onFailed);
    }

    public void ProvideSprite(uint awardId, string contentName, int crcIndex, Action<Sprite>? callback, Action? onFailed)
    {
        if (string.IsNullOrEmpty(contentName) || AwardsMetaManager?.ProvideResponseAwardModel(awardId) is not { } award)
        {
            onFailed?.Invoke();
            return;
        }

        var path = $"{award.Res}/{contentName}";
        if (_loadedSprites.TryGetValue(path, out var loaded))
        {
            if (IsAlive(loaded) && _loadedSpritesUsages.TryGetValue(loaded, out var uses))
            {
                _loadedSpritesUsages[loaded] = uses + 1;
                callback?.Invoke(loaded);
                return;
            }

            _loadedSprites.Remove(path);
        }

        if (_loadingSprites.TryGetValue(path, out var loading))
        {
            loading.OnSuccess += callback;
            loading.OnFailed += onFailed;
            loading.Subscribers++;
            return;
        }

        Load(path, award.GetCrc(crcIndex), new SpriteRequest { OnSuccess = callback, OnFailed = onFailed, Subscribers = 1 });
    }

    /// <summary>Fetches the image into the disk cache ahead of use, unless it is loading already.</summary>
    public void CacheSprite(uint awardId, AwardResourceType type)
    {
        if (_ResourceTypes.TryGetValue(type, out var name))
            CacheSprite(awardId, name, _CrcIndex[type]);
    }

    public void CacheSprite(uint awardId, string contentName, int crcIndex)
    {
        if (awardId == 0 || string.IsNullOrEmpty(contentName)
            || AwardsMetaManager?.ProvideResponseAwardModel(awardId) is not { } award)
            return;

        var path = $"{award.Res}/{contentName}";
        if (!_loadingSprites.ContainsKey(path))
            Load(path, award.GetCrc(crcIndex), new SpriteRequest());
    }

    /// <summary>Gives back one use; the last one unloads the sprite. A sprite that was not handed out is ignored.</summary>
    public void ReleaseSprite(Sprite? sprite)
    {
        if (sprite is null || !_loadedSpritesUsages.TryGetValue(sprite, out var uses))
            return;

        if (uses > 0)
            uses--;
        if (uses > 0)
        {
            _loadedSpritesUsages[sprite] = uses;
            return;
        }

        _loadedSpritesUsages.Remove(sprite);
        sprite.Texture?.Dispose();
    }

    /// <summary>For the screen's cells: a failure is announced, and then answered with no sprite.</summary>
    public void GetAwardSpriteAsync(AbstractAwardModel award, AwardResourceType type, Action<AbstractAwardModel, Sprite?> callback)
    {
        if (!_ResourceTypes.ContainsKey(type))
            return;

        ProvideSprite(award.AwardId, type, sprite => callback(award, sprite), () =>
        {
            AwardLoadFail?.Invoke(award.Type, award.AwardId);
            callback(award, null);
        });
    }

    /// <summary>Why the last image that did not come failed; the toast tells it.</summary>
    public DownloadFailure LastLoadFailure { get; private set; } = DownloadFailure.Server;

    private static bool IsAlive(Sprite sprite) => sprite.Texture is not { IsDestroyed: true };

    private void Load(string path, uint crc, SpriteRequest request)
    {
        _loadingSprites[path] = request;
        if (DactraContentProvider is not { } content)
        {
            OnSpriteFailed(path);
            return;
        }

        content.RequestContent(path, null, bundle => OnBundleLoaded(path, bundle), failure => OnSpriteFailed(path, failure), crc,
            AwardsMetaManager?.ProvideCdns() ?? [], onCached: null, timeOutSeconds: 0, priority: 0, cacheAvailable: true,
            internetCheck: true, maxBodyBytes: MaxSpriteBundleBytes);
    }

    private void OnBundleLoaded(string path, Bundle bundle)
    {
        if (!_loadingSprites.TryGetValue(path, out var request))
        {
            bundle.Unload(destroyAssets: false);
            return;
        }

        if (request.Subscribers == 0 || request.OnSuccess is null)
        {
            bundle.Unload(destroyAssets: false);
            _loadingSprites.Remove(path);
            return;
        }

        Sprite? sprite;
        try
        {
            if (bundle.Names.Count != 1)
            {
                bundle.Unload(destroyAssets: true);
                Fail(request);
                return;
            }

            sprite = bundle.Load<Sprite>(bundle.Names[0]);
            bundle.Unload(destroyAssets: false);
        }
        catch (Exception)
        {
            DactraContentProvider?.InvalidateContent(path);
            bundle.Unload(destroyAssets: false);
            Fail(request);
            return;
        }

        if (sprite is null)
        {
            DactraContentProvider?.InvalidateContent(path);
            Fail(request);
            return;
        }

        // The uses are counted before anyone is answered, so that a holder may give its use back at once.
        _loadedSprites[path] = sprite;
        _loadingSprites.Remove(path);
        _loadedSpritesUsages[sprite] = _loadedSpritesUsages.GetValueOrDefault(sprite) + request.Subscribers;
        request.OnSuccess?.Invoke(sprite);

        void Fail(SpriteRequest failed)
        {
            _loadingSprites.Remove(path);
            LastLoadFailure = DownloadFailure.Server;
            failed.OnFailed?.Invoke();
        }
    }

    private void OnSpriteFailed(string path, DownloadFailure failure = DownloadFailure.Server)
    {
        if (!_loadingSprites.Remove(path, out var request))
            return;
        LastLoadFailure = failure;
        request.OnFailed?.Invoke();
    }

    /// <summary>The callers that wait for one image; none for a fetch ahead of use.</summary>
    private sealed class SpriteRequest
    {
        public Action<Sprite>? OnSuccess;
        public Action? OnFailed;
        public int Subscribers;
    }
}
