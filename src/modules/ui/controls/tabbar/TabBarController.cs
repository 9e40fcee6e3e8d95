/*
 * Keeps the row of tab buttons, marks the selected one and passes clicks on to the owner.
 * SetButtons builds and selects, Subscribe connects the callbacks, and Show activates the bar and
 * lays it out. Subscribe and SetButtons may come in either order, since buttons made later are
 * connected as they are created. When the stage is resized into the other device class, the
 * buttons are rebuilt from that class's templates with the same types and selection.
 */
using Halvora.Localization;

namespace Halvora.UI;

/// <summary>The bar at the foot of the main screens. It reports clicks by type; what they open is its owner's business.</summary>
public partial class TabBarController : Component
{
    private readonly List<TabBarButton> _buttons = [];
    private TabBarButton? _actualButton;
    private Action<TabBarButtonType>? _onClick;
    private Action? _onPlaySound;
    private bool _isSubscribed;
    /// <summary>
    /// The device class the present buttons were built for, which FollowDeviceClass compares with
    /// the current one.
    /// </summary>
    private bool _isMadeForTablet;

    public float HeightPhones { get; set; } = 56;
    public float HeightTablets { get; set; } = 50;
    public Dictionary<TabBarButtonType, ITemplate<TabBarButton>> ButtonsTemplatesPhone { get; } = [];
    public Dictionary<TabBarButtonType, ITemplate<TabBarButton>> ButtonsTemplatesTablet { get; } = [];
    public IReadOnlyList<TabBarButton> Buttons => _buttons;

    public float GetPreferredHeight() => ScreenUtils.IsTablet ? HeightTablets : HeightPhones;

    /// <summary>The buttons are made anew only when their number changes. A type without a template gets none.</summary>
    public virtual void SetButtons(IReadOnlyList<TabBarButtonType> buttons, TabBarButtonType activeButton)
    {
        if (buttons.Count != _buttons.Count)
            CreateButtons(buttons);
        foreach (var button in _buttons)
        {
            button.State = button.Type == activeButton;
            if (button.State)
                _actualButton = button;
        }
    }

    /// <summary>Does nothing while subscribed.</summary>
    public virtual void Subscribe(Action<TabBarButtonType>? onClick, Action? onPlaySound)
    {
        if (_isSubscribed)
            return;
        (_isSubscribed, _onClick, _onPlaySound) = (true, onClick, onPlaySound);
        // Only buttons that exist now are reached here; CreateButtons connects later ones while
        // _isSubscribed is set.
        _buttons.ForEach(Listen);
        LocalizationControllerBase.Instance?.OnLanguageChange += UpdateLayout;
    }

    public virtual void Unsubscribe()
    {
        if (!_isSubscribed)
            return;
        (_isSubscribed, _onClick, _onPlaySound) = (false, null, null);
        _buttons.ForEach(button => button.OnUnsubscribe());
        LocalizationControllerBase.Instance?.OnLanguageChange -= UpdateLayout;
    }

    public virtual void Show()
    {
        // The order matters: the labels take their text and the rebuild settles the parent's width
        // before UpdateLayout measures either.
        Node.Height = GetPreferredHeight();
        Node.SetActive(true);
        _buttons.ForEach(button => button.Initialize());
        Layout.Rebuild(Node);
        UpdateLayout();
    }

    public virtual void Hide() => Node.SetActive(false);

    /// <summary>The selected tab is reported again when clicked, but without the sound.</summary>
    public virtual void OnButtonClick(TabBarButtonType type)
    {
        // Compared before the selection moves, or each click would look like one on the selected
        // tab.
        if (_actualButton?.Type != type)
            _onPlaySound?.Invoke();
        _actualButton?.State = false;
        if (_buttons.Find(button => button.Type == type) is { } clicked)
            (_actualButton = clicked).State = true;
        // Comes last, so the owner finds the new selection in place. It also runs for a type that
        // has no button.
        _onClick?.Invoke(type);
    }

    protected override void OnCreated() => Stage.Current.Resized += FollowDeviceClass;

    protected override void OnDestroyed()
    {
        // Otherwise the stage would go on calling a destroyed bar.
        Stage.Current.Resized -= FollowDeviceClass;
        Unsubscribe();
    }

    // A window resized into another device class gets that class's buttons and height.
    private void FollowDeviceClass()
    {
        if (_buttons.Count == 0 || _isMadeForTablet == ScreenUtils.IsTablet)
            return;
        // Taken before CreateButtons, which empties the list and forgets the selection.
        var (types, active) = (_buttons.ConvertAll(button => button.Type), _actualButton?.Type);
        CreateButtons(types);
        if (active is { } selected)
            SetButtons(types, selected);
        // A hidden bar is left inactive and gets its new height and layout at the next Show.
        if (Node.ActiveSelf)
            Show();
    }

    private void CreateButtons(IReadOnlyList<TabBarButtonType> types)
    {
        _buttons.ForEach(button => button.Node.Destroy());
        _buttons.Clear();
        // The old reference points to a button just destroyed; the caller selects again.
        _actualButton = null;

        _isMadeForTablet = ScreenUtils.IsTablet;
        var templates = _isMadeForTablet ? ButtonsTemplatesTablet : ButtonsTemplatesPhone;
        foreach (var type in types.Where(templates.ContainsKey))
            _buttons.Add(templates[type].Instantiate(_buttonsParent));
        if (_isSubscribed)
            _buttons.ForEach(Listen);
    }

    private void Listen(TabBarButton button) => button.OnSubscribe(() => OnButtonClick(button.Type));
}
