/*
 * Fills the cells of an award row and keeps each cell's borrowed image in step with the award it
 * shows. SetData or SetNewData stores the award, writes the texts and calls RequestSprite, which
 * shows a placeholder and asks the manager for a thumbnail. The answer comes back through
 * SetSprite, which either takes the image and calls AfterSetSprite to reveal the cell, or hands it
 * back when the cell has moved on. Award, Icon.Sprite and IsSpriteSet together record what the
 * cell holds, and ReleaseGraphic needs them intact to return it.
 */
using Halvora.Awards.DataModels;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Awards.UI;

/// <summary>One award of a row: its image, which it asks the manager for, and placeholders while it waits.</summary>
public abstract class AwardsCellAbstract<T> : Component
    where T : AbstractAwardModel
{
    /// <summary>
    /// The image area of both kinds of cell takes its height from the skeleton's icon, so swapping
    /// the placeholder for the picture does not move the texts below.
    /// </summary>
    protected const float ImageHeight = AwardSkeletonMainIcon.IconHeight;

    /// <summary>
    /// Tells a late SetSprite call that there is no longer a cell to show the image in.
    /// </summary>
    private bool _destroyed;

    protected SkeletonsCellController Skeletons { get; set; } = null!;

    protected Image Icon { get; set; } = null!;

    public T? Award { get; protected set; }

    /// <summary>
    /// Taken on the first SetData and kept from then on. While it is null the texts are empty and
    /// RequestSprite asks for nothing, so the cell stays in its loading state.
    /// </summary>
    protected AwardsManager? Manager { get; set; }

    /// <summary>
    /// True from the moment SetSprite stores an image until ReleaseGraphic returns it. It guards
    /// against returning an image twice.
    /// </summary>
    public bool IsSpriteSet { get; private set; }

    /// <summary>
    /// For a cell that has already been used: the row calls this to refill it, and SetData only for
    /// one it has just created.
    /// </summary>
    public abstract void SetNewData(T award);

    public virtual void SetData(T award) { }

    public virtual void Deactivate() => Skeletons.SetState(StubCellState.None);

    /// <summary>Gives the image shown back to the manager.</summary>
    public virtual void ReleaseGraphic()
    {
        // Without an award or a held image there is nothing to return. A subclass that clears
        // Award must therefore release first, or the image would stay with the cell.
        if (Award is null || !IsSpriteSet)
            return;

        Manager?.ReleaseSprite(Icon.Sprite);
        Icon.Sprite = null;
        IsSpriteSet = false;
    }

    protected abstract void AfterSetSprite();

    /// <summary>
    /// Hides the picture but does not release the image held, if there is one; SetSprite returns
    /// that just before it stores the next.
    /// </summary>
    protected virtual void RequestSprite()
    {
        Icon.Node.SetActive(false);
        Skeletons.Activate();
        // Set before the request, so that an answer delivered at once is not overwritten by the
        // loading state.
        Skeletons.SetState(StubCellState.Loading);
        if (Award is { } award)
            Manager?.GetAwardSpriteAsync(award, AwardResourceType.Thumbnail, SetSprite);
    }

    /// <summary>An image that arrives for an award that the cell no longer shows is given back.</summary>
    protected virtual void SetSprite(AbstractAwardModel award, Sprite? sprite)
    {
        // Compares by reference, since the cell may have been refilled while the image was
        // loading. If A was requested and the cell now shows B, the answer for A ends here and B's
        // own request is still to come.
        if (Award is null || !ReferenceEquals(Award, award) || _destroyed)
        {
            if (sprite is not null)
                Manager?.ReleaseSprite(sprite);
            return;
        }

        if (sprite is null)
        {
            // The icon was hidden by RequestSprite and stays so; AfterSetSprite is not called, so
            // texts that are still hidden stay hidden too.
            Skeletons.SetState(StubCellState.NoWifi);
            return;
        }

        // Must come before the new image is stored, because it returns whatever Icon.Sprite holds
        // at that moment.
        ReleaseGraphic();
        Skeletons.SetState(StubCellState.Off);
        (Icon.Sprite, Icon.Mode) = (sprite, ImageMode.Contain);
        IsSpriteSet = true;
        AfterSetSprite();
    }

    protected override void OnDestroyed()
    {
        // Raised before the release, so that answers arriving from now on are given back in
        // SetSprite.
        _destroyed = true;
        ReleaseGraphic();
    }
}

/// <summary>A daily-challenge month: its cup, its name, and its progress or completion.</summary>
public sealed class ChallengeCellView : AwardsCellAbstract<AwardChallengeModel>
{
    private TextLabel _textTitle = null!;
    private ProgressBar _progressBar = null!;
    private TextLabel _textProgress = null!;
    private Node _progressGO = null!;
    private Shape _completedIcon = null!;
    private Image _completedIconMark = null!;
    private Button _button = null!;

    public static Template<ChallengeCellView> Template => new(view =>
        Element(view,
            view._button = Column(gap: 6,
                Stack(
                    view.Icon = Picture().Stretch().Inactive(),
                    view.Skeletons = SkeletonsCellController.TemplateOf(AwardSkeletonMainIcon.Template).Create(),
                    view._completedIcon = Circle(Colors.Dusk, 26,
                            view._completedIconMark = Icon(Icons.Check, Colors.Paper, 16))
                        .Anchor(Anchors.BottomRight, -4, 4).Inactive()).Height(ImageHeight),
                (view._textTitle = Label(Fonts.CaptionBold).OneLine()).Inactive(),
                (view._progressGO = (view._progressBar = ProgressBar.Template.Create()).Node).Inactive(),
                (view._textProgress = Label(Fonts.Caption, Colors.Slate).OneLine()).Inactive()).AsButton(PressLook.Shrink)));

    public Button Button => _button;

    /// <summary>
    /// Writes the texts and the bar at once, but AfterSetSprite is what shows them, after the image
    /// has arrived.
    /// </summary>
    public override void SetData(AwardChallengeModel award)
    {
        Manager ??= AwardsManager.Instance;
        Award = award;
        // Deactivate hides the whole node, so a reused cell has to be shown again.
        Node.SetActive(true);
        _button.Interactable = true;
        (_textTitle.NeedArabicFix, _textProgress.NeedArabicFix) = (false, false);
        if (IsCompleted(award))
        {
            _textProgress.SetText(Manager?.GetDcCompleted() ?? "");
        }
        else
        {
            // The cast keeps the fraction: 12 of 30 gives 0.4, where integer division would give
            // 0. A required value of 0 counts as no progress instead of dividing by zero.
            var progress = award.RequiredValue == 0 ? 0 : (float)award.CurrentValue / award.RequiredValue;
            _progressBar.SetProgress(progress, Manager?.ShowProgressOnZero ?? true);
            _textProgress.SetText(Manager?.GetProgressTextLocalized(award.CurrentValue, award.RequiredValue) ?? "");
        }

        _textTitle.SetText(Manager?.GetMonthLocalized(Manager.GetMonthParam(award.AwardId), fullName: true, withFix: true) ?? "");
        // Removing before adding keeps a single subscription however often the cell is filled;
        // otherwise one press would run OnClick several times.
        _button.Clicked -= OnClick;
        _button.Clicked += OnClick;
        RequestSprite();
    }

    public override void SetNewData(AwardChallengeModel award)
    {
        _button.Clicked -= OnClick;
        SetData(award);
    }

    /// <summary>
    /// Returns the image and hides the parts one by one, so that a later fill starts with them
    /// hidden until its own image arrives.
    /// </summary>
    public override void Deactivate()
    {
        _button.Clicked -= OnClick;
        ReleaseGraphic();
        Node.SetActive(false);
        _progressGO.SetActive(false);
        _textTitle.Node.SetActive(false);
        _textProgress.Node.SetActive(false);
        _completedIcon.Node.SetActive(false);
        _completedIconMark.Node.SetActive(false);
        base.Deactivate();
    }

    protected override void AfterSetSprite()
    {
        _textTitle.Text.Color = Palette.Label;
        _textTitle.Node.SetActive(true);
        // The same test as IsCompleted for values from zero up: 30 of 30 is completed, while 0 of
        // 0 is not.
        var completed = Award is { RequiredValue: >= 1 } award && award.CurrentValue == award.RequiredValue;
        if (completed)
        {
            Icon.Color = Color.White;
            _completedIcon.Color = Palette.MainColor;
            _completedIconMark.Color = Palette.awards_dc_complete_mark;
            _completedIcon.Node.SetActive(true);
            _completedIconMark.Node.SetActive(true);
            _progressGO.SetActive(false);
        }
        else
        {
            // An unfinished month shows its cup tinted in the locked colour, with the bar beneath
            // it.
            Icon.Color = Palette.awards_dc_locked_cup;
            _progressBar.UpdateColors();
            _progressGO.SetActive(true);
        }

        _textProgress.Text.Color = Palette.Label2;
        _textProgress.Node.SetActive(true);
        Icon.Node.SetActive(true);
    }

    private static bool IsCompleted(AwardChallengeModel award) =>
        award.CurrentValue == award.RequiredValue && award.RequiredValue != 0;

    private void OnClick()
    {
        // A press does nothing until an image has been set, so a cell still waiting for its first
        // one does not open the calendar.
        if (!IsSpriteSet || Award is not { } award || Manager is null)
            return;

        // A missing adapter gives null, which is treated like a refusal: the sound and the
        // analytics event follow only a calendar that did open.
        if (Manager.AdapterChallenges?.OpenCalendar(Manager.GetYearParam(award.AwardId), Manager.GetMonthParam(award.AwardId)) != true)
            return;

        Manager.Sounds?.SoundRequest(AwardsSoundPlacements.click);
        Analytics.Action(Analytics.AwardsActions.dc_calendar);
    }
}

/// <summary>A medal of an event: its image, its title and the date that it was won.</summary>
public sealed class EventCellView : AwardsCellAbstract<AwardEventModel>
{
    private static readonly Vector2 SizeMedal = new(77, 100);

    private TextLabel _textTitle = null!;
    private TextLabel _textTime = null!;

    public static Template<EventCellView> Template => new(view =>
        Element(view,
            Column(gap: 4,
                Stack(
                    view.Icon = Picture().Size(SizeMedal.X, SizeMedal.Y).Anchor(Anchors.Center).Inactive(),
                    view.Skeletons = SkeletonsCellController.TemplateOf(AwardSkeletonMainIconEvent.Template).Create())
                    .Height(ImageHeight),
                (view._textTitle = Label(Fonts.CaptionBold)).Inactive(),
                (view._textTime = Label(Fonts.Caption, Colors.Slate).OneLine()).Inactive()).Stretch().Node));

    public override void SetData(AwardEventModel award)
    {
        Manager ??= AwardsManager.Instance;
        base.SetData(award);
        Award = award;
        Node.SetActive(true);
        (_textTitle.NeedArabicFix, _textTime.NeedArabicFix) = (false, false);
        _textTitle.SetText(Manager?.GetAwardLocalized(award) ?? "");
        _textTime.SetText(Manager?.GetCollectedDateTextLocalized(award.ReceivedTimestamp) ?? "");
        RequestSprite();
    }

    public override void SetNewData(AwardEventModel award)
    {
        // Runs while Award still names the old award, as ReleaseGraphic needs one. The old image
        // thus goes back before the new request, not when its answer arrives.
        ReleaseGraphic();
        SetData(award);
    }

    public override void Deactivate()
    {
        Node.SetActive(false);
        // Has to precede clearing Award, which would make ReleaseGraphic return early. With Award
        // null, an image that arrives later is given back by SetSprite.
        ReleaseGraphic();
        Award = null;
        _textTitle.Node.SetActive(false);
        _textTime.Node.SetActive(false);
        base.Deactivate();
    }

    protected override void AfterSetSprite()
    {
        // The title may take several lines, so its height comes from the manager's fitting for the
        // current width; without a manager it keeps the height it has.
        _textTitle.Node.Height = Manager?.FixMultilineTextExtended(_textTitle.Text, _textTitle.Node.Width) ?? _textTitle.Node.Height;
        (_textTitle.Text.Color, _textTime.Text.Color) = (Palette.Label, Palette.Label2);
        _textTitle.Node.SetActive(true);
        _textTime.Node.SetActive(true);
        Icon.Color = Color.White;
        Icon.Node.SetActive(true);
    }
}

/// <summary>A month's progress: a line over a track.</summary>
public sealed class ProgressBar : Component
{
    private const float MinimalSize = 8;

    private Shape _background = null!;
    private Shape _progressLine = null!;
    /// <summary>
    /// Kept so that ApplyWidth can work out the line again when the track changes size.
    /// </summary>
    private float _progress;

    public static Template<ProgressBar> Template => new(view =>
        Element(view,
            Group(
                view._background = Pill(Colors.Hairline).Stretch(),
                view._progressLine = Pill(Colors.Leaf).Dock(Edge.Left).Width(0)).Stretch())
            .Height(6).Margin(8, 0));

    public void SetProgress(float progress, bool showZero)
    {
        // Caps the line at the full track: 1.2 is drawn as 1.
        _progress = Math.Min(progress, 1);
        ApplyWidth();
        _progressLine.Node.SetActive(showZero || progress != 0);
    }

    public void UpdateColors() =>
        (_background.Color, _progressLine.Color) = (Palette.awards_dc_progress_background, Palette.awards_dc_progress_bar);

    // A cell filled before its first layout has no width yet; the line follows the track once it has one.
    protected override void OnSizeChanged() => ApplyWidth();

    /// <summary>
    /// The minimum keeps a small share visible: on a track 100 wide, 0.05 would give 5 and becomes
    /// 8, while 0.4 gives 40. A share of 0 also gives 8, so SetProgress hides the line when zero is
    /// not to be shown.
    /// </summary>
    private void ApplyWidth() => _progressLine.Node.Width = Math.Max(MinimalSize, _progress * Node.Width);
}
