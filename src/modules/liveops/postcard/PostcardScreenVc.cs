using Halvora.UI;
using LiveOps.Localization;

namespace LiveOps.Postcard;

/// <summary>What the play button does on the card in view.</summary>
public enum PostcardPlayButtonState { None = 0, GoNext = 1, Current = 2, GoBack = 3 }

/// <summary>
/// The postcard event's cards in a pager with its dots. The play button plays the playable card, or leads there from a
/// card before or after it. A card just finished plays its win animation under a burst of paper before the reward popup.
/// </summary>
public sealed partial class PostcardScreenVc : LiveOpsEventScreenBase
{
    public static Template<PostcardScreenVc> Template => new(view => view.Build());

    private const float PhoneCardXOffset = 20;
    private const float PhoneReservedHeight = 300;
    private const float TabletCardPercent = 0.5f;
    private const float TabletLandscapeCardPercent = 0.55f;
    private const float WinAnimationPause = 2;
    private const float PhoneCardSize = 350;

    private const float SelectedAnimationScale = 0.9f;
    private const float SelectedAnimationDuration = 0.6f;

    private const float PreviewShowDelay = 0.2f;

    private int _playIndex;
    private bool _wasVisible;
    private Tween? _selection;
    private (float Width, float Height) _laidOutFor;
    private bool _postcardsComing;

    // Counts the win animations begun, so that one cut short by a hide never goes on when the screen shows again.
    private int _rewardAnimation;
    private bool _isRewardAnimationPlaying;
    private int _rewardCard;
    private Action? _afterWinAnimation;

    public PostcardPlayButtonState PlayButtonState { get; private set; }

    /// <summary>The level that the play button starts; a tap on a cell of the open card chooses it.</summary>
    public LiveOpsLevel? SelectedLevel { get; private set; }

    protected override void OnInit()
    {
        base.OnInit();
        View.Cards.SoundClick = SoundClick;
        View.Cards.OnMove += OnMove;
        View.Paginator.OnPaginatorClick += OnPaginatorClick;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The cards are made anew for a new size, and once the postcards that a finished card waited for have come.
        if (IsShown && !IsLost && Event is { } current
            && ((Node.Width, Node.Height) != _laidOutFor || (_postcardsComing && !ArePostcardsComing(current))))
        {
            ShowCards(current, View.Cards.SelectedSlideIndex, fresh: false);
            PlayWinAnimation();
            OnLayoutRefreshed();
        }
    }

    protected override void ShowContent(LiveOpsEvent current)
    {
        _wasVisible = false;
        ShowCards(current, ScreenSettings?.CurrentPage is >= 0 and var page ? page : -1, fresh: true);
    }

    /// <summary>The bubble comes back once a popup that covered the screen has gone, unless rewards still wait.</summary>
    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        if (!IsPreview)
            return;
        PreviewController.onClick += OnPreviewClick;
        View.StageMissClicked += OnStageMissClick;
        if (SelectedLevel is not null && _wasVisible && Event is { } current && !HasRewardsToShow(current) && IsPreviewCardInView)
            PreviewController.ShowAnimation(true, null);
    }

    protected override void OnUnsubscribe()
    {
        base.OnUnsubscribe();
        _wasVisible = true;
        if (!IsPreview)
            return;
        PreviewController.onClick -= OnPreviewClick;
        View.StageMissClicked -= OnStageMissClick;
        PreviewController.HideAnimation(true);
    }

    private void OnStageMissClick() => PreviewController.HideAnimation(true);

    /// <summary>The bubble never points into a card that is not in view.</summary>
    private bool IsPreviewCardInView => PreviewController.Stage == View.Cards.SelectedSlideIndex;

    protected override void OnPreviewClick()
    {
        SoundClick();
        TryRun();
    }

    /// <summary>Asks for the chosen level, as from the play button.</summary>
    private void TryRun()
    {
        if ((SelectedLevel ?? NextLevel) is { } level)
            PlayLevel(level, View.Play.Node);
    }

    /// <summary>A win animation under way; the screen takes no input meanwhile.</summary>
    public bool IsRewardAnimationPlaying => _isRewardAnimationPlaying;

    /// <summary>The card's size: the column's width on a phone, a share of the height on a tablet.</summary>
    public static float CardSize(float width, float height, bool isTablet)
    {
        var column = Math.Min(width, Metrics.ColumnWidth) - (2 * PhoneCardXOffset);
        if (!isTablet)
            return Math.Max(120, Math.Min(column, height - PhoneReservedHeight));
        var share = width > height ? TabletLandscapeCardPercent : TabletCardPercent;
        return Math.Max(120, Math.Min(column, height * share));
    }

    protected override void OnPlayButtonClick()
    {
        var cards = View.Cards;
        SoundClick();
        switch (PlayButtonState)
        {
            case PostcardPlayButtonState.Current:
                TryRun();
                break;
            case PostcardPlayButtonState.GoNext:
                cards.MoveContentToSlideIndex(cards.SelectedSlideIndex + 1, true, PostcardsViewer.MoveDuration, withNotify: true, clamped: false);
                break;
            case PostcardPlayButtonState.GoBack:
                cards.MoveContentToSlideIndex(cards.PlayableCardIndex, true, PostcardsViewer.MoveDuration, withNotify: true, clamped: true);
                break;
        }
    }

    protected override void OnInfoButtonPressed()
    {
        SoundClick();
        Manager.Open<LiveOpsEventTutorialPopUpVc, EventScreenSettings>(
            new EventScreenSettings(CurrentPage: View.Cards.SelectedSlideIndex), isPopup: true);
    }

    /// <summary>
    /// A finished card shows its medal first: the pager goes back to it, it plays its win animation, and then the popup
    /// opens.
    /// </summary>
    protected override bool TryShowRewards(LiveOpsEvent current)
    {
        var hasMedal = current.Progress.NotVisitedRewards?.Exists(reward => reward.Type == LiveOpsRewardType.Medal) == true;
        if (RewardsToShow(current) is not { } rewards)
            return false;
        var finished = View.Cards.PlayableCardIndex - 1;
        if (!hasMedal || finished < 0 || finished >= View.Cards.Count)
        {
            OpenRewardPopup(current, rewards, () => CheckEventLost(showMethod: true));
            return true;
        }

        View.Paginator.Select(finished);
        View.Cards.MoveContentToSlideIndex(finished, false, 0, withNotify: true, clamped: false);
        Action? onClaimed = current.State == LiveOpsEventState.Won ? null : () =>
        {
            CheckEventLost(showMethod: true);
            if (IsLost)
                return;
            View.Paginator.Select(finished + 1);
            View.Cards.MoveContentToSlideIndex(finished + 1, true, PostcardsViewer.MoveDuration, withNotify: true, clamped: true);
        };
        // The cards take their places in this frame's layout; the burst starts from where the card then stands.
        LiveOpsComponentExt.LiveOpsDelayFrames(this, () => ShowRewardAnimation(finished, () =>
        {
            if (!IsLost && IsShown)
                OpenRewardPopup(current, rewards, onClaimed);
        }), 1);
        return true;
    }

    /// <summary>
    /// The finished card plays its win animation and its postcard's animation under a burst of paper; the screen takes no
    /// input from its start until a while after its end. A hide cuts it short, and the rewards, still unseen, wait for the
    /// next show.
    /// </summary>
    private void ShowRewardAnimation(int finished, Action next)
    {
        var cards = View.Cards;
        if (!IsShown || cards.StageView(finished) is null)
            return;
        var run = ++_rewardAnimation;
        (_isRewardAnimationPlaying, _rewardCard) = (true, finished);
        Unsubscribe();
        if (ParticleMakerInstance is { } particles && View.ParticlesImage.Node.Parent is { } reference)
        {
            particles.PlaceAt(reference.ToLocal(cards.Node.ToWorld(cards.Node.Rect.Center)));
            // Drawn for a phone's card; a larger card throws its paper as far beyond it.
            particles.ParticleSystem.Node.Scale = new Vector2(Math.Max(1, cards.CardSize / PhoneCardSize));
            particles.RenderForSecondsFromParticles(isRealtime: true);
        }
        Controller.Sounds.PlaySound(SoundPlacement.TrophySound);
        _afterWinAnimation = () => LiveOpsComponentExt.LiveOpsInvokeDelay(this, () =>
        {
            if (run != _rewardAnimation)
                return;
            (_isRewardAnimationPlaying, _afterWinAnimation) = (false, null);
            Subscribe();
            next();
        }, WinAnimationPause);
        PlayWinAnimation();
    }

    /// <summary>The card's win animation, and its postcard's; begun again on a card made anew for a new window size.</summary>
    private void PlayWinAnimation()
    {
        if (View.Cards.StageView(_rewardCard) is not { } card || _afterWinAnimation is not { } after)
            return;
        card.StartWinAnimation(() =>
        {
            _afterWinAnimation = null;
            after();
        });
        card.StartAnimation();
    }

    /// <summary>A win animation that the screen's hide cut short: its card stands still again, and nothing follows it.</summary>
    private void StopRewardAnimation()
    {
        if (!_isRewardAnimationPlaying)
            return;
        (_isRewardAnimationPlaying, _rewardAnimation, _afterWinAnimation) = (false, _rewardAnimation + 1, null);
        for (var index = 0; index < View.Cards.Count; index++)
            View.Cards.StageView(index)?.StopWinAnimation();
    }

    /// <summary>The burst of a finished card, made once for the screen and drawn through the image over the cards.</summary>
    public ParticleMaker? ParticleMakerInstance
    {
        get
        {
            if (field is null && View.ParticlesImage.Node.Parent is { } reference)
            {
                field = PostcardParticles.Template.Instantiate();
                field.Node.Name = "LiveOps.ParticlesMaker";
                field.Node.SetParent(Node);
                field.SetupRawImageAndReferenceRect(View.ParticlesImage, reference);
            }
            return field;
        }
    }

    protected override void HideLogic(Action? onComplete)
    {
        StopRewardAnimation();
        ParticleMakerInstance?.StopRender();
        base.HideLogic(onComplete);
    }

    /// <param name="fresh">The screen is showing, rather than laying itself out again for a new size.</param>
    private void ShowCards(LiveOpsEvent current, int firstCard, bool fresh)
    {
        _laidOutFor = (Node.Width, Node.Height);
        var size = CardSize(Node.Width, Node.Height, ScreenUtils.IsTablet);
        // The bubble lives in a card, and the cards are made anew.
        if (IsPreview)
        {
            PreviewController.OnScreenShow(Node);
            // Over a card's first row the bubble reaches above the card, and stays clear of the event's countdown there.
            PreviewController.Ceiling = View.Timer.Node;
            // Beside the card's name and count, the bubble moves aside and leaves them in sight.
            PreviewController.KeepClear = View.CardHeaders;
        }
        View.ShowPostcards(current, size, LevelPreview, Controller.GetCustomAward, OnLevelClick);
        // A finished card shows its levels until its postcard, read off the frame, has come.
        _postcardsComing = ArePostcardsComing(current);
        var count = View.Cards.Count;
        var stage = current.Progress.EventStage;
        View.Paginator.Configure(count);
        View.Cards.PlayableCardIndex = Math.Clamp(stage, 0, count);
        _playIndex = stage;
        View.Play.Node.SetActive(current.State is LiveOpsEventState.Started or LiveOpsEventState.Won);
        Select(SelectedLevel is { State: not LiveOpsLevelState.Complete } kept && View.CellsByLevel.Keys.Any(level => level.LevelId == kept.LevelId)
            ? View.CellsByLevel.Keys.First(level => level.LevelId == kept.LevelId)
            : NextLevel);
        var target = firstCard >= 0 ? firstCard : Math.Min(View.Cards.PlayableCardIndex, count - 1);
        View.Cards.MoveContentToSlideIndex(target, false, 0, withNotify: true, clamped: firstCard < 0);
        if (!IsPreview)
            return;
        var preview = PreviewController;
        var wasShown = preview.IsShown;
        preview.ChangeView(false, null);
        if (fresh || !wasShown || preview.Stage != View.Cards.SelectedSlideIndex)
            preview.HideAnimation(false);
        if (fresh && Controller.CommonProgress.IsTutorialCompleted(current.EventType) && !HasRewardsToShow(current) && IsPreviewCardInView)
            preview.ShowAnimation(true, null, PreviewShowDelay);
    }

    private static bool ArePostcardsComing(LiveOpsEvent current) =>
        current.Config.ResourcePack is { } pack
        && Controller.ResourceManager.IsOpening(new PackId(LiveOpsResourceType.ResourcePack, pack.Id));

    /// <summary>The screen laid itself out again for a new size: a level start still pending follows its moved button.</summary>
    private void OnLayoutRefreshed() => PlayRequestData?.InvokeTransformUpdated();

    /// <summary>A tap on the chosen level shows or hides its bubble; on another level, the bubble moves there.</summary>
    private void OnLevelClick(LiveOpsLevel level)
    {
        SoundClick();
        if (level != SelectedLevel)
        {
            Select(level);
            if (IsPreview)
                PreviewController.ChangeView(true, null);
        }
        else if (IsPreview && PreviewController.IsShown)
        {
            PreviewController.HideAnimation(true);
        }
        else if (IsPreview)
        {
            PreviewController.ShowAnimation(true, null);
        }
    }

    /// <summary>The chosen cell breathes while it stays chosen.</summary>
    private void Select(LiveOpsLevel? level)
    {
        _selection?.Kill();
        _selection = null;
        foreach (var cell in View.CellsByLevel.Values)
            cell.Node.Scale = Vector2.One;
        SelectedLevel = level;
        if (level is null || !View.CellsByLevel.TryGetValue(level, out var chosen))
        {
            if (IsPreview)
                PreviewController.HideAnimation(false);
            return;
        }
        var node = chosen.Node;
        // The bubble stands on the level's picture while it is new, and on its progress ring once it is under way.
        if (IsPreview && level.Stage >= 0 && level.Stage < View.Cards.Count)
            PreviewController.SetData(level, View.Cards.Cards[level.Stage], node, View.PreviewTargets.GetValueOrDefault(level) ?? node, 1,
                LiveOpsLevelPreviewController.IsNew(level));
        _selection = Tween.Value(1, SelectedAnimationScale, SelectedAnimationDuration, scale => node.Scale = new Vector2(scale, scale))
            .SetEase(Ease.InOutQuad).SetLoops(Tween.Endless, LoopMode.Yoyo).SetLink(node).Unscaled();
    }

    private void OnMove(int index, bool withAnimation)
    {
        View.Paginator.Select(index);
        if (IsPreview && PreviewController.Node.ActiveInHierarchy)
        {
            if (index == PreviewController.Stage)
                PreviewController.ShowAnimation(withAnimation, null);
            else
                PreviewController.HideAnimation(withAnimation);
        }
        SetPlayButtonState(Event?.State == LiveOpsEventState.Won ? PostcardPlayButtonState.GoNext
            : index == _playIndex ? PostcardPlayButtonState.Current
            : index < _playIndex ? PostcardPlayButtonState.GoNext
            : PostcardPlayButtonState.GoBack);
    }

    private void OnPaginatorClick(bool isForwardMove)
    {
        SoundClick();
        var cards = View.Cards;
        cards.MoveContentToSlideIndex(cards.SelectedSlideIndex + (isForwardMove ? 1 : -1), true, PostcardsViewer.MoveDuration,
            withNotify: true, clamped: false);
    }

    private void SetPlayButtonState(PostcardPlayButtonState state)
    {
        PlayButtonState = state;
        View.PlayLabel.SetText(LiveOpsLocalization.GetTranslationWithFix(state switch
        {
            PostcardPlayButtonState.GoNext => LiveOpsTextKeys.CardNext,
            PostcardPlayButtonState.GoBack => LiveOpsTextKeys.CardBack,
            _ => LiveOpsTextKeys.Play,
        }));
    }
}
