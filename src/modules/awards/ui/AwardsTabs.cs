/*
 * Turns the collected awards into a flat list of rows for a virtual list. OnShow calls Init and
 * SetupScroller, which fills Items through the subclass, or with a single empty or retry row, and
 * then hands the tab to the scroller as its data provider. The type of an item decides its row: a
 * string is a header, an int a gap of that height, and other objects are messages or award rows.
 * Template, height and filling are each chosen from that same item, so a new kind of item must be
 * handled in all three. Subclasses decide which awards exist, how they are grouped and which row
 * shows them.
 */
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.Catalog;
using Halvora.Awards.DataModels;
using Halvora.UI;
using static Easel.Ui;

namespace Halvora.Awards.UI;

/// <summary>
/// One tab of the awards screen: a flat list of headers, gaps and rows of awards, or a single empty or retry row, fed to its
/// virtual list.
/// </summary>
public abstract class AwardsTabAbstract : Component, IScrollerDataProvider
{
    private const float HeaderLeftRightSize = 16;
    private const float HeaderLeftRightSizeTablet = 20;
    private const float HeaderLeftRightSizeTabletInner = 16;
    private const int CountInRowPortrait = 3;
    private const int CountInRowLandscape = 3;
    private const int CountInRowInnerPortrait = 3;
    private const int CountInRowInnerLandscape = 4;
    private static readonly Insets OffsetsPhone = Insets.Symmetric(12, 0);
    private static readonly Insets OffsetsTablet = Insets.Symmetric(20, 0);

    private ZarnScrollV2 _scroller = null!;

    // Rows that measure items before the list builds theirs, one of each kind; never shown.
    private readonly Dictionary<Type, AScrollerRowItem> _measures = [];

    /// <summary>
    /// Rebuilt whole by SetupScroller. The index the list passes in is a position here, so changing
    /// it without UpdateScroll leaves the list out of step.
    /// </summary>
    public List<object> Items { get; } = [];

    public AwardsManager? Manager { get; private set; }

    public AwardsMetaManager? AwardsMetaManager { get; private set; }

    public AwardsRowsPoolFactory? RowsFactory { get; private set; }

    public bool UseSafeArea { get; private set; }

    public SafeAreaContent? SafeAreaContent { get; private set; }

    /// <summary>
    /// Read while the list is built, for the cells per row, the header offsets and the form of the
    /// message rows; set it before OnShow.
    /// </summary>
    public bool IsInnerMode { get; private set; }

    public int CountInRow { get; private set; } = CountInRowPortrait;

    public bool IsTablet { get; private set; }

    public bool IsShowed { get; private set; }

    public Insets Offsets { get; private set; }

    public float HeaderOffsets { get; private set; }

    public ZarnScrollV2 Scroller => _scroller;

    /// <summary>The inner viewer fades the tabs with it.</summary>
    public FadeGroup CanvasGroup { get; private set; } = null!;

    protected float Space => 12;

    /// <summary>
    /// Shared by the subclasses' templates: it creates the scroller and the fade group that the
    /// rest of the class takes as present.
    /// </summary>
    protected static TTab Create<TTab>(TTab view)
        where TTab : AwardsTabAbstract =>
        Element(view, (view._scroller = ZarnScrollV2.Template.Create()).Stretch().Node).With(view.CanvasGroup = new FadeGroup());

    public virtual int GetCount() => Items.Count;

    /// <summary>
    /// Types not named here are the subclass's own row data and go to GetSpecificRowView.
    /// </summary>
    public virtual ITemplate<AScrollerRowItem> GetItemReference(int index) => Items[index] switch
    {
        string => AwardsTabHeaderRow.Template,
        int => AwardsTabSpaceRow.Template,
        EmptyRowData => EmptyRowView.Template,
        RetryRowData => RetryRowView.Template,
        var row => GetSpecificRowView(row),
    };

    public virtual void FillItem(AScrollerRowItem item, int index)
    {
        var width = Node.Width;
        switch (Items[index], item)
        {
            case (string text, AwardsTabHeaderRow header):
                header.SetText(text, HeaderOffsets);
                break;
            // Any row will do for a gap, as only its height is set.
            case (int height, _):
                item.SetHeight(height);
                break;
            case (EmptyRowData data, EmptyRowView empty):
                empty.SetupView(data, width);
                break;
            case (RetryRowData data, RetryRowView retry):
                retry.SetupView(data, width);
                break;
            // Also catches a known item paired with an unexpected row; the subclasses check both
            // types and then leave the row untouched.
            case var (data, row):
                FillSpecificData(row, data, width);
                break;
        }
    }

    /// <summary>
    /// Answers before the real row exists. Gaps and fixed messages carry their height, headers and
    /// auto-sized messages are measured on a hidden row, and award rows have a constant.
    /// </summary>
    public virtual float GetItemHeight(int index, float width) => Items[index] switch
    {
        string text => MeasureHeader(text),
        int height => height,
        EmptyRowData { IsAutoSize: false } data => data.Height,
        RetryRowData { IsAutoSize: false } data => data.Height,
        EmptyRowData => Measure(EmptyRowView.Template).AutoSizeHeight(width),
        RetryRowData => Measure(RetryRowView.Template).AutoSizeHeight(width),
        var row => GetSpecificRowHeight(row),
    };

    /// <summary>
    /// Runs at each OnShow, even when the list is kept, so the manager and the tablet offsets are
    /// current before anything reads them.
    /// </summary>
    public virtual void Init()
    {
        Manager = AwardsManager.Instance;
        AwardsMetaManager = Manager?.AwardsMetaManager;
        IsTablet = ScreenUtils.IsTablet;
        Offsets = IsTablet ? OffsetsTablet : OffsetsPhone;
    }

    /// <returns>Whether the list was built now.</returns>
    public virtual bool OnShow()
    {
        Init();
        // A second OnShow without OnHide between them keeps the list and its rows; OnHide clears
        // the flag, so the next showing builds it again.
        if (IsShowed)
            return false;

        IsShowed = true;
        SetupScroller();
        return true;
    }

    public virtual void OnHide()
    {
        IsShowed = false;
        _scroller.Release();
    }

    /// <summary>Decides what the list shows, and builds it.</summary>
    public virtual void SetupScroller()
    {
        // AddSection takes an empty list to mean the first section, so leftovers would give the
        // wrong opening gap.
        Items.Clear();
        if (HasCollectedAwards())
        {
            SetupScrollerContent();
            // The empty and retry rows switch scrolling off, so it has to be switched on again
            // once there are awards.
            _scroller.SetScrollEnabled(true);
        }
        else if (ShowsEmptyRow())
        {
            SetEmptyScrollerContent();
        }
        else
        {
            SetRetryScrollContent();
        }

        RowsFactory ??= new AwardsRowsPoolFactory();
        // The factory is created once but set up again at each build, before the scroller is given
        // it.
        RowsFactory.InitializeFactory(this);
        _scroller.UpdateScroll(this, RowsFactory);
    }

    public virtual void ResetScroller() => _scroller.ResetScrollPosition();

    public void SetSafeAreaData(bool use, SafeAreaContent? safeArea) => (UseSafeArea, SafeAreaContent) = (use, safeArea);

    public void SetInnerMode(bool isInner) => IsInnerMode = isInner;

    public float GetContentHeight() => _scroller.GetContentHeight();

    /// <summary>Builds the list again; the retry row's way on.</summary>
    public void OnUpdateScroll() => SetupScroller();

    public abstract bool HasCollectedAwards();

    /// <summary>
    /// False sends a tab without awards to the retry row. The challenges tab keeps this; the events
    /// tab overrides it.
    /// </summary>
    protected virtual bool ShowsEmptyRow() => false;

    protected abstract void SetupScrollerContent();

    protected abstract ITemplate<AScrollerRowItem> GetSpecificRowView(object row);

    protected abstract float GetSpecificRowHeight(object row);

    protected abstract object CreateRowData(IReadOnlyList<AbstractAwardModel> awards);

    protected abstract void FillSpecificData(AScrollerRowItem item, object data, float width);

    /// <summary>
    /// Must run before AddSection, which cuts the rows by CountInRow. Orientation counts only on
    /// tablets, so a phone has 3 in either position; with the present constants only a tablet in
    /// landscape in inner mode gets 4.
    /// </summary>
    protected virtual void ApplyCountInRow()
    {
        var landscape = IsTablet && ScreenUtils.IsLandscape;
        CountInRow = IsInnerMode
            ? landscape ? CountInRowInnerLandscape : CountInRowInnerPortrait
            : landscape ? CountInRowLandscape : CountInRowPortrait;
    }

    /// <summary>
    /// 16 on phones and in inner mode, 20 on a tablet's own screen. Measuring and filling a header
    /// both use the result, so it must be set before the scroller is updated.
    /// </summary>
    protected virtual void ApplyHeaderOffsets() =>
        HeaderOffsets = IsTablet ? IsInnerMode ? HeaderLeftRightSizeTabletInner : HeaderLeftRightSizeTablet : HeaderLeftRightSize;

    /// <summary>
    /// The gap hooks add an int, which the list shows as an empty row of that height; a subclass
    /// overrides one to change its spacing.
    /// </summary>
    protected virtual void FinishSectionBeforeNew() => Items.Add(16);

    protected virtual void BetweenRows() => Items.Add(24);

    protected virtual void AfterHeader() => Items.Add(16);

    protected virtual void BeforeFirstSection() => Items.Add(16);

    protected void AddSafeAreaGap()
    {
        if (UseSafeArea && SafeAreaContent is { } safeArea)
            Items.Add((int)safeArea.BottomSafeAreaSize);
    }

    /// <summary>
    /// Adds one titled group, cut into rows of CountInRow. Seven awards at 3 a row give rows of 3,
    /// 3 and 1 with a gap after each of the first two; six give two rows and one gap.
    /// </summary>
    protected void AddSection(string? title, IReadOnlyList<AbstractAwardModel> awards)
    {
        // Leaves before any gap or header is added, so an empty year leaves no trace in the list.
        if (awards.Count == 0)
            return;

        if (Items.Count > 0)
            FinishSectionBeforeNew();
        else
            BeforeFirstSection();

        if (title is not null)
        {
            Items.Add(title);
            AfterHeader();
        }

        List<AbstractAwardModel> batch = [];
        foreach (var award in awards)
        {
            batch.Add(award);
            if (batch.Count < CountInRow)
                continue;

            Items.Add(CreateRowData(batch));
            batch = [];
            // No gap after a full row that ends the section, as what follows adds its own.
            if (!ReferenceEquals(award, awards[^1]))
                BetweenRows();
        }

        // The short last row still carries the full CountInRow, so its cells keep the width of
        // those above.
        if (batch.Count > 0)
            Items.Add(CreateRowData(batch));
    }

    /// <summary>
    /// Uses the same text and offsets as FillItem, so the height reported matches the header that
    /// is later shown.
    /// </summary>
    private float MeasureHeader(string text)
    {
        var header = Measure(AwardsTabHeaderRow.Template);
        header.SetText(text, HeaderOffsets);
        return header.Height;
    }

    /// <summary>
    /// Keeps one row for each type and reuses it. It is a child of the tab but inactive, and its
    /// content is overwritten by the next measurement, so read the height straight away.
    /// </summary>
    private T Measure<T>(Template<T> template)
        where T : AScrollerRowItem, new()
    {
        if (!_measures.TryGetValue(typeof(T), out var row))
        {
            _measures[typeof(T)] = row = template.Create();
            row.Node.SetParent(Node);
            row.Node.SetActive(false);
        }

        return (T)row;
    }

    private void SetRetryScrollContent()
    {
        Items.Clear();
        // Outside inner mode the row is as tall as the tab and so fills it; in inner mode no
        // height is given. The callback runs SetupScroller again, which then shows awards if they
        // have come in.
        Items.Add(IsInnerMode ? new RetryRowData(OnUpdateScroll) : new RetryRowData(Node.Height, OnUpdateScroll));
        _scroller.SetScrollEnabled(false);
    }

    private void SetEmptyScrollerContent()
    {
        Items.Clear();
        Items.Add(IsInnerMode ? new EmptyRowData() : new EmptyRowData(Node.Height));
        _scroller.SetScrollEnabled(false);
    }
}

/// <summary>The daily-challenge cups, by year and month.</summary>
public sealed class AwardsTabChallenges : AwardsTabAbstract
{
    public static Template<AwardsTabChallenges> Template => new(view => Create(view));

    /// <summary>
    /// Awards alone are not enough: BuildSections takes month and year from the award metadata, so
    /// the tab shows the retry row until the catalogue is there.
    /// </summary>
    public override bool HasCollectedAwards() =>
        Manager?.HasCollectedDailyChallengesAwards() == true && Manager.IsCatalogDownloaded();

    protected override void BetweenRows() => Items.Add(30);

    protected override void SetupScrollerContent()
    {
        Items.Clear();
        ApplyCountInRow();
        ApplyHeaderOffsets();
        foreach (var section in BuildSections())
        {
            // Sorts by AwardTabChallengeMonth.CompareTo, latest month first.
            var months = section.AwardTabChallengeMonths.OrderDescending().ToList();
            AddSection(Manager!.GetYearLocalized(section.Year.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                [.. months.Select(month => month.AwardChallenge)]);
        }

        Items.Add(IsInnerMode ? 8 : 24);
        AddSafeAreaGap();
    }

    protected override ITemplate<AScrollerRowItem> GetSpecificRowView(object row) => ChallengeRowView.Template;

    /// <summary>
    /// The height of ChallengeRowView, repeated here because the list asks for it before a row
    /// exists.
    /// </summary>
    protected override float GetSpecificRowHeight(object row) => 188;

    protected override object CreateRowData(IReadOnlyList<AbstractAwardModel> awards)
    {
        var row = new ChallengeRowData { CountInRow = CountInRow };
        // Copies the awards into the row's own list, passing over any of another type.
        row.Awards.AddRange(awards.OfType<AwardChallengeModel>());
        return row;
    }

    protected override void FillSpecificData(AScrollerRowItem item, object data, float width)
    {
        if (item is ChallengeRowView view && data is ChallengeRowData row)
            view.SetData(row, width, Offsets, Space);
    }

    /// <summary>One award a month, newest year first and the latest month first.</summary>
    private List<AwardTabChallengeSection> BuildSections()
    {
        Dictionary<string, AwardTabChallengeMonth> months = [];
        HashSet<int> years = [];
        foreach (var award in Manager!.GetChallengesAwards())
        {
            // An award without metadata has no known month, so it is left out.
            if (AwardsMetaManager?.ProvideResponseAwardModel(award.AwardId)?.Meta is not { } meta)
                continue;

            // Both values must be present and whole numbers; otherwise the award is skipped and
            // the rest still show.
            if (!meta.UiParams.TryGetValue(Constants.DcMonth, out var monthText)
                || !meta.UiParams.TryGetValue(Constants.DcYear, out var yearText)
                || !int.TryParse(monthText, out var month) || !int.TryParse(yearText, out var year))
                continue;

            var key = monthText + yearText;
            // Chooses between two awards of the same month. An accepted one replaces what is held
            // whatever its value; any other must have a higher value. Against a held 10, an
            // unaccepted 10 is dropped and a 12 takes its place.
            if (months.TryGetValue(key, out var held)
                && award.State != AwardState.Accepted && award.CurrentValue <= held.AwardChallenge.CurrentValue)
                continue;

            months[key] = new AwardTabChallengeMonth(month, year, award, meta);
            // Added only after the checks, so a year appears only if it has at least one month to
            // show.
            years.Add(year);
        }

        return
        [
            .. years.OrderDescending().Select(year => new AwardTabChallengeSection(
                year, [.. months.Values.Where(entry => entry.Year == year).OrderByDescending(entry => entry.Month)])),
        ];
    }

    public sealed record AwardTabChallengeMonth(int Month, int Year, AwardChallengeModel AwardChallenge, AwardsCatalogAwardMetaModel Meta)
        : IComparable<AwardTabChallengeMonth>
    {
        /// <summary>
        /// The year decides before the month: month 1 of a later year ranks above month 12 of an
        /// earlier one. Any entry ranks above null.
        /// </summary>
        public int CompareTo(AwardTabChallengeMonth? other) =>
            other is null ? 1 : Year != other.Year ? Year.CompareTo(other.Year) : Month.CompareTo(other.Month);
    }

    public sealed record AwardTabChallengeSection(int Year, List<AwardTabChallengeMonth> AwardTabChallengeMonths);
}

/// <summary>The medals of events, by year.</summary>
public sealed class AwardsTabEvents : AwardsTabAbstract
{
    public static Template<AwardsTabEvents> Template => new(view => Create(view));

    public override bool HasCollectedAwards() => Manager?.HasCollectedEventAwards() == true;

    /// <summary>
    /// With the catalogue downloaded, having no medals is a real result and gets the empty row;
    /// without it the tab offers a retry.
    /// </summary>
    protected override bool ShowsEmptyRow() => Manager?.IsCatalogDownloaded() == true;

    protected override void FinishSectionBeforeNew() => Items.Add(24);

    protected override void SetupScrollerContent()
    {
        Items.Clear();
        ApplyCountInRow();
        ApplyHeaderOffsets();
        // The years come in the order the manager gives them; they are not sorted here.
        foreach (var (year, awards) in Manager!.GetCollectedEventAwardsByYears())
            AddSection(Manager.GetYearLocalized(year.ToString(System.Globalization.CultureInfo.InvariantCulture)), awards);
        Items.Add(24);
        AddSafeAreaGap();
    }

    protected override ITemplate<AScrollerRowItem> GetSpecificRowView(object row) => EventRowView.Template;

    /// <summary>
    /// Must stay equal to EventRowView's RowHeight, or the list would reserve a different height
    /// than the row takes.
    /// </summary>
    protected override float GetSpecificRowHeight(object row) => 176;

    protected override object CreateRowData(IReadOnlyList<AbstractAwardModel> awards)
    {
        var row = new EventRowData { CountInRow = CountInRow };
        row.Awards.AddRange(awards.OfType<AwardEventModel>());
        return row;
    }

    protected override void FillSpecificData(AScrollerRowItem item, object data, float width)
    {
        if (item is EventRowView view && data is EventRowData row)
            view.SetData(row, width, Offsets, Space);
    }
}
