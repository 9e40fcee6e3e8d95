using Halvora.Events.Core.SubControllers;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The picture of the award that a win popup names: a spinner while it loads, the offline sign when it cannot come.
/// A picture that arrives after the popup went is dropped. While the awards module is off no award can come, so none is
/// promised: the popup shows a star for the finished room instead.
/// </summary>
public sealed class EventPreparationAwardsPopupContent : Component
{
    private const float Size = 120;

    private Spinner _loading = null!;
    private Node _noInternet = null!;
    private Image _image = null!;
    private SubControllerAwards? _awardsController;
    private uint _awardId;
    private bool _isDisabled;
    private bool _isLoading;

    public static Template<EventPreparationAwardsPopupContent> Template => new(view =>
        Group(
                (view._loading = BusyRing(Colors.Dusk, 40)).Anchor(Anchors.Center).Node,
                view._noInternet = Icon(Icons.Offline, Colors.Slate, 40).Anchor(Anchors.Center).Node,
                view._image = Picture(null, ImageMode.Contain).Stretch())
            .Size(Size, Size).With(view));

    public Image Image => _image;

    public bool IsLoading => _isLoading;

    public uint AwardId => _awardId;

    /// <summary>Whether it tells that the picture could not come.</summary>
    public bool IsOffline => _noInternet.ActiveSelf;

    /// <summary>A wrapped gift on a 48 grid: the prize, where an award comes with the win.</summary>
    public static Sprite Gift => field ??= Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 48 48" width="240" height="240">
          <rect x="7" y="21" width="34" height="21" rx="3" fill="#D6431A"/>
          <rect x="7" y="21" width="34" height="4" fill="#B8391A"/>
          <rect x="5" y="14" width="38" height="9" rx="3" fill="#E8583A"/>
          <rect x="21" y="14" width="6" height="28" fill="#F6C453"/>
          <path d="M24 14c-3-7-12-10-13.5-5.5C9.5 12 16 14 24 14zM24 14c3-7 12-10 13.5-5.5C38.5 12 32 14 24 14z" fill="#F6C453" stroke="#E0A63A" stroke-width="1.5" stroke-linejoin="round"/>
          <path d="M11 27v10" stroke="#fff" stroke-opacity=".3" stroke-width="2.5" stroke-linecap="round"/>
        </svg>
        """);

    /// <summary>A gold star on a 48 grid, for a room finished with no award to come.</summary>
    public static Sprite Star => field ??= Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 48 48" width="240" height="240">
          <path d="M24 5l5.6 11.4 12.6 1.8-9.1 8.9 2.1 12.5L24 33.7l-11.2 5.9 2.1-12.5-9.1-8.9 12.6-1.8z" fill="#F6C453" stroke="#E0A63A" stroke-width="2" stroke-linejoin="round"/>
          <path d="M24 11.5l3.4 6.9" stroke="#fff" stroke-opacity=".45" stroke-width="2.5" stroke-linecap="round"/>
        </svg>
        """);

    /// <summary>Whether an award comes with the win: only once the awards module is set up.</summary>
    public static bool AwardCanCome(SubControllerAwards? awards) => awards is { IsAwardsModuleSetUp: true };

    /// <summary>Takes the award of the win popup being opened.</summary>
    public void Configure(SubControllerAwards? awards, uint awardId) => (_awardsController, _awardId) = (awards, awardId);

    protected override void OnEnabled()
    {
        _isDisabled = false;
        if (!AwardCanCome(_awardsController))
        {
            ShowStar();
            return;
        }
        _loading.Node.SetActive(true);
        _noInternet.SetActive(false);
        _image.Node.SetActive(false);
        if (_isLoading)
            return;
        _isLoading = true;
        this.DelayFrames(Request, 1);
    }

    protected override void OnDisabled() => _isDisabled = true;

    private void ShowStar()
    {
        _loading.Node.SetActive(false);
        _noInternet.SetActive(false);
        _image.Node.SetActive(true);
        _image.Sprite = Star;
    }

    private void Request()
    {
        if (_awardsController is null)
            OnAnswer(false, null);
        else
            _awardsController.GetAwardSprite(_awardId, OnAnswer);
    }

    private void OnAnswer(bool success, Sprite? sprite)
    {
        _isLoading = false;
        if (_isDisabled || IsDestroyed)
            return;
        _loading.Node.SetActive(false);
        var shown = success && sprite is not null;
        _noInternet.SetActive(!shown);
        _image.Node.SetActive(shown);
        _image.Sprite = sprite;
    }
}
