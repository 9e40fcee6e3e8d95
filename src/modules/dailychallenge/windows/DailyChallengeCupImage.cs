/*
 * Loads one month's cup picture and switches between placeholder, offline sign and cup. A public
 * `LoadCupSprite` call notes the month, purges what was held, shows the loading state and asks the
 * provider, which answers through `OnSpriteLoaded` or `OnSpriteFailed`. A failure leaves one of
 * several retries pending: the awards catalog's update, a routine that polls the connection, or
 * the content update event. `_dateTime` names the month wanted now, and answers are checked
 * against it because they may come late, even after destruction. `OnUpdate` separately watches the
 * connection and redraws the placeholder when it changes.
 */
using System.Globalization;
using Halvora.Awards;
using Halvora.Core;
using Halvora.UI;
using static Easel.Ui;

namespace Halvora.DailyChallenge;

/// <summary>
/// A month's cup, whose picture comes through the awards module and may take a while: until it is here a placeholder cup
/// shows, swept by a light while the device is online and marked with an offline sign while it is not. It asks again by
/// itself when the connection, the award catalog or the month catalog comes back, and asks its screen for a toast when the
/// cup cannot come.
/// </summary>
public sealed class DailyChallengeCupImage : Component
{
    private const float WaitInternetDeltaSeconds = 1;

    private Image _image = null!;
    private Image _cupPlaceholder = null!;
    private Node _loaderWindow = null!;
    private Image _cupPlaceholderLoader = null!;
    private Image _offlineIcon = null!;
    private DailyChallengeResourceManager? _resourceManager;
    private DailyChallengeCupsProvider? _cupsProvider;
    /// <summary>
    /// On loan from the provider: `ClearCupSprite` hands it back through `UnloadSprite`, and
    /// `Purge` goes through there before each new load.
    /// </summary>
    private Sprite? _sprite;
    /// <summary>
    /// `DateTime.MinValue` means that no month has been asked for, and a catalog update then
    /// requests nothing.
    /// </summary>
    private DateTime _dateTime = DateTime.MinValue;
    /// <summary>
    /// Set while a request is awaited, so that a retry does not start a second one; `Purge` and
    /// both answers clear it.
    /// </summary>
    private bool _loading;
    private bool _destroyed;
    private bool _isSubscribed;
    private bool _isWaitingForContentUpdatedToLoadCup;
    private Routine? _internetWait;
    /// <summary>
    /// The connection state last seen by `OnUpdate`, against which the next frame's state is
    /// compared.
    /// </summary>
    private bool _actualReachbility;
    /// <summary>
    /// The state last given to `SetLoadingCupState`; with `_stateChangeTimer`, the seconds since
    /// then, it decides whether the cup fades in.
    /// </summary>
    private bool _previousState;
    private float _stateChangeTimer;
    private Tween? _placeholderToCupFade;
    private Tween? _changeStateSequence;
    private Tween? _loaderMovingTween;
    private float _size;

    /// <summary>The screen is asked to say that the cup could not come.</summary>
    public event Action<DailyChallengeToastType>? ToastRequest;

    /// <summary>True once the cup itself shows, false while the placeholder does; the second value says whether at once.</summary>
    public event Action<bool, bool>? CupImageStateChanged;

    /// <summary>
    /// Read when the request is made, so it has to be set before loading starts.
    /// </summary>
    public AwardResourceType ResourceType { get; set; } = AwardResourceType.Thumbnail;

    /// <summary>The cup comes without the placeholder's fade.</summary>
    public bool SkipFadeAnimations { get; set; }

    /// <summary>The picture that the cup shows, or none while it is away.</summary>
    public Sprite? Sprite => _sprite;

    public bool IsPlaceholderShown => _cupPlaceholder.Node.ActiveSelf;

    /// <summary>
    /// Alpha counts too, because `OnCreated` makes the icon transparent while its node stays
    /// active.
    /// </summary>
    public bool IsOfflineShown => _offlineIcon.Node.ActiveSelf && _offlineIcon.Color.A > 0;

    /// <summary>The image that shows the cup's picture, which the screens tint and move.</summary>
    public Image Image => _image;

    /// <summary>
    /// Layers from back to front: placeholder, light, offline sign, cup. The light is a full-size
    /// copy of the cup inside a clipped window 0.35 as wide, so at size 100 a strip of 35 shows;
    /// the cup's image starts inactive until a picture arrives.
    /// </summary>
    public static Template<DailyChallengeCupImage> TemplateOf(float size) => new(view =>
    {
        view._size = size;
        return Group(
                view._cupPlaceholder = Picture(DailyChallengeArt.Cup, Colors.Placeholder, size).Anchor(Anchors.Center),
                view._loaderWindow = Group(
                        view._cupPlaceholderLoader = Picture(DailyChallengeArt.Cup, Colors.Loader, size).Anchor(Anchors.Left))
                    .Clipped().Size(size * 0.35f, size).Anchor(Anchors.Left),
                view._offlineIcon = Kit.Icon(Icons.Offline, Colors.Offline, size * 0.3f).Anchor(Anchors.Center, 0, size * 0.12f),
                (view._image = Picture(null, ImageMode.Contain)).Stretch().Inactive())
            .Size(size).Unmirrored();
    });

    protected override void OnCreated()
    {
        // Either service may be null; without the provider no request is made and the placeholder
        // is all that shows.
        _resourceManager = DailyChallengeContext.GetInstance<DailyChallengeResourceManager>();
        _cupsProvider = DailyChallengeContext.GetInstance<DailyChallengeCupsProvider>();
        _actualReachbility = ApplicationUtils.IsInternetConnection;
        _offlineIcon.Color = _offlineIcon.Color.WithAlpha(0);
        _cupPlaceholderLoader.Color = _cupPlaceholderLoader.Color.WithAlpha(0);
    }

    protected override void OnEnabled()
    {
        if (_isSubscribed || _cupsProvider is null)
            return;
        _cupsProvider.CatalogUpdated += OnCatalogUpdated;
        _isSubscribed = true;
    }

    protected override void OnDisabled()
    {
        // Only the catalog event and the tweens end here; a wait for the connection or for content
        // goes on until `Purge`.
        Unsubscribe();
        StopAnimations();
    }

    protected override void OnUpdate()
    {
        var reachable = ApplicationUtils.IsInternetConnection;
        if (reachable != _actualReachbility)
        {
            _actualReachbility = reachable;
            // Changes only the look of the placeholder. Loading again is left to the catalog
            // update and to `WaitForInternet`.
            UpdateInternetReachbilityUi(reachable, needAnimation: true);
        }
        _stateChangeTimer += Time.Delta;
    }

    protected override void OnDestroyed()
    {
        // Set first, so that an answer arriving from now on hands its picture straight back.
        _destroyed = true;
        _placeholderToCupFade.SafeKill();
        Unsubscribe();
        Purge();
    }

    /// <summary>Shows the cup of a month; the same month again, with its cup in place, changes nothing.</summary>
    public void LoadCupSprite(DateTime dateTime)
    {
        if (IsSameMonth(dateTime) && _sprite is not null)
            return;
        // Lets a new month overrule a request still under way. If March is asked for and then
        // April, March's answer fails the month check in `OnSpriteLoaded`, is given back, and
        // April is requested again.
        _loading = false;
        _dateTime = dateTime;
        LoadCupSprite();
    }

    /// <summary>Gives the picture back and hides the cup.</summary>
    public void ClearCupSprite()
    {
        if (_sprite is null)
            return;
        // The field and the image let go before the provider takes the picture back, so nothing
        // here still shows a released one.
        var sprite = _sprite;
        (_sprite, _image.Sprite) = (null, null);
        _cupsProvider?.UnloadSprite(sprite);
        _image.Node.SetActive(false);
    }

    /// <summary>Lets go of everything: the picture, every wait and the fade.</summary>
    public void Unload() => Purge();

    /// <summary>
    /// Replaces the alpha as well, which the fade in `SetLoadingCupState` also drives.
    /// </summary>
    public void SetColor(Color color) => _image.Color = color;

    public void SetCupObjectActive(bool isActive) => Node.SetActive(isActive);

    /// <summary>
    /// The day is ignored: the 3rd and the 28th of one month count as the same cup.
    /// </summary>
    private bool IsSameMonth(DateTime date) => date.Year == _dateTime.Year && date.Month == _dateTime.Month;

    private void LoadCupSprite()
    {
        if (_loading)
            return;
        // Must come before the flag is set, since `Purge` resets `_loading` to false.
        Purge();
        _loading = true;
        SetLoadingCupState(true);
        RequestSpriteResource();
    }

    private void RequestSpriteResource()
    {
        if (_destroyed || _cupsProvider is null)
            return;
        _cupsProvider.LoadCupSprite(_dateTime, OnSpriteLoaded, OnSpriteFailed, ResourceType);
    }

    private void OnSpriteLoaded(Sprite sprite, DateTime date)
    {
        if (_destroyed)
        {
            _cupsProvider?.UnloadSprite(sprite);
            return;
        }
        _loading = false;
        if (!IsSameMonth(date))
        {
            // An answer to an earlier request: the month wanted now is asked for again.
            _cupsProvider?.UnloadSprite(sprite);
            LoadCupSprite();
            return;
        }
        // The picture is put in place before the state changes, because that call makes the image
        // visible.
        SetupSprite(sprite);
        SetLoadingCupState(false);
    }

    private void OnSpriteFailed(bool isAssetIdNotEmpty)
    {
        _loading = false;
        if (_destroyed)
            return;
        // Asked for after each failure; if the update succeeds, `OnCatalogUpdated` makes the new
        // request.
        _cupsProvider?.UpdateAwardsCatalog();
        if (isAssetIdNotEmpty)
        {
            // Online, the catalog's update brings the retry; offline, the return of the connection does.
            MainThreadDispatcher.EnqueueStatic(() =>
            {
                // Checked when the queued action runs, not when the failure came in: by then the
                // cup may be destroyed or the connection back. The null check keeps a single wait
                // running.
                if (!_destroyed && !ApplicationUtils.IsInternetConnection && _internetWait is null)
                    _internetWait = CoroutineManager.Instance.StartRoutine(WaitForInternet());
            });
        }
        else if (!_isWaitingForContentUpdatedToLoadCup && _resourceManager is not null)
        {
            // With no asset id there is nothing to fetch until the content changes, so the retry
            // hangs on that event; the flag prevents a second subscription.
            _resourceManager.OnContentUpdated += OnContentUpdated;
            _isWaitingForContentUpdatedToLoadCup = true;
        }
    }

    private IEnumerator<Wait> WaitForInternet()
    {
        while (!ApplicationUtils.IsInternetConnection)
            yield return Wait.Seconds(WaitInternetDeltaSeconds);
        // Cleared before loading, because `LoadCupSprite` calls `Purge`, which would otherwise
        // stop the very routine that is running.
        _internetWait = null;
        LoadCupSprite();
    }

    private void OnContentUpdated()
    {
        // Each wait answers one update; a load that fails again subscribes anew.
        StopWaitingForContent();
        LoadCupSprite();
    }

    private void OnCatalogUpdated(bool result)
    {
        // Goes straight to the request instead of `LoadCupSprite`, so the placeholder's animation
        // is not restarted. It does nothing when a picture is already held.
        if (!_destroyed && result && _sprite is null && _dateTime != DateTime.MinValue)
            RequestSpriteResource();
    }

    private void SetupSprite(Sprite sprite)
    {
        // Zero-padded and culture-independent: month 3 of 2020 gives "dc_sprite_2020_03".
        sprite.Name = string.Format(CultureInfo.InvariantCulture, "dc_sprite_{0:0000}_{1:00}", _dateTime.Year, _dateTime.Month);
        _sprite = sprite;
        _image.Sprite = sprite;
    }

    private void Purge()
    {
        // `_dateTime` is kept, so `LoadCupSprite` can purge first and still know which month to
        // request.
        ClearCupSprite();
        _internetWait?.Stop();
        _internetWait = null;
        StopWaitingForContent();
        _loading = false;
        _placeholderToCupFade.SafeKill();
    }

    private void StopWaitingForContent()
    {
        if (_isWaitingForContentUpdatedToLoadCup && _resourceManager is not null)
            _resourceManager.OnContentUpdated -= OnContentUpdated;
        _isWaitingForContentUpdatedToLoadCup = false;
    }

    private void Unsubscribe()
    {
        if (_isSubscribed && _cupsProvider is not null)
            _cupsProvider.CatalogUpdated -= OnCatalogUpdated;
        _isSubscribed = false;
    }

    private void StopAnimations()
    {
        // The fade and the state change are brought to their end, so nodes are left as those
        // tweens intended. The sweep is merely killed, since its completion means that loading
        // took too long and would ask for an error toast.
        _placeholderToCupFade.SafeKill(complete: true);
        _changeStateSequence.SafeKill(complete: true);
        _loaderMovingTween.SafeKill();
    }

    /// <param name="state">True while the cup is loading.</param>
    private void SetLoadingCupState(bool state)
    {
        if (_destroyed)
            return;
        // Killed without completing, as its end hides the placeholder that a new load is about to
        // show.
        _placeholderToCupFade.SafeKill();
        if (!Node.ActiveSelf)
            Node.SetActive(true);
        if (state)
        {
            _cupPlaceholder.Node.SetActive(true);
            _cupPlaceholder.Color = _cupPlaceholder.Color.WithAlpha(1);
            _image.Node.SetActive(false);
            // Comes after the placeholder is on and the image off, because the method returns
            // early in any other arrangement.
            UpdateInternetReachbilityUi(_actualReachbility, needAnimation: true);
        }
        else
        {
            // A cup that arrives soon after loading began appears at once instead of flickering
            // through a fade. Were the transition 0.3 seconds, an arrival after 0.2 would give 0
            // and one after 0.5 the full fade.
            var duration = _previousState && _stateChangeTimer < Constants.PlaceholderToCupTransitionDuration
                ? 0 : Constants.PlaceholderToCupTransitionDuration;
            StopAnimations();
            _image.Node.SetActive(true);
            if (SkipFadeAnimations)
            {
                _image.Color = _image.Color.WithAlpha(1);
                _cupPlaceholder.Node.SetActive(false);
            }
            else
            {
                // The two fades are appended, so the placeholder is gone before the cup starts to
                // appear; in all this takes twice the duration.
                _image.Color = _image.Color.WithAlpha(0);
                _placeholderToCupFade = Tween.Sequence()
                    .Append(_cupPlaceholder.TweenAlpha(0, duration))
                    .Append(_image.TweenAlpha(1, duration))
                    .SetLink(Node)
                    .OnComplete(() => _cupPlaceholder.Node.SetActive(false));
            }
            _offlineIcon.Node.SetActive(false);
            _loaderWindow.SetActive(false);
        }
        CupImageStateChanged?.Invoke(!state, false);
        // Recorded last, because the duration above is worked out from the previous call's values.
        _previousState = state;
        _stateChangeTimer = 0;
    }

    private void UpdateInternetReachbilityUi(bool reachable, bool needAnimation)
    {
        var duration = needAnimation ? Constants.PlaceholderShowDuration : 0;
        // Runs even when the check below then returns, so a connection change during the cup's
        // fade finishes that fade.
        StopAnimations();
        if (!_cupPlaceholder.Node.ActiveSelf || _image.Node.ActiveSelf)
            return;
        if (!reachable)
        {
            SetOffilneCupPlaceholderState(duration, withToast: true);
            return;
        }

        _loaderWindow.SetActive(true);
        _changeStateSequence = Tween.Sequence()
            .Append(_offlineIcon.TweenAlpha(0, duration))
            .Append(_cupPlaceholderLoader.TweenAlpha(1, duration))
            .SetLink(Node)
            .OnComplete(() => _offlineIcon.Node.SetActive(false));

        // The light's window crosses the cup while the loader inside it stays where the cup is.
        var width = _loaderWindow.Width;
        // At size 100 the window is 35 wide and travels from -35 to 100, so each pass starts and
        // ends with the light wholly off the cup.
        _loaderMovingTween = Tween.Value(-width, _size, Constants.PlaceholderMoveDuration, PlaceLoader)
            .SetLoops(Constants.PlaceholderAnimationIterationCount)
            .SetLink(Node)
            .OnComplete(() =>
            {
                PlaceLoader(-width);
                // The loops have run out with no cup: the offline sign appears even though the
                // device is online, and no second toast is asked for. The request is not
                // cancelled, so a late picture still replaces the placeholder.
                ToastRequest?.Invoke(DailyChallengeToastType.error);
                SetOffilneCupPlaceholderState(duration, withToast: false);
            });
    }

    private void PlaceLoader(float x)
    {
        // The two offsets cancel out: at x = 20 the loader sits at -20 inside its window, which
        // uncovers the cup from 20 to 55 at size 100.
        _loaderWindow.AnchoredX = x;
        _cupPlaceholderLoader.Node.AnchoredX = -x;
    }

    private void SetOffilneCupPlaceholderState(float duration, bool withToast)
    {
        _offlineIcon.Node.SetActive(true);
        // Loader and icon cross-fade together here, while going online fades them one after the
        // other.
        var sequence = Tween.Sequence()
            .Append(_cupPlaceholderLoader.TweenAlpha(0, duration))
            .Join(_offlineIcon.TweenAlpha(1, duration));
        if (withToast)
        {
            // The delay and the toast belong to the sequence, so the loader's window is switched
            // off only after them; it is already transparent by then.
            sequence.AppendInterval(Constants.ToastRequestWithoutInternetShowDelay)
                .AppendCallback(() => ToastRequest?.Invoke(DailyChallengeToastType.offline));
        }
        _changeStateSequence = sequence.SetLink(Node).OnComplete(() => _loaderWindow.SetActive(false));
    }

    /// <summary>
    /// Inside this class the name hides `Halvora.UI.Colors`. These are properties, so each use asks
    /// the theme again instead of keeping an earlier colour.
    /// </summary>
    private static class Colors
    {
        public static Color Placeholder => ThemeSettingsDaily.Themed(DailyThemeColorKey.dc_calendar_placeholder);

        public static Color Loader => ThemeSettingsDaily.Themed(DailyThemeColorKey.dc_calendar_placeholder_loading);

        public static Color Offline => ThemeSettingsDaily.Themed(DailyThemeColorKey.dc_calendar_placeholder_offline_icon);
    }
}
