using Halvora.UI;

namespace LiveOps.Map;

/// <summary>
/// The map event's trail of stages. It opens where the player stands and starts a level when its button is tapped. After a
/// level won rewards, the map first shows itself as it was, then plays what changed once the reward popup closes: the
/// level turns done, a finished stage's bridge opens while the map moves into the next stage, and the next level lights up.
/// </summary>
public sealed partial class LiveOpsMapScreenVc : LiveOpsEventScreenBase
{
    public static Template<LiveOpsMapScreenVc> Template => new(view => view.Build());

    private const float ProgressionScrollDuration = 0.3f;
    private const float PreviewShowDelay = 0.2f;

    private readonly MapBuildSettings _buildSettings = new() { MapType = MapType.WithBackObjects };
    private MapController _mapController = null!;
    private List<LiveOpsRewardItem_v3>? _pendingRewards;
    private (Vector2 Holder, float Window) _builtFor;

    /// <summary>A reward popup that this screen opened is still to close.</summary>
    public bool IsReward { get; private set; }

    /// <summary>What the last level changed is being played; the map takes no input until it is done.</summary>
    public bool IsProgressing { get; private set; }

    public MapController Map => _mapController;

    public LiveOpsStageBasedEvent? StageBasedGameEvent => Event?.Implementation as LiveOpsStageBasedEvent;

    /// <summary>The event's levels in map order: stage by stage.</summary>
    public List<LiveOpsLevel> Levels
    {
        get
        {
            if (StageBasedGameEvent is not { } stages)
                return [];
            List<LiveOpsLevel> levels = [];
            for (var stage = 0; stage < stages.StagesCount; stage++)
                levels.AddRange(stages.GetLevels(stage) ?? []);
            return levels;
        }
    }

    public LiveOpsLevel? CompletedLevel => Levels.FindLast(IsComplete);

    public LiveOpsLevel? CurrentLevel => Levels.Find(level => !IsComplete(level));

    /// <summary>The current level is the first of a stage: the stage before it is the one just finished.</summary>
    public bool IsStageTransition => GetCurrentStage(true) != GetCurrentStage(false);

    /// <summary>With <paramref name="withLast"/> unset, the stage of the level finished last, where the map stood before.</summary>
    public int GetCurrentStage(bool withLast)
    {
        var levels = Levels;
        var current = levels.FindIndex(level => !IsComplete(level));
        if (current < 0)
            return Math.Max(0, (StageBasedGameEvent?.StagesCount ?? 1) - 1);
        return withLast || current == 0 ? levels[current].Stage : levels[current - 1].Stage;
    }

    protected override void OnInit()
    {
        base.OnInit();
        _mapController = MapController.Template.Instantiate(View.MapHolder);
        _mapController.Node.Stretch();
        // The trail runs on under the bottom inset, as a list would.
        View.Node.GetInChildren<SafeAreaContent>(includeInactive: true)?.IgnoreBottom = true;
    }

    protected override void ShowContent(LiveOpsEvent current)
    {
        View.ShowMapHolder();
        View.Play.Node.SetActive(false);
        View.Timer.Node.SetActive(current.State != LiveOpsEventState.Won);
        _buildSettings.LevelsByStage = [.. Enumerable.Range(0, StageBasedGameEvent?.StagesCount ?? 0)
            .Select(stage => StageBasedGameEvent!.GetLevels(stage)?.Count ?? 0)];
        _buildSettings.MedalsByIncreasing = StageBasedGameEvent?.LevelsProgress?.GetLevelsWithAward() ?? [];
        _pendingRewards = RewardsToShow(current);
        IsReward = _pendingRewards is not null;
        BuildMap();
    }

    /// <summary>The bubble over the level to play starts it, as the level's own button does.</summary>
    protected override void OnPreviewClick()
    {
        if (!IsSubscribed || IsProgressing || PreviewController.Level is not { } level)
            return;
        SoundClick();
        var index = Levels.IndexOf(level);
        PlayLevel(level, index >= 0 && index < _mapController.LevelsCount ? _mapController.Levels[index].Node : null);
    }

    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        if (IsPreview)
            PreviewController.onClick += OnPreviewClick;
    }

    protected override void OnUnsubscribe()
    {
        base.OnUnsubscribe();
        if (IsPreview)
            PreviewController.onClick -= OnPreviewClick;
    }

    /// <summary>The reward popup opens over the map as it was before the last level; its close plays the rest.</summary>
    protected override bool TryShowRewards(LiveOpsEvent current)
    {
        if (_pendingRewards is not { } rewards)
            return false;
        OpenRewardPopup(current, rewards, OnRewardPopupClosed);
        return true;
    }

    protected override void OnUpdate()
    {
        if (IsShown && !IsLost && IsSubscribed && View.Timer.Node.ActiveSelf
            && Event is { State: LiveOpsEventState.Started } running && running.FinishDate <= LiveOpsTimeManager.Now)
        {
            OnFinishTimer(running);
        }
        base.OnUpdate();
        // A window resized by hand lays the trail out afresh for its width; a new height only moves the clouds' marks.
        if (!IsShown || IsLost || Event is null || _mapController.LevelsCount == 0 || IsProgressing)
            return;
        var size = (View.MapHolder.Size, View.Node.Width);
        if (size == _builtFor)
            return;
        var isWidthChanged = size.Size.X != _builtFor.Holder.X || size.Width != _builtFor.Window;
        if (isWidthChanged && IsSubscribed)
        {
            BuildMap();
        }
        else if (!isWidthChanged)
        {
            _builtFor = size;
            _mapController.OnRotate(Manager.Orientation, OnOrientationApplied);
        }
    }

    protected override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        if (_mapController.LevelsCount == 0)
            return;
        _mapController.OnRotate(orientation, OnOrientationApplied);
        OnOrientationApplied();
    }

    /// <summary>The countdown has run out: it goes, and the level being played is the event's last chance.</summary>
    private void OnFinishTimer(LiveOpsEvent running)
    {
        View.Timer.Node.SetActive(false);
        LiveOpsComponentExt.LiveOpsDelayFrames(this, () => running.SetCustomValue(LiveOpsEventProgress.LastLevel, null), 1);
    }

    private static bool IsComplete(LiveOpsLevel level) => level.State == LiveOpsLevelState.Complete;

    private void BuildMap()
    {
        if (_buildSettings.LevelsByStage.Sum() <= 0)
            return;
        // The bubble lives in a piece of the map, and the pieces are made anew.
        if (IsPreview)
            PreviewController.OnScreenShow(Node);
        // The meadow fills the window; only the trail keeps to the column.
        Layout.Flush();
        var spare = Math.Max(0, (View.Node.Width - View.MapHolder.Width) / 2);
        _mapController.Node.Stretch(new Insets(-spare, 0, -spare, 0));
        _mapController.CreateMap(_buildSettings, OnCellClick, ScreenUtils.IsTablet,
            Manager.Orientation.HasFlag(ZarnScreenOrientation.Landscape));
        _builtFor = (View.MapHolder.Size, View.Node.Width);
        FillProgress(!IsReward);
        MoveToLast(!IsReward);
        PointPreview(show: !IsReward && Event is { } current && Controller.CommonProgress.IsTutorialCompleted(current.EventType));
    }

    /// <summary>
    /// With the event's bubble, it points at the level to play, in that level's piece of the map; it shows, after a moment,
    /// only when neither a reward nor the tutorial is on its way.
    /// </summary>
    private void PointPreview(bool show)
    {
        if (!IsPreview)
            return;
        var preview = PreviewController;
        var index = CurrentLevel is { } level ? Levels.IndexOf(level) : -1;
        if (index < 0 || index >= _mapController.LevelsCount)
        {
            preview.HideAnimation(false);
            return;
        }
        var button = _mapController.Levels[index];
        preview.SetData(Levels[index], button.Parent.Node, button.Node, button.Node, 1, LiveOpsLevelPreviewController.IsNew(Levels[index]));
        preview.ChangeView(false, null);
        preview.HideAnimation(false);
        if (show)
            preview.ShowAnimation(true, null, PreviewShowDelay);
    }

    /// <summary>
    /// Gives every level the look of its saved state. While a reward waits, the level finished last still shows as the one
    /// to play and the next as locked, so that the change can be played after the popup.
    /// </summary>
    private void FillProgress(bool withLast)
    {
        var levels = Levels;
        var lastComplete = levels.FindLastIndex(level => IsComplete(level));
        var reference = withLast ? levels.Count - 1 : Math.Max(0, lastComplete);
        for (var index = 0; index < levels.Count; index++)
        {
            var look = levels[index].State.ToMapType();
            if (!withLast && lastComplete >= 0 && index == lastComplete)
            {
                _mapController.SetLevelState(index, MapLevelStateType.Current, false, null);
                continue;
            }
            if (!withLast && lastComplete >= 0 && index == lastComplete + 1)
                look = MapLevelStateType.Locked;
            _mapController.SetLevelState(index, look, false, null);
            if (look != MapLevelStateType.Current)
                continue;
            _mapController.SetLevelProgress(index, levels[index].Progress, look);
        }
        if (withLast && levels.FindLastIndex(level => level.State.ToMapType() == MapLevelStateType.Current) is var current and >= 0)
            reference = current;
        for (var bridge = 0; bridge < levels[reference].Stage; bridge++)
            _mapController.GetBridgeByIndex(bridge)?.SetState(true, false, null, null);
    }

    /// <summary>
    /// Opens on the current level, or on the bridge that it stands under or just crossed, so that the way on is in view.
    /// Without <paramref name="withLast"/> the map stands at the level finished last.
    /// </summary>
    private void MoveToLast(bool withLast)
    {
        var levels = Levels;
        if (levels.Count == 0)
            return;
        var current = levels.FindIndex(level => !IsComplete(level));
        if (current >= 0)
        {
            if (withLast && current + 1 < levels.Count && levels[current + 1].Stage != levels[current].Stage)
            {
                _mapController.GoToBridge(levels[current + 1].Stage);
                return;
            }
            if (!withLast && current > 0 && levels[current - 1].Stage != levels[current].Stage)
            {
                _mapController.GoToBridge(levels[current].Stage);
                return;
            }
        }
        var lastComplete = levels.FindLastIndex(level => IsComplete(level));
        var target = lastComplete < 0 ? 0 : lastComplete + 1 - (withLast ? 0 : 1);
        if (target == levels.Count)
            target--;
        _mapController.GoToLevel(target, GetCurrentStage(withLast), false, null);
    }

    // The windows manager gives the screen its input back as the popup goes, so the progression takes it a frame later.
    private void OnRewardPopupClosed()
    {
        IsProgressing = true;
        if (IsPreview)
            PreviewController.HideAnimation(false);
        LiveOpsComponentExt.LiveOpsDelayFrames(this, PlayProgression, 1);
    }

    private void PlayProgression()
    {
        Unsubscribe();
        CheckEventLost(showMethod: true);
        if (IsLost)
        {
            IsProgressing = false;
            return;
        }
        IsReward = false;
        _pendingRewards = null;
        var levels = Levels;
        var first = levels.FindIndex(level => !IsComplete(level));
        var finished = (first < 0 ? levels.Count : first) - 1;
        if (finished >= 0 && finished < _mapController.LevelsCount)
            _mapController.SetLevelState(finished, MapLevelStateType.Done, true, OnLevelAnimationFinished);
        else
            OnLevelAnimationFinished();
    }

    private void OnLevelAnimationFinished()
    {
        if (Event is not { } current || current.State == LiveOpsEventState.Won)
        {
            EndProgression();
            return;
        }
        var bridge = current.Progress.EventStage - 1;
        if (IsStageTransition && _mapController.IsUnlockAnimation(bridge)
            && _mapController.RunUnlockAnimation(bridge, OnUnlockAnimationFinished))
        {
            return;
        }
        var first = Levels.FindIndex(level => !IsComplete(level));
        if (first < 1)
            OnUnlockAnimationFinished();
        else
            _mapController.GoToLevel(first, Levels[first].Stage, true, OnUnlockAnimationFinished);
    }

    private void OnUnlockAnimationFinished()
    {
        var first = Levels.FindIndex(level => !IsComplete(level));
        if (first >= 0)
            _mapController.SetLevelState(first, MapLevelStateType.Current, false, null);
        EndProgression();
    }

    private void EndProgression()
    {
        IsProgressing = false;
        Subscribe();
        PointPreview(show: true);
    }

    /// <summary>Only the level to play takes taps; outside the event's run a tap only clicks.</summary>
    private void OnCellClick(int index, Node button)
    {
        if (!IsSubscribed || IsProgressing)
            return;
        SoundClick();
        if (index < Levels.Count)
            PlayLevel(Levels[index], button);
    }

    private void OnOrientationApplied()
    {
        MoveToLast(!IsReward);
        PlayRequestData?.InvokeTransformUpdated();
    }
}
