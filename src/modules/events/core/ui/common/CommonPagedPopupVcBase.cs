/*
 * Runs a popup that shows a horizontal row of pages, one at a time, and derives from it the
 * tutorial and the reward popups, which differ in page type and default screen. Open stores the
 * settings and sizes the card; ShowLogic then builds the pages and jumps to the starting one.
 * Button, dots, escape and drag end up in Next or Previous, which change CurrentSlideIndex and let
 * MoveContentToSlideIndex update the dots, the button and the row's position. The row's X is the
 * shared state: page i rests at -i times the slider's page width, and a drag and the scroll tween
 * both write it, so each drag or new move first kills the running tween.
 */
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>
/// Worked out on each move to a page; it picks the button's text and what a click does.
/// </summary>
public enum CommonPagedButtonStates
{
    /// <summary>
    /// Holds until the first move to a page, which ShowLogic makes.
    /// </summary>
    None = 0,
    Next = 1,
    Done = 2,
}

/// <summary>What the tutorial and the reward popups have in common: the caller's texts, pages and callbacks.</summary>
public abstract record CommonPagedPopupSettings<TPage>(
    string? ScreenId,
    string? LocalizedTitle,
    string? LocalizedButtonNext,
    string? LocalizedButtonDone,
    IReadOnlyList<ITemplate<TPage>>? PagesPrefabs,
    Action? OnOpen,
    Action<int>? OnPageChanged,
    Action? OnClosed,
    Action? SoundClick,
    GetTutorialSlideTranslation? Translator,
    AnalyticsEventMeta AnalyticsEventMeta,
    uint Segment,
    IReadOnlyDictionary<string, object?>? Additions,
    int StartIndex,
    bool IsOverrideSorting,
    int SortingIndex,
    IReadOnlyList<object?>? SpecificPagesObjects,
    string? OpenPlacement)
    where TPage : CommonTextSliderPage;

/// <summary>
/// A titled card over a row of pages, with dots and one button that reads "next" until the last page and "done" on it.
/// The player leafs by dragging the row, by the dots, by the button or by the back key, which never closes it.
/// </summary>
public abstract class CommonPagedPopupVcBase<TPage, TSettings> : CommonEventCorePopupVcBase, IOpen<TSettings>
    where TPage : CommonTextSliderPage
    where TSettings : CommonPagedPopupSettings<TPage>
{
    private const float MoveDuration = 0.33f;
    /// <summary>
    /// Used both for the card's padding and for PageWidth, so that the pages fill exactly the space
    /// inside the card.
    /// </summary>
    private const float CardPadding = 24;

    // Past the first or the last page the row follows the finger at this share of its movement.
    private const float Overdrag = 0.5f;

    private readonly CommonTextSlider<TPage> _slider = new();
    private readonly CommonPopupScaler _scaler = new();
    private TextLabel _title = null!;
    private Node _viewer = null!;
    private CommonPaginator _paginator = null!;
    private Button _button = null!;
    private TextLabel _buttonText = null!;
    /// <summary>
    /// Null while no move is running: the tween clears it on completion and a new drag clears it
    /// too. DragEnded relies on this to tell whether a move has just been started.
    /// </summary>
    private Tween? _scrollAnimation;
    /// <summary>
    /// The row's X when the drag began, from which DragEnded takes the direction.
    /// </summary>
    private float _dragStart;
    /// <summary>
    /// True when the last drag caught the row in the middle of a move, so that it may stand between
    /// two pages. It keeps its value until the next drag begins.
    /// </summary>
    private bool _isAborted;

    public TSettings? Settings { get; private set; }

    /// <summary>
    /// Counted from 0 and changed before the row moves, so during a move it names the page the row
    /// is heading for. It is 0 when there are no pages.
    /// </summary>
    public int CurrentSlideIndex { get; private set; }

    public int SlidesCount => _slider.PagesCount;

    public CommonPagedButtonStates ButtonState { get; private set; }

    public Button Button => _button;

    public CommonPaginator Paginator => _paginator;

    public CommonPopupScaler Scaler => _scaler;

    /// <summary>The row of pages, which the player drags.</summary>
    public Node PagesRow => _slider.SlidesParent;

    protected abstract string DefaultScreenId { get; }

    public override string ScreenId => Settings?.ScreenId is { Length: > 0 } id ? id : DefaultScreenId;

    public void Open(TSettings value)
    {
        // Stored first, since ScreenId reads it for the analytics call below.
        Settings = value;
        SetSorting(value.IsOverrideSorting, value.SortingIndex);
        EventsCoreAnalytics.Screen(value.AnalyticsEventMeta, ScreenId, value.OpenPlacement ?? nameof(OpenPlacement.ge_screen),
            value.Segment, value.Additions);
        // Has to precede ShowLogic, which takes the page width from the scaler. This call does not
        // raise WidthChanged; only a later resize does.
        _scaler.ConfigureWidth(Node);
        value.OnOpen?.Invoke();
    }

    /// <summary>
    /// On the last page the index stays and no click sounds. With three pages, index 1 goes to 2,
    /// and a further call leaves it at 2.
    /// </summary>
    public void Next()
    {
        if (CurrentSlideIndex < SlidesCount - 1)
        {
            CurrentSlideIndex++;
            Settings?.SoundClick?.Invoke();
            MoveContentToSlideIndex(CurrentSlideIndex, animated: true);
        }
        else if (_isAborted)
        {
            // There is no further page, but the caught row may be off its place, so it is sent
            // back to the current page.
            MoveContentToSlideIndex(CurrentSlideIndex, animated: true);
        }
    }

    /// <summary>
    /// The mirror of Next, and also the escape handler: on page 0 it changes no index and at most
    /// brings a caught row back.
    /// </summary>
    public void Previous()
    {
        if (CurrentSlideIndex > 0)
        {
            CurrentSlideIndex--;
            Settings?.SoundClick?.Invoke();
            MoveContentToSlideIndex(CurrentSlideIndex, animated: true);
        }
        else if (_isAborted)
        {
            MoveContentToSlideIndex(CurrentSlideIndex, animated: true);
        }
    }

    /// <summary>
    /// Takes the base type, so both concrete popups can pass it to their templates. It fills the
    /// view's fields while building the tree, and the other methods count on them being set.
    /// </summary>
    protected static Node Layout(CommonPagedPopupVcBase<TPage, TSettings> view)
    {
        var animation = new CommonEventCorePopupVcAnimation();
        view.Animation = animation;
        // Anchored at the left, which lets a page be reached by setting X alone.
        var row = view._slider.SlidesParent = Group().Anchor(Anchors.TopLeft);
        var scaler = view._scaler;
        // Subscribed once, when the view is built, and not per showing, so OnWidthChanged must
        // cope with there being no pages.
        scaler.WidthChanged += view.OnWidthChanged;
        return Group(
                (animation.Back = Box(ThemeSettingsEventsCore.Themed(EventsCoreThemeColorKey.um_ev_core_popup_out)).Stretch()).Node,
                (animation.Content = Column(gap: 16,
                        view._title = Label(Fonts.Heading),
                        view._viewer = Group(row).Clipped().With(new HitArea()).With(new PageRowDrag(view)),
                        view._paginator = CommonPaginator.Template.Instantiate().Set(paginator =>
                            (paginator.ActiveColor, paginator.InactiveColor) =
                            (ThemeSettingsEventsCore.Themed(EventsCoreThemeColorKey.um_ev_core_popup_dots_on),
                                ThemeSettingsEventsCore.Themed(EventsCoreThemeColorKey.um_ev_core_popup_dots_off))),
                        view._button = PillButton(ThemeSettingsEventsCore.Themed(EventsCoreThemeColorKey.um_ev_core_popup_btn_bg), view._buttonText = Label(Fonts.Title, Colors.Paper)))
                    .Padding(CardPadding).Width(scaler.MaxWidth).Anchor(Anchors.Center).Background(ThemeSettingsEventsCore.Themed(EventsCoreThemeColorKey.um_ev_core_popup_bg), 24)
                    .With(new FadeGroup()).Set(card => scaler.PopupRt = card.Node).Node))
            .With(view._slider).With(animation).With(scaler).With(new Canvas());
    }

    protected override void ShowLogic(Action? onComplete)
    {
        base.ShowLogic(onComplete);
        var settings = Settings!;
        var width = PageWidth;
        // Comes before the paginator and the index, because SlidesCount is read from the slider
        // that this call fills.
        var height = _slider.ShowPages(settings.PagesPrefabs, settings.Translator, settings.AnalyticsEventMeta.EventId, width,
            settings.SpecificPagesObjects);
        _viewer.Width(width).Height(height);
        _paginator.Configure(SlidesCount);
        // A start outside the row is pulled in: with three pages, 7 becomes 2 and -1 becomes 0.
        // Zero pages are handled apart, since Math.Clamp throws when its maximum, here -1, is
        // below its minimum.
        CurrentSlideIndex = SlidesCount == 0 ? 0 : Math.Clamp(settings.StartIndex, 0, SlidesCount - 1);
        // Also raises OnPageChanged, so the caller hears of the starting page too.
        MoveContentToSlideIndex(CurrentSlideIndex, animated: false);
        _title.SetText(settings.LocalizedTitle ?? "");
        if (LocalizationControllerBase.Instance?.IsArabic() == true)
            Easel.Layout.Rebuild(_title.Node);
    }

    protected override void OnSubscribe()
    {
        _button.Clicked += OnButton;
        _paginator.OnPaginatorClick += OnPaginator;
        Manager.OnEscape = Previous;
    }

    protected override void OnUnsubscribe()
    {
        _button.Clicked -= OnButton;
        _paginator.OnPaginatorClick -= OnPaginator;
        Manager.OnEscape = null;
    }

    protected override void AfterHide()
    {
        // A popup that is merely covered keeps its pages and its position for when it is
        // uncovered.
        if (IsRealHide)
        {
            _slider.ClearPages();
            _scrollAnimation?.Kill();
            Settings?.OnClosed?.Invoke();
        }

        base.AfterHide();
    }

    /// <summary>
    /// A card of 327 leaves 327 - 2 * 24 = 279 for a page; a card narrower than 48 gives 0 rather
    /// than a negative width.
    /// </summary>
    private float PageWidth => Math.Max(0, _scaler.Width - 2 * CardPadding);

    // The card took another width with the window: the pages keep their order and the row stays on its page.
    private void OnWidthChanged()
    {
        if (SlidesCount == 0)
            return;

        // A running move aims at an end computed from the old page width, so it is dropped and the
        // row is placed directly below.
        _scrollAnimation?.Kill();
        _scrollAnimation = null;
        var height = _slider.ResizePages(PageWidth);
        _viewer.Width(PageWidth).Height(height);
        _slider.SlidesParent.AnchoredPosition = new Vector2(-CurrentSlideIndex * _slider.PageWidth, 0);
    }

    /// <summary>
    /// Does not set CurrentSlideIndex: callers change it first and pass the same value as the
    /// target, which keeps the dots and OnPageChanged in agreement. It also serves to bring the row
    /// back to its page, so OnPageChanged can repeat an index.
    /// </summary>
    private void MoveContentToSlideIndex(int target, bool animated)
    {
        _paginator.Select(target);
        // With three pages, target 1 gives 2 >= 3, false, so Next; target 2 gives Done. A single
        // page is Done at once, and so is an empty row, which lets the button close it.
        ButtonState = target + 1 >= SlidesCount ? CommonPagedButtonStates.Done : CommonPagedButtonStates.Next;
        _buttonText.SetText((ButtonState == CommonPagedButtonStates.Done ? Settings?.LocalizedButtonDone : Settings?.LocalizedButtonNext) ?? "");
        Settings?.OnPageChanged?.Invoke(CurrentSlideIndex);
        var row = _slider.SlidesParent;
        // The move begins where the row is now, so after a drag or a stopped move it continues
        // without a jump.
        var start = row.AnchoredPosition;
        var end = new Vector2(-target * _slider.PageWidth, 0);
        _scrollAnimation?.Kill();
        _scrollAnimation = null;
        if (!animated)
        {
            row.AnchoredPosition = end;
            return;
        }

        _scrollAnimation = Tween.Value(0, 1, MoveDuration, step => row.AnchoredPosition = start + (end - start) * Math.Clamp(step, 0, 1))
            .SetEase(Ease.OutQuad).SetLink(Node).Unscaled().OnComplete(() => _scrollAnimation = null);
    }

    /// <summary>
    /// Follows ButtonState as set by the last move. The closing branch plays the click itself,
    /// while the other leaves it to Next.
    /// </summary>
    private void OnButton()
    {
        if (ButtonState == CommonPagedButtonStates.Done)
        {
            EventsCoreAnalytics.ScreenAction(Settings!.AnalyticsEventMeta, ScreenId, ScreenActionType.ok, Settings.Segment, Settings.Additions);
            Settings.SoundClick?.Invoke();
            Manager.Back();
            return;
        }

        EventsCoreAnalytics.ScreenAction(Settings!.AnalyticsEventMeta, ScreenId, ScreenActionType.@continue, Settings.Segment,
            Settings.Additions);
        Next();
    }

    /// <summary>
    /// The dots report a direction and not a page number, so a click moves by one page.
    /// </summary>
    private void OnPaginator(bool forward)
    {
        if (forward)
            Next();
        else
            Previous();
    }

    private void DragStarted()
    {
        // Read before the tween is killed and the field cleared, or a caught move would go
        // unnoticed.
        _isAborted = _scrollAnimation is { IsPlaying: true };
        _scrollAnimation?.Kill();
        _scrollAnimation = null;
        _dragStart = _slider.SlidesParent.AnchoredPosition.X;
    }

    private void Dragged(float dx)
    {
        var row = _slider.SlidesParent;
        var x = row.AnchoredPosition.X;
        // The row's X at the last page: with three pages of 279 it is -558, and with one page or
        // none it is 0.
        var last = -Math.Max(0, SlidesCount - 1) * _slider.PageWidth;
        // Judged by where the row stands before this step. At X 0 a step of 10 to the right moves
        // it by 5, while at X 5 a step back of -3 counts in full.
        var beyond = (x >= 0 && dx > 0) || (x <= last && dx < 0);
        row.AnchoredPosition += new Vector2(beyond ? dx * Overdrag : dx, 0);
    }

    /// <summary>
    /// The net distance decides, without a threshold: a row that ends right of its start goes to
    /// the previous page, left of it to the next. A caught row released where it was taken goes on
    /// to the current page.
    /// </summary>
    private void DragEnded()
    {
        var dx = _slider.SlidesParent.AnchoredPosition.X - _dragStart;
        var page = CurrentSlideIndex;
        if (dx > 0)
            Previous();
        else if (dx < 0)
            Next();
        else if (_isAborted)
            MoveContentToSlideIndex(CurrentSlideIndex, animated: true);

        // Dragged past the first or the last page, the row springs back to the page it stays on.
        var home = -CurrentSlideIndex * _slider.PageWidth;
        // Holds when neither Next nor Previous started a move. On page 0 a row left at X 40 has
        // its home at 0, so it is moved back; half a unit or less is ignored.
        if (page == CurrentSlideIndex && _scrollAnimation is null && Math.Abs(_slider.SlidesParent.AnchoredPosition.X - home) > 0.5f)
            MoveContentToSlideIndex(CurrentSlideIndex, animated: true);
        _dragStart = 0;
    }

    /// <summary>Moves the row under the player's finger, and tells the popup where the drag began and ended.</summary>
    private sealed class PageRowDrag(CommonPagedPopupVcBase<TPage, TSettings> popup) : Component, IDragHandler
    {
        void IDragHandler.OnDragBegin(Pointer pointer) => popup.DragStarted();

        // In the row's own space, which a right-to-left window mirrors, so the row stays under the finger.
        void IDragHandler.OnDrag(Pointer pointer) =>
            popup.Dragged((Node.ToLocal(pointer.Position) - Node.ToLocal(pointer.Position - pointer.Delta)).X);

        void IDragHandler.OnDragEnd(Pointer pointer) => popup.DragEnded();
    }
}

/// <summary>
/// The parameters bear the names and types of the base's properties, so they add none of their own.
/// They are handed on by position and several share a type, so a swapped pair, such as the two
/// button texts, would still compile.
/// </summary>
public sealed record CommonTutorialPopupSettings(
    string? ScreenId, string? LocalizedTitle, string? LocalizedButtonNext, string? LocalizedButtonDone,
    IReadOnlyList<ITemplate<CommonTutorialSliderPage>>? PagesPrefabs, Action? OnOpen, Action<int>? OnPageChanged,
    Action? OnClosed, Action? SoundClick, GetTutorialSlideTranslation? Translator, AnalyticsEventMeta AnalyticsEventMeta,
    uint Segment, IReadOnlyDictionary<string, object?>? Additions, int StartIndex, bool IsOverrideSorting, int SortingIndex,
    IReadOnlyList<object?>? SpecificPagesObjects, string? OpenPlacement)
    : CommonPagedPopupSettings<CommonTutorialSliderPage>(ScreenId, LocalizedTitle, LocalizedButtonNext, LocalizedButtonDone,
        PagesPrefabs, OnOpen, OnPageChanged, OnClosed, SoundClick, Translator, AnalyticsEventMeta, Segment, Additions,
        StartIndex, IsOverrideSorting, SortingIndex, SpecificPagesObjects, OpenPlacement);

public sealed class CommonTutorialPopupVc : CommonPagedPopupVcBase<CommonTutorialSliderPage, CommonTutorialPopupSettings>
{
    public const string DefaultScreen = "events_tutorial_common";

    public static Template<CommonTutorialPopupVc> Template => new(Layout);

    protected override string DefaultScreenId => DefaultScreen;
}

/// <summary>
/// The reward counterpart of the tutorial settings, with the same parameter order; a parameter
/// added to the base record has to be added and passed on in both.
/// </summary>
public sealed record CommonRewardPopupSettings(
    string? ScreenId, string? LocalizedTitle, string? LocalizedButtonNext, string? LocalizedButtonDone,
    IReadOnlyList<ITemplate<CommonRewardSliderPage>>? PagesPrefabs, Action? OnOpen, Action<int>? OnPageChanged,
    Action? OnClosed, Action? SoundClick, GetTutorialSlideTranslation? Translator, AnalyticsEventMeta AnalyticsEventMeta,
    uint Segment, IReadOnlyDictionary<string, object?>? Additions, int StartIndex, bool IsOverrideSorting, int SortingIndex,
    IReadOnlyList<object?>? SpecificPagesObjects, string? OpenPlacement)
    : CommonPagedPopupSettings<CommonRewardSliderPage>(ScreenId, LocalizedTitle, LocalizedButtonNext, LocalizedButtonDone,
        PagesPrefabs, OnOpen, OnPageChanged, OnClosed, SoundClick, Translator, AnalyticsEventMeta, Segment, Additions,
        StartIndex, IsOverrideSorting, SortingIndex, SpecificPagesObjects, OpenPlacement);

public sealed class CommonRewardPopupVc : CommonPagedPopupVcBase<CommonRewardSliderPage, CommonRewardPopupSettings>
{
    public const string DefaultScreen = "events_reward_common";

    public static Template<CommonRewardPopupVc> Template => new(Layout);

    protected override string DefaultScreenId => DefaultScreen;
}
