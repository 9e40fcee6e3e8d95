using Halvora.Events.Core.SubControllers;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The picture of the award that a win popup names: a spinner while it loads, the offline sign when it cannot come.
/// A picture that arrives after the popup went is dropped.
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

    /// <summary>Takes the award of the win popup being opened.</summary>
    public void Configure(SubControllerAwards? awards, uint awardId) => (_awardsController, _awardId) = (awards, awardId);

    protected override void OnEnabled()
    {
        _isDisabled = false;
        _loading.Node.SetActive(true);
        _noInternet.SetActive(false);
        _image.Node.SetActive(false);
        if (_isLoading)
            return;
        _isLoading = true;
        this.DelayFrames(Request, 1);
    }

    protected override void OnDisabled() => _isDisabled = true;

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
