/*
 * Lets the player pick a highlight pattern from a sheet that slides up from the bottom edge. The
 * template builds the nodes and, through Option, fills _toggles with one toggle for each
 * HighlightAreaType, to which OnInit attaches Select. A tap on a pattern changes just _selected
 * and the marks; the setting itself is written by Apply, which the button and the scrim share.
 * ShowLogic and HideLogic both move the sheet with Slide.
 */
using Halvora.Core;
using Halvora.UI;
using Tintora.Saves;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>The bottom sheet that picks the highlight pattern. Tapping outside it applies the choice too.</summary>
public sealed class SelectHighlightTextureWindowViewController : AbstractWindowViewController
{
    private const float SlideDuration = 0.4f;

    private readonly GameSettingsDataProvider _gameSettings = ProjectContext.Require<PlayerData>().GameSettings;
    private readonly Dictionary<HighlightAreaType, Toggle> _toggles = [];
    private ZarnButton _applyButton = null!;
    private ZarnButton _backgroundButton = null!;
    private Node _popupRoot = null!;
    private Node _border = null!;
    private Shape _shadow = null!;
    private Sequence? _sequence;
    /// <summary>
    /// The pattern picked but not yet stored; it reaches the game settings in Apply.
    /// </summary>
    private HighlightAreaType _selected;

    /// <summary>
    /// The border strip has the sheet's colour and hangs from its lower edge. It starts with no
    /// height and is handed to SafeAreaBorders as the bottom border; HiddenY and ShowLogic read its
    /// height when they place the sheet.
    /// </summary>
    public static Template<SelectHighlightTextureWindowViewController> Template => new(view =>
        Group(
                view._backgroundButton = (view._shadow = Box(Colors.Scrim)).AsButton(PressLook.None).As(new ZarnButton()),
                view._popupRoot = Stack(
                        Column(gap: 8,
                                Label(SettingsTexts.HighlightAreas, Fonts.Heading),
                                Label(SettingsTexts.HighlightHint, Fonts.Body, Colors.Slate),
                                Row(gap: 12, [.. Enum.GetValues<HighlightAreaType>().Select(view.Option)])
                                    .Justify(Align.Center).Margin(0, 16),
                                view._applyButton = PrimaryButton(SettingsTexts.Apply).As(new ZarnButton()),
                                view._border = Box(Colors.Paper).Height(0).Dock(Edge.Bottom).Pivot(Anchors.Top))
                            .Padding(24).Background(Colors.Paper, Corners.Top(24)).MaxWidth(440))
                    .Dock(Edge.Bottom))
            .With(view.SafeArea = new SafeAreaBorders { Bottom = view._border })
            .Set(root => root.Require<SafeAreaBorders>().SetFullScreen(root)));

    public override string ScreenId => "select_highlight_popup";

    /// <summary>
    /// Far enough down to hide sheet and strip together: with a sheet 400 high and a border of 34
    /// this is -434, while the open sheet rests at 34.
    /// </summary>
    private float HiddenY => -(_popupRoot.Height + _border.Height);

    public Toggle ToggleOf(HighlightAreaType type) => _toggles[type];

    protected override void OnInit()
    {
        foreach (var (type, toggle) in _toggles)
            toggle.Clicked += () => Select(type);
    }

    protected override void OnSubscribe()
    {
        _applyButton.Subscribe(Apply);
        _backgroundButton.Subscribe(Apply);
    }

    protected override void OnUnsubscribe()
    {
        _applyButton.UnsubscribeAll();
        _backgroundButton.UnsubscribeAll();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        // Starts from the stored pattern, so a choice that was not applied last time is forgotten.
        Select(_gameSettings.AreaHighlightType);
        // The base gets no callback, because the window counts as shown when the slide ends, and
        // Slide is given onComplete for that.
        base.ShowLogic(null);
        Node.MirrorFor(Localization);
        // HiddenY depends on measured heights, so the layout has to be up to date before the sheet
        // is placed.
        Layout.Rebuild(Node);
        (_shadow.Alpha, _popupRoot.AnchoredY) = (0, HiddenY);
        Slide(_border.Height, Colors.Scrim.A, onComplete);
    }

    /// <summary>
    /// The base hides the window once the sheet has slid out; calling it sooner would cut the slide
    /// short.
    /// </summary>
    protected override void HideLogic(Action? onComplete) => Slide(HiddenY, 0, () => base.HideLogic(onComplete));

    /// <summary>
    /// Runs while the template builds its row, which is before OnInit goes through _toggles.
    /// </summary>
    private Node Option(HighlightAreaType type)
    {
        var mark = Box(Colors.Ember, 26).Stretch().Set(ring => ring.Thickness = 3);
        var option = Stack(HighlightAreaSelectButton.Swatch(type, side: 80, squares: 6), mark).Size(92).With(new HitArea());
        return _toggles[type] = option.As(new Toggle { Mark = mark });
    }

    // Also puts the mark back on a chosen pattern that was tapped again.
    private void Select(HighlightAreaType selected)
    {
        _selected = selected;
        foreach (var (type, toggle) in _toggles)
            toggle.SetSilently(type == selected);
    }

    private void Apply()
    {
        // Stored before the window goes back, so that whatever runs on closing finds the new
        // pattern.
        _gameSettings.AreaHighlightType = _selected;
        Manager.Back();
    }

    private void Slide(float y, float shadowAlpha, Action? onComplete)
    {
        // Closing during the opening slide would otherwise leave two sequences pulling at the same
        // sheet. The new one sets no start values, so it goes on from where the sheet is.
        _sequence?.Kill();
        _sequence = Tween.Sequence()
            .Append(_shadow.TweenAlpha(shadowAlpha, SlideDuration).SetDefaultEase())
            .Join(_popupRoot.TweenAnchoredY(y, SlideDuration).SetDefaultEase())
            .OnComplete(onComplete)
            .SetLink(this);
    }
}
