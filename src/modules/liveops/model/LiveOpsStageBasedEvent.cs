using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Halvora.Quarn;

namespace LiveOps;

/// <summary>The kind-specific part of an event.</summary>
public interface ILiveOpsImplementation
{
    Type ProgressType { get; }

    /// <summary>0 to 100.</summary>
    int CompletePercent { get; }

    bool IsInitialized { get; }

    (bool Valid, LiveOpsSequence? Sequence, string? Error, int Segment) TryValidateLevelPack(int segment);

    /// <summary>Reads the level pack ahead of <see cref="TryValidateLevelPack"/>, off the frame; true when it waits for that.</summary>
    bool ReadLevelPackAhead(int segment, Action onRead);

    void Initialize(LiveOpsSequence sequence);

    List<LiveOpsRewardItem_v3>? GetAvailableRewards();

    List<LiveOpsRewardItem_v3>? GetAvailableRewards(int completeLevels);

    bool IsLastChance();

    bool CheckWinCondition();

    bool SetLevelProgress(string levelId, float progress);

    bool OnMerge(ILiveOpsProgressCollection syncCollection, bool syncLevelsInProgress);
}

public static class LiveOpsImplementationFactory
{
    public static ILiveOpsImplementation GetImplementation(
        LiveOpsEventType type, LiveOpsEventInitializationData data, LiveOpsEvent parent) => type switch
        {
            LiveOpsEventType.map => new MapGameEvent(data, parent),
            LiveOpsEventType.postcard => new PostcardsGameEvent(data, parent),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };

    public static bool ValidateConfig(LiveOpsEventType type) => type is LiveOpsEventType.map or LiveOpsEventType.postcard;
}

/// <summary>
/// A run of stages of levels with a reward table keyed by the number of complete levels: what both kinds of event share.
/// </summary>
public abstract class LiveOpsStageBasedEvent(LiveOpsEventInitializationData initializationData, LiveOpsEvent parent)
    : ILiveOpsImplementation
{
    public const float Epsilon = 0.000001f;
    public const string SequenceResource = "LiveOpsSequence";

    private readonly List<Stage> _stages = [];

    // The level pack's sequence read off the frame, for the segment and the version of the pack it was read for.
    private (int Segment, string Version, (bool, LiveOpsSequence?, string?, int)? Read)? _levelPackAhead;
    private bool _levelPackReading;
    private List<Action> _levelPackWaiting = [];

    public event Action<LiveOpsLevel>? ProgressChanged;

    public abstract Type ProgressType { get; }

    public bool IsInitialized { get; private set; }

    public LiveOpsStageBasedProgress? LevelsProgress { get; protected set; }

    public int CompletePercent =>
        !IsInitialized || LevelsProgress?.Levels is not { Count: > 0 } levels
            ? 0
            : levels.Count(level => level.State == LiveOpsLevelState.Complete) * 100 / levels.Count;

    public int IncompleteLevels => LevelsProgress?.GetIncompleteCount() ?? -1;

    public int StagesCount => _stages.Count;

    protected LiveOpsEventInitializationData InitializationData => initializationData;

    protected LiveOpsEvent Parent => parent;

    /// <summary>Levels are locked at first, and only the first is open; completing one opens the next.</summary>
    protected abstract bool PlaysInOrder { get; }

    /// <summary>A stored level progress that cannot be used is reported, and the event's levels start afresh from its pack.</summary>
    public void Initialize(LiveOpsSequence sequence)
    {
        var fresh = false;
        LiveOpsStoredRecords.OrStartFresh(
            "level progress of event " + parent.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            () => Initialize(sequence, fresh), () => fresh = true);
    }

    private void Initialize(LiveOpsSequence sequence, bool fresh)
    {
        // A stored record without levels is no record: the event builds a new one from its pack.
        LevelsProgress = !fresh && GetSavedProgress() is { Levels.Count: > 0 } saved ? saved : null;
        var version = initializationData.ResourceManager.GetResourceVersion(
            new PackId(LiveOpsResourceType.LevelsPack, parent.Config.LevelPack!.Id));
        if (LevelsProgress is null)
        {
            LevelsProgress = CreateNewStateBasedProgress(sequence, version);
            SaveEventProgress();
        }
        else if (LevelsProgress.Version != version)
        {
            UpdateProgress(sequence, version);
            SaveEventProgress();
        }

        _stages.Clear();
        for (var stage = 0; stage < LevelsProgress.GetStagesCount(); stage++)
            _stages.Add(new Stage(LevelsProgress.GetLevels(stage) ?? []));
        IsInitialized = true;
    }

    public List<LiveOpsLevel>? GetLevels(int stage) => stage < _stages.Count ? _stages[stage].Levels : null;

    public int GetLevelsSum(int includeStages) =>
        _stages.Take(Math.Min(includeStages + 1, _stages.Count)).Sum(stage => stage.LevelsCount);

    public bool IsLastChance() => !parent.IsCustomValue(LiveOpsEventProgress.LastLevel);

    public bool CheckWinCondition() =>
        LevelsProgress?.Levels is { Count: > 0 } levels && levels.TrueForAll(level => level.State == LiveOpsLevelState.Complete);

    public List<LiveOpsRewardItem_v3>? GetAvailableRewards() =>
        GetAvailableRewards(LevelsProgress?.Levels?.Count(level => level.State == LiveOpsLevelState.Complete) ?? 0);

    public List<LiveOpsRewardItem_v3>? GetAvailableRewards(int completeLevels)
    {
        if (LevelsProgress?.Rewards is not { Count: > 0 } table)
            return null;
        var due = table.Where(reward => reward.Level == completeLevels).ToList();
        if (due.Count == 0)
            return null;

        List<LiveOpsRewardItem_v3> items = [];
        foreach (var reward in due)
        {
            if (reward.Type == LiveOpsSequenceReward.Award)
            {
                if (GetAwardItem(reward) is { } medal)
                    items.Add(medal);
            }
            else if (Enum.TryParse<LiveOpsRewardType>(reward.Type, ignoreCase: true, out var type) && Enum.IsDefined(type))
            {
                items.Add(new LiveOpsRewardItem_v3 { Type = type, Data = reward.Value });
            }
            else
            {
                Log.Error($"{LiveOpsSettings.Tag} Wrong reward type. Event: {parent.Id} reward: {reward.Type} ");
            }
        }
        return items;
    }

    /// <summary>True when the event's progress still needs saving: a level completed without a reward falling due.</summary>
    public virtual bool SetLevelProgress(string levelId, float progress)
    {
        if (LevelsProgress?.GetLevel(levelId) is not { } level)
        {
            Log.Warning($"{LiveOpsSettings.Tag} level {levelId} is not in event {parent.Id}");
            return false;
        }
        if (PlaysInOrder && progress >= 1)
            parent.Progress.SetCustomValue(LiveOpsEventProgress.HasDoneLevels, null);

        var clamped = Math.Clamp(progress, 0, 1);
        if (Math.Abs(clamped - level.Progress) < Epsilon)
            return false;
        level.Progress = clamped;

        var needsSave = false;
        if (Math.Abs(1 - clamped) < Epsilon)
        {
            // A path counts only a report of the whole level, which it took above; a completion just short of it does not.
            if (!PlaysInOrder)
                parent.Progress.SetCustomValue(LiveOpsEventProgress.HasDoneLevels, null);
            level.State = LiveOpsLevelState.Complete;
            if (PlaysInOrder && LevelsProgress.Levels!.IndexOf(level) is var index && index + 1 < LevelsProgress.Levels.Count
                && LevelsProgress.Levels[index + 1].State == LiveOpsLevelState.Locked)
                LevelsProgress.Levels[index + 1].State = LiveOpsLevelState.Unlocked;
            if (LevelsProgress.GetIncompleteCount(level.Stage) == 0)
            {
                LiveOpsAnalytics.LiveOpsStageFinish(parent.AnalyticsId, parent.Id, level.Stage + 1, parent.SegmentId);
                parent.Progress.EventStage = level.Stage + 1;
                parent.OpenAwardsAhead();
            }
            needsSave = !parent.ApplyReward();
        }
        else
        {
            level.State = LiveOpsLevelState.Played;
        }

        SaveEventProgress();
        ProgressChanged?.Invoke(level);
        return needsSave;
    }

    public (bool Valid, LiveOpsSequence? Sequence, string? Error, int Segment) TryValidateLevelPack(int segment)
    {
        var resources = initializationData.ResourceManager;
        var packId = parent.Config.LevelPack!.Id;
        if (_levelPackAhead is { } ahead && ahead.Segment == segment
            && ahead.Version == resources.GetResourceVersion(new PackId(LiveOpsResourceType.LevelsPack, packId)))
        {
            _levelPackAhead = null;
            // A read that failed on its worker is not made again here: the pack answers as one whose sequence is not found.
            return ahead.Read ?? (false, null, NoSequence(segment), segment);
        }
        return ReadLevelPack(
            name => resources.LoadQuarnString(name, packId, LiveOpsResourceType.LevelsPack), segment, initializationData.JsonProvider);
    }

    /// <summary>
    /// Reads the level pack's sequence for the segment on a worker, for the next <see cref="TryValidateLevelPack"/> of that
    /// segment and version of the pack, which takes it once. True when a read has begun: its end calls
    /// <paramref name="onRead"/> on the main thread, and nothing is called once the module is gone. False when there is
    /// nothing to read ahead: the pack is not on the device, or this segment of this version has been read.
    /// </summary>
    public bool ReadLevelPackAhead(int segment, Action onRead)
    {
        var resources = initializationData.ResourceManager;
        var packId = parent.Config.LevelPack!.Id;
        var version = resources.GetResourceVersion(new PackId(LiveOpsResourceType.LevelsPack, packId));
        if (version is null || resources.GetResourceFile(packId, LiveOpsResourceType.LevelsPack) is not { } path
            || _levelPackAhead is { } ahead && ahead.Segment == segment && ahead.Version == version)
            return false;
        if (_levelPackReading)
        {
            _levelPackWaiting.Add(onRead);
            return true;
        }
        (_levelPackReading, _levelPackWaiting) = (true, [onRead]);
        var (json, controller) = (initializationData.JsonProvider, initializationData.Controller);
        OffTheFrame.Read(
            () =>
            {
                using var parser = new QuarnPackageParser();
                var opened = Easel.Stage.Current.Files.FileExists(path) && parser.Initialize(path);
                var read = ReadLevelPack(
                    name => opened && parser.ResourceBytes(HashValue.Hash(name)) is { } bytes ? Encoding.UTF8.GetString(bytes) : null,
                    segment, json);
                // A sequence that does not serve rejects the pack: whether its copy reads whole is found here too, and
                // whether the disk failed to give it, which may then be sound.
                bool? readsWhole = read.Valid ? null : opened && parser.ResourceCount > 0 && parser.ReadsWhole();
                return (read, readsWhole, unread: !read.Valid && parser.IsUnread);
            },
            read =>
            {
                var pack = new PackId(LiveOpsResourceType.LevelsPack, packId);
                if (read.unread)
                {
                    resources.LevelPackUnread(pack, version);
                    Read(null);
                    return;
                }
                if (read.readsWhole is { } whole)
                    resources.LevelPackRead(pack, version, whole);
                Read(read.read);
            },
            _ => Read(null),
            wanted: () => !controller.IsDestroyed);
        return true;

        void Read((bool, LiveOpsSequence?, string?, int)? read)
        {
            var waiting = _levelPackWaiting;
            (_levelPackReading, _levelPackWaiting) = (false, []);
            _levelPackAhead = (segment, version, read);
            foreach (var then in waiting)
                then();
        }
    }

    /// <summary>Internal for tests: whether the level pack is being read ahead.</summary>
    internal bool IsReadingLevelPack => _levelPackReading;

    private static (bool Valid, LiveOpsSequence? Sequence, string? Error, int Segment) ReadLevelPack(
        Func<string, string?> load, int segment, IJsonProvider json)
    {
        var name = segment < 1 ? SequenceResource : SequenceResource + "_" + segment.ToString(CultureInfo.InvariantCulture);
        var text = load(name);
        var used = segment;
        if (string.IsNullOrEmpty(text) && segment != 0)
        {
            text = load(SequenceResource);
            used = 0;
        }
        if (string.IsNullOrEmpty(text))
            return (false, null, NoSequence(segment), used);

        LiveOpsSequence? sequence;
        try
        {
            sequence = json.FromJson<LiveOpsSequence>(text);
        }
        catch (Exception)
        {
            return (false, null, "LiveOpsSequence_parsing", used);
        }
        return IsWhole(sequence) ? (true, sequence, null, used) : (false, null, "LiveOpsSequence", used);
    }

    private static string NoSequence(int segment) => $"no_segment_{segment}_and_0";

    // Every stage holds a level, so no stage number can reach the number of levels; a pack from outside that says more
    // would have the event build a stage for every number up to it.
    private static bool IsWhole([NotNullWhen(true)] LiveOpsSequence? sequence) =>
        sequence is { Levels: { Length: > 0 } levels, Rewards: { Length: > 0 } rewards }
        && Array.TrueForAll(levels, level => level is { S: >= 0 } && level.S < levels.Length)
        && Array.TrueForAll(rewards, reward => reward is not null);

    public bool OnMerge(ILiveOpsProgressCollection syncCollection, bool syncLevelsInProgress)
    {
        var synced = ReadSynced(syncCollection);
        if (synced is not null && !syncLevelsInProgress)
            synced.ResetProgressForIncompleteLevels();
        LevelsProgress ??= GetSavedProgress();
        if (LevelsProgress is null)
        {
            if (synced is not null)
            {
                LevelsProgress = synced;
                SaveEventProgress();
            }
            return false;
        }
        if (!LevelsProgress.Merge(synced))
            return false;

        if (LevelsProgress.GetFirstIncompleteLevel() is { } first && first.Stage != parent.Progress.EventStage)
        {
            parent.Progress.EventStage = first.Stage;
            parent.ApplyReward();
        }
        SaveEventProgress();
        return true;
    }

    protected abstract LiveOpsStageBasedProgress? GetSavedProgress();

    protected abstract LiveOpsStageBasedProgress? ReadSynced(ILiveOpsProgressCollection collection);

    protected abstract void SaveEventProgress();

    protected abstract LiveOpsStageBasedProgress NewProgress();

    protected virtual LiveOpsRewardItem_v3? GetAwardItem(LiveOpsSequenceReward reward) => parent.Awards.GetAwardAsReward(reward);

    protected virtual LiveOpsStageBasedProgress CreateNewStateBasedProgress(LiveOpsSequence sequence, string? version)
    {
        var progress = NewProgress();
        progress.Levels = [.. sequence.Levels!.Select((level, index) => new LiveOpsLevel
        {
            Stage = level.S, Difficulty = level.D, LevelId = level.Id, LevelNum = index + 1,
            State = PlaysInOrder && index > 0 ? LiveOpsLevelState.Locked : LiveOpsLevelState.Unlocked,
        })];
        progress.Rewards = [.. sequence.Rewards ?? []];
        progress.Version = version;
        return progress;
    }

    /// <summary>A new version of the level pack keeps what was played of the levels that it still has.</summary>
    protected virtual void UpdateProgress(LiveOpsSequence sequence, string? version)
    {
        var stored = LevelsProgress!;
        initializationData.Controller.OnSequenceUpdated(stored, sequence);
        stored.Levels = [.. sequence.Levels!.Select((level, index) =>
        {
            var twin = stored.GetLevel(level.Id ?? "");
            return new LiveOpsLevel
            {
                Stage = level.S, Difficulty = level.D, LevelId = level.Id, LevelNum = index + 1,
                State = twin?.State ?? LiveOpsLevelState.Unlocked, Progress = twin?.Progress ?? 0, ProgressData = twin?.ProgressData,
            };
        })];
        // A path whose open level was taken out would be closed up to it: the first level not yet done opens, whatever the
        // new version added further on.
        if (PlaysInOrder)
            stored.OpenFirstIncomplete();
        stored.Rewards = [.. sequence.Rewards ?? []];
        stored.Version = version;
    }

    private sealed class Stage(List<LiveOpsLevel> levels)
    {
        public List<LiveOpsLevel> Levels { get; } = levels;

        public int LevelsCount => Levels.Count;
    }
}

/// <summary>Keeps its level progress as a record of its own class, which names its storage key.</summary>
public abstract class LiveOpsStageBasedEvent<T>(LiveOpsEventInitializationData initializationData, LiveOpsEvent parent)
    : LiveOpsStageBasedEvent(initializationData, parent) where T : LiveOpsStageBasedProgress, new()
{
    public override Type ProgressType => typeof(T);

    public T? LevelsProgressGeneric => LevelsProgress as T;

    protected override LiveOpsStageBasedProgress? GetSavedProgress() =>
        InitializationData.ProgressCollection.GetProgress<T>(Parent.Id);

    protected override LiveOpsStageBasedProgress? ReadSynced(ILiveOpsProgressCollection collection) =>
        collection.GetProgress<T>(Parent.Id);

    protected override void SaveEventProgress()
    {
        if (LevelsProgressGeneric is { } progress)
            InitializationData.ProgressCollection.SetProgress(Parent.Id, progress);
    }

    protected override LiveOpsStageBasedProgress NewProgress() => new T();
}

/// <summary>Levels one after another along a path.</summary>
public sealed class MapGameEvent(LiveOpsEventInitializationData initializationData, LiveOpsEvent parent)
    : LiveOpsStageBasedEvent<MapProgress>(initializationData, parent)
{
    protected override bool PlaysInOrder => true;
}

/// <summary>Every level open at once, a card of them per stage.</summary>
public sealed class PostcardsGameEvent(LiveOpsEventInitializationData initializationData, LiveOpsEvent parent)
    : LiveOpsStageBasedEvent<LiveOpsPostcardLevelsProgress>(initializationData, parent)
{
    protected override bool PlaysInOrder => false;
}

public enum MapLevelStateType { Locked = 1, Current = 2, Done = 3 }

public static class MapExtensions
{
    public static MapLevelStateType ToMapType(this LiveOpsLevelState state) => state switch
    {
        LiveOpsLevelState.Unlocked or LiveOpsLevelState.Played => MapLevelStateType.Current,
        LiveOpsLevelState.Complete => MapLevelStateType.Done,
        _ => MapLevelStateType.Locked,
    };
}
