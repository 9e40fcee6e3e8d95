namespace LiveOps;

public delegate void LiveOpsConditionDelegate(ILiveOpsConditionChecker checker);

/// <summary>Watches one start condition and reports once when it holds.</summary>
public interface ILiveOpsConditionChecker
{
    bool IsReady { get; }

    bool IsStarted { get; }

    void Initialize(LiveOpsConditionDelegate? progressChanged, LiveOpsConditionDelegate? conditionReached);

    void StartChecking(LiveopsEventConditionsMeta conditions, LiveopsEventConditionsMeta conditionsProgress);

    void StopChecking();
}

public abstract class LiveOpsConditionCheckerBase : ILiveOpsConditionChecker
{
    private LiveOpsConditionDelegate? _progressChanged;
    private LiveOpsConditionDelegate? _conditionReached;

    public bool IsReady { get; private set; }

    public bool IsStarted { get; private set; }

    public void Initialize(LiveOpsConditionDelegate? progressChanged, LiveOpsConditionDelegate? conditionReached) =>
        (_progressChanged, _conditionReached) = (progressChanged, conditionReached);

    public void StartChecking(LiveopsEventConditionsMeta conditions, LiveopsEventConditionsMeta conditionsProgress)
    {
        IsStarted = true;
        OnStartChecking(conditions, conditionsProgress);
    }

    /// <summary>A reached checker ignores this.</summary>
    public void StopChecking()
    {
        if (!IsStarted || IsReady)
            return;
        (_progressChanged, _conditionReached) = (null, null);
        OnStopChecking();
    }

    protected abstract void OnStartChecking(LiveopsEventConditionsMeta conditions, LiveopsEventConditionsMeta conditionsProgress);

    protected abstract void OnStopChecking();

    protected void ReportReached()
    {
        IsReady = true;
        var reached = _conditionReached;
        (_progressChanged, _conditionReached) = (null, null);
        reached?.Invoke(this);
    }

    protected void ReportProgress() => _progressChanged?.Invoke(this);
}

public sealed class LiveOpsTimeConditionChecker : LiveOpsConditionCheckerBase
{
    private TimerBehaviour.TimerData? _timerData;

    protected override void OnStartChecking(LiveopsEventConditionsMeta conditions, LiveopsEventConditionsMeta conditionsProgress)
    {
        if (!conditions.GetStartDate(out var start))
            ReportReached();
        else
            _timerData = TimerBehaviour.Instance.SetupTimer(start, ReportReached);
    }

    protected override void OnStopChecking() => TimerBehaviour.Instance.StopTimer(_timerData);
}

/// <summary>Reached at the start hour of the day that lies the wanted number of days after the install day.</summary>
public sealed class LiveOpsDayAfterInstallConditionChecker(DateTime installDate, int startHour) : LiveOpsConditionCheckerBase
{
    private readonly DateTime _installDate = installDate.Date.AddHours(startHour);
    private TimerBehaviour.TimerData? _timerData;

    protected override void OnStartChecking(LiveopsEventConditionsMeta conditions, LiveopsEventConditionsMeta conditionsProgress)
    {
        if (conditions.DaysSinceInstall < 1)
            ReportReached();
        else
            _timerData = TimerBehaviour.Instance.SetupTimer(_installDate.AddDaysWithin(conditions.DaysSinceInstall), ReportReached);
    }

    protected override void OnStopChecking() => TimerBehaviour.Instance.StopTimer(_timerData);
}

/// <summary>Counts the sessions that begin while it waits, rather than asking the app again.</summary>
public sealed class LiveOpsSessionConditionChecker(ILiveOpsAppStateSender utils) : LiveOpsConditionCheckerBase
{
    private LiveopsEventConditionsMeta _target = null!;
    private LiveopsEventConditionsMeta _current = null!;

    protected override void OnStartChecking(LiveopsEventConditionsMeta conditions, LiveopsEventConditionsMeta conditionsProgress)
    {
        (_target, _current) = (conditions, conditionsProgress);
        _current.SessionsSinceInstall = utils.SessionNumber;
        if (_current.SessionsSinceInstall >= _target.SessionsSinceInstall)
        {
            ReportReached();
            return;
        }
        ReportProgress();
        utils.SessionChanged += OnSessionChanged;
    }

    protected override void OnStopChecking() => utils.SessionChanged -= OnSessionChanged;

    private void OnSessionChanged()
    {
        _current.SessionsSinceInstall++;
        if (_current.SessionsSinceInstall < _target.SessionsSinceInstall)
        {
            ReportProgress();
            return;
        }
        utils.SessionChanged -= OnSessionChanged;
        ReportReached();
    }
}

public sealed class LiveOpsLevelsNeedConditionChecker(ILiveOpsAppStateSender sender) : LiveOpsConditionCheckerBase
{
    private LiveopsEventConditionsMeta _target = null!;
    private LiveopsEventConditionsMeta _current = null!;

    protected override void OnStartChecking(LiveopsEventConditionsMeta conditions, LiveopsEventConditionsMeta conditionsProgress)
    {
        (_target, _current) = (conditions, conditionsProgress);
        _current.LevelsNeed = sender.LevelsComplete;
        if (_current.LevelsNeed >= _target.LevelsNeed)
        {
            ReportReached();
            return;
        }
        sender.NotLiveOpsLevelComplete += OnLevelComplete;
    }

    protected override void OnStopChecking() => sender.NotLiveOpsLevelComplete -= OnLevelComplete;

    private void OnLevelComplete()
    {
        _current.LevelsNeed = sender.LevelsComplete;
        if (_current.LevelsNeed < _target.LevelsNeed)
        {
            ReportProgress();
            return;
        }
        sender.NotLiveOpsLevelComplete -= OnLevelComplete;
        ReportReached();
    }
}

public sealed class LiveOpsTutorialConditionChecker(ILiveOpsAppStateSender sender) : LiveOpsConditionCheckerBase
{
    private LiveopsEventConditionsMeta _current = null!;

    protected override void OnStartChecking(LiveopsEventConditionsMeta conditions, LiveopsEventConditionsMeta conditionsProgress)
    {
        _current = conditionsProgress;
        if (conditions.AfterCompletingTutorial && conditionsProgress.AfterCompletingTutorial)
        {
            ReportReached();
            return;
        }
        sender.TutorialComplete += OnTutorialComplete;
    }

    protected override void OnStopChecking() => sender.TutorialComplete -= OnTutorialComplete;

    private void OnTutorialComplete()
    {
        sender.TutorialComplete -= OnTutorialComplete;
        _current.AfterCompletingTutorial = true;
        ReportReached();
    }
}
