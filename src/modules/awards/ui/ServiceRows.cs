/*
 * Supplies the rows of an awards list that hold no award: a year's title, a gap, an empty notice
 * and a retry notice. The two notices derive from AwardsBlockRow, which asks them for the height
 * of their content through MeasureBlock and then places the block in the row. AutoSizeHeight gives
 * the same height in advance, so texts have to be set before anything is measured. RetryRowView
 * also listens to the awards catalog and, through the action in its data, has the list rebuilt
 * when the catalog arrives or the user taps the button.
 */
using Halvora.Network;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Awards.UI;

/// <summary>A section's title: the year.</summary>
public sealed class AwardsTabHeaderRow : AScrollerRowItem
{
    /// <summary>
    /// Assigned while the Template builds the row, so SetText and PreferredHeight need a row that
    /// was made from the Template.
    /// </summary>
    private TextLabel _text = null!;

    public static Template<AwardsTabHeaderRow> Template => new(view =>
        Element(view, (view._text = Label(Fonts.Heading, Colors.Ink).Leading().OneLine()).Stretch()));

    /// <summary>
    /// Names the pool that spare rows of this kind share, so it has to differ from the other rows'
    /// names.
    /// </summary>
    public override string ObjectType => "header";

    public void SetText(string text, float leftRight)
    {
        _text.NeedArabicFix = false;
        _text.SetText(text);
        _text.Node.Stretch(new Insets(Left: leftRight, Right: leftRight));
        // Uses the very measure the list can ask for beforehand, so the row fills the space
        // reserved for it. A text 27.2 high gives a row of 28.
        SetHeight(PreferredHeight(text));
    }

    /// <summary>As high as the title's one line wants, in the header's font; the list asks before it builds the row.</summary>
    public float PreferredHeight(string text) => MathF.Ceiling(_text.Text.Measure(text).Y);
}

/// <summary>A gap.</summary>
public sealed class AwardsTabSpaceRow : AScrollerRowItem
{
    public static Template<AwardsTabSpaceRow> Template => new(view => Element(view));

    public override string ObjectType => "space";
}

/// <summary>A list's empty row: as high as given, or as its texts need.</summary>
public sealed record EmptyRowData(bool IsAutoSize, float Height)
{
    /// <summary>
    /// The row gets exactly this height, even if its content is higher.
    /// </summary>
    public EmptyRowData(float height) : this(false, height) { }

    /// <summary>
    /// The zero is never used as a height: with IsAutoSize set, Layout works the height out from
    /// the block.
    /// </summary>
    public EmptyRowData() : this(true, 0) { }
}

/// <param name="UpdateScrollAction">Rebuilds the list that holds the row.</param>
public sealed record RetryRowData(Action UpdateScrollAction, bool IsAutoSize, float Height)
{
    public RetryRowData(float height, Action action) : this(action, false, height) { }

    public RetryRowData(Action action) : this(action, true, 0) { }
}

/// <summary>
/// None is the state of a row that was not set up yet. SetupView never chooses it, so the first
/// SetViewState always gets past its check for an unchanged state.
/// </summary>
public enum RetryRowState { None = 0, Loading = 1, Error = 2, Offline = 3 }

/// <summary>The layout that the empty and the retry rows share: a block of texts, centred or placed in the free height.</summary>
public abstract class AwardsBlockRow : AScrollerRowItem
{
    protected const float AutoSizeYOffset = 72;
    /// <summary>
    /// The share of the free height that goes above the block; below one half, it puts the block a
    /// little over the middle.
    /// </summary>
    protected const float ManualSizePercent = 0.42f;
    protected const float XOffset = 16;
    protected const float ManualSizeXPreferred = 295;

    /// <summary>
    /// The derived row's Template assigns it; Layout cannot run before that.
    /// </summary>
    protected Node CentralBlock { get; set; } = null!;

    /// <summary>The block's height, as its content needs it at the block's width.</summary>
    protected abstract float MeasureBlock(float width);

    /// <summary>How high the row is when it takes its texts' height, known before the list builds it; it starts nothing.</summary>
    public float AutoSizeHeight(float parentWidth)
    {
        // MeasureBlock measures what the labels hold at that moment, so the texts must be in place
        // first.
        PrepareTexts();
        // Must agree with the automatic branch of Layout, or the list would reserve a different
        // height than the row takes. At a parent width of 375 the block is measured at 343, and a
        // block of 200 makes a row of 344.
        return MeasureBlock(parentWidth - 2 * XOffset) + 2 * AutoSizeYOffset;
    }

    /// <summary>
    /// Does nothing by default, which suits EmptyRowView, whose texts are fixed in its Template.
    /// </summary>
    protected virtual void PrepareTexts() { }

    protected void Layout(bool isAutoSize, float height, float parentWidth)
    {
        // The preferred width needs a parent wider than 295 + 2 * 16 = 327. A fixed row in a
        // parent of 375 gets a block of 295, and in one of 320 a block of 288.
        var width = isAutoSize || parentWidth <= ManualSizeXPreferred + 2 * XOffset
            ? parentWidth - 2 * XOffset
            : ManualSizeXPreferred;
        // Measured only once the width is settled, because the wrapping of the texts, and so their
        // height, depends on it.
        var block = MeasureBlock(width);
        CentralBlock.Width = width;
        CentralBlock.Height = block;
        var total = isAutoSize ? block + 2 * AutoSizeYOffset : height;
        // With a fixed height of 600 and a block of 200, the top is 0.42 * 400 = 168. A block
        // higher than the row starts at the top edge instead of above it.
        var top = isAutoSize ? AutoSizeYOffset : ManualSizePercent * Math.Max(0, total - block);
        CentralBlock.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(width, block));
        // Anchored to the middle of the top edge, with the position given for the block's centre:
        // a top of 168 and a block of 200 give -268.
        CentralBlock.AnchoredPosition = new Vector2(0, -top - block / 2);
        SetHeight(total);
    }

    internal static float Measure(TextLabel label, float width) => label.Text.MeasureHeight(width);
}

/// <summary>Nothing to show yet.</summary>
public sealed class EmptyRowView : AwardsBlockRow
{
    private const float IconSize = 72;
    private const float SpaceBeforeText = 16;
    private const float SpaceBetweenTexts = 8;

    private TextLabel _title = null!;
    private TextLabel _description = null!;

    public static Template<EmptyRowView> Template => new(view =>
        Element(view,
            view.CentralBlock = Column(gap: 0,
                Circle(Colors.Paper, IconSize, Icon(Icons.Get("award"), Colors.Dusk, 36)).AlignSelf(Align.Center),
                (view._title = Label(AwardsTexts.EmptyTitle, Fonts.Heading)).Margin(new Insets(Top: SpaceBeforeText)),
                (view._description = Label(AwardsTexts.EmptyDescription, Fonts.Body, Colors.Slate))
                    .Margin(new Insets(Top: SpaceBetweenTexts))).Node));

    public override string ObjectType => "empty";

    public void SetupView(EmptyRowData data, float parentWidth) => Layout(data.IsAutoSize, data.Height, parentWidth);

    /// <summary>
    /// Adds up the sizes and margins of the Template by hand, so a change to the Template's column
    /// has to be repeated here.
    /// </summary>
    protected override float MeasureBlock(float width) =>
        IconSize + SpaceBeforeText + Measure(_title, width) + SpaceBetweenTexts + Measure(_description, width);
}

/// <summary>
/// Stands in while the catalog is missing: it asks for it when it appears online, waits with a spinner while the request
/// runs, and rebuilds the list once the catalog came.
/// </summary>
public sealed class RetryRowView : AwardsBlockRow
{
    private const float SpaceBeforeText = 16;
    private const float SpaceBetweenTexts = 8;
    private const float IconSize = 72;

    private Node _retryContent = null!;
    private Node _loaderContent = null!;
    private TextLabel _title = null!;
    private TextLabel _description = null!;
    private Button _retryButton = null!;
    /// <summary>
    /// Null until SetupView; OnCatalogUpdated takes null as a sign that the row shows nothing yet.
    /// </summary>
    private RetryRowData? _retryRowData;
    private AwardsManager? _manager;
    private float _parentWidth;

    public static Template<RetryRowView> Template => new(view =>
        Element(view,
            view.CentralBlock = Stack(
                view._retryContent = Column(gap: 0,
                    Circle(Colors.Paper, IconSize, Icon(Icons.Offline, Colors.Dusk, 36)).AlignSelf(Align.Center),
                    (view._title = Label(Fonts.Heading)).Margin(new Insets(Top: SpaceBeforeText)),
                    (view._description = Label(Fonts.Body, Colors.Slate)).Margin(new Insets(Top: SpaceBetweenTexts)),
                    (view._retryButton = PillButton(Colors.Paper, Label(CommonTexts.TryAgain, Fonts.Title, Colors.Dusk))).AlignSelf(Align.Center)
                        .Margin(new Insets(Top: 16))).Node,
                view._loaderContent = Stack(BusyRing()).Inactive()).Node));

    public override string ObjectType => "retry";

    public RetryRowState State { get; private set; } = RetryRowState.None;

    public Button RetryButton => _retryButton;

    public void SetupView(RetryRowData data, float parentWidth)
    {
        _retryRowData = data;
        _parentWidth = parentWidth;
        var offline = !HNetwork.HasInternet;
        var catalog = Manager?.AwardsMetaManager;
        // Being offline is tested first and wins over a running request. Loading also needs the
        // catalog to be missing, so a refresh of a catalog that is already there does not bring up
        // the spinner.
        var state = offline ? RetryRowState.Offline
            : catalog is { IsUpdating: true, AwardsCatalog: null } ? RetryRowState.Loading
            : RetryRowState.Error;
        // Goes before Layout, which measures these texts.
        SetTexts(offline);
        Layout(data.IsAutoSize, data.Height, parentWidth);
        SetViewState(state);
        // Only a missing catalog is asked for: a tab that is empty although the catalog came would otherwise ask again
        // after every answer, without end.
        if (!offline && catalog is { IsUpdating: false, AwardsCatalog: null })
        {
            // Not reached while a request is running; that request's answer comes to
            // OnCatalogUpdated all the same.
            catalog.UpdateAwardsCatalog();
            Manager?.ShowChallengesAwardsRetry();
        }
    }

    public void SetViewState(RetryRowState state)
    {
        if (state == State)
            return;

        State = state;
        // Error and Offline show the same content and differ only in the texts, which SetTexts
        // sets apart from the state.
        _retryContent.SetActive(state != RetryRowState.Loading);
        _loaderContent.SetActive(state == RetryRowState.Loading);
    }

    /// <summary>
    /// Mirrors the retry column of the Template, including the button's margin of 16. The state
    /// plays no part, so switching to the spinner and back leaves the row's height alone.
    /// </summary>
    protected override float MeasureBlock(float width) =>
        IconSize + SpaceBeforeText + Measure(_title, width) + SpaceBetweenTexts + Measure(_description, width)
        + 16 + Metrics.ButtonHeight;

    protected override void PrepareTexts() => SetTexts(!HNetwork.HasInternet);

    protected override void OnCreated()
    {
        _retryButton.Clicked += OnRetry;
        if (Manager?.AwardsMetaManager is { } catalog)
            catalog.OnUpdated += OnCatalogUpdated;
    }

    protected override void OnDestroyed()
    {
        _retryButton.Clicked -= OnRetry;
        // Reads the field and not the property, so that destroying a row does not look up a
        // manager. Removing a handler that was never added does nothing.
        if (_manager?.AwardsMetaManager is { } catalog)
            catalog.OnUpdated -= OnCatalogUpdated;
    }

    /// <summary>
    /// Kept once found; while Instance is null, it is asked for again at every use.
    /// </summary>
    private AwardsManager? Manager => _manager ??= AwardsManager.Instance;

    private void SetTexts(bool offline)
    {
        (_title.NeedArabicFix, _description.NeedArabicFix) = (false, false);
        _title.SetText(Manager?.GetLocalizedRetryTitle(offline) ?? "");
        _description.SetText(Manager?.GetLocalizedRetryDescription(offline) ?? "");
    }

    private void OnCatalogUpdated(bool success)
    {
        // A row that is not set up or not on screen ignores the answer; its next SetupView reads
        // the catalog's state afresh.
        if (_retryRowData is null || !Node.ActiveInHierarchy)
            return;

        if (success)
        {
            // The rebuild may recycle or refill this very row, so nothing is changed on it
            // afterwards.
            _retryRowData.UpdateScrollAction();
            return;
        }

        // The connection may have changed since SetupView, so it is checked again to choose
        // between the two wordings.
        var offline = !HNetwork.HasInternet;
        SetTexts(offline);
        SetViewState(offline ? RetryRowState.Offline : RetryRowState.Error);
    }

    private void OnRetry()
    {
        var catalog = Manager?.AwardsMetaManager;
        // While a request runs, a tap is dropped whole: no second request, no sound and no
        // rebuild.
        if (catalog is { IsUpdating: true })
            return;

        if (catalog is { AwardsCatalog: null })
        {
            catalog.UpdateAwardsCatalog();
            // The manager cannot be null here, since the catalog that was just matched came from
            // it.
            Manager!.ShowChallengesAwardsRetry();
            Analytics.Action(Analytics.AwardsActions.retry);
        }

        Manager?.Sounds?.SoundRequest(AwardsSoundPlacements.click);
        // Runs after the request was started, so that SetupView, called again by the rebuild, can
        // find the catalog updating and choose Loading. It also runs when the catalog has arrived
        // meanwhile, and then the list can show it.
        _retryRowData?.UpdateScrollAction();
    }
}
