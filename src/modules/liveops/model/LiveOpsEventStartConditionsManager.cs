/*
 * Counts down the checkers' reports and invokes the callback at zero. StartChecking hands each
 * checker OnCheckerReached, while an empty or null list counts as reached at once.
 * ManualSetReached stops the checkers and takes the same final step.
 */
namespace LiveOps;

/// <summary>Starts every checker of an event and reports once, when all of them have been reached.</summary>
public sealed class LiveOpsEventStartConditionsManager(List<ILiveOpsConditionChecker>? checkers, Action conditionReached)
{
    private Action? _conditionReached = conditionReached;
    private List<ILiveOpsConditionChecker>? _checkers = checkers;
    private int _count;

    public bool IsReached { get; private set; }

    public bool IsStarted { get; private set; }

    public void StartChecking(LiveopsEventConditionsMeta conditions, LiveopsEventConditionsMeta conditionsProgress)
    {
        IsStarted = true;
        if (_checkers is not { Count: > 0 } list)
        {
            _checkers = null;
            ReportReached();
            return;
        }

        // Set before the loop, since a checker may report while it is being started.
        _count = list.Count;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            list[i].Initialize(_ => { }, OnCheckerReached);
            list[i].StartChecking(conditions, conditionsProgress);
        }
    }

    public void StopChecking()
    {
        if (!IsStarted || IsReached)
            return;
        _checkers?.ForEach(checker => checker.StopChecking());
        _checkers = null;
    }

    public void ManualSetReached()
    {
        StopChecking();
        IsStarted = true;
        ReportReached();
    }

    private void OnCheckerReached(ILiveOpsConditionChecker checker)
    {
        // With two checkers the first report sees 2 and returns, the second sees 1 and goes on;
        // later ones see 0 or less.
        if (_count-- != 1)
            return;
        _checkers = null;
        ReportReached();
    }

    private void ReportReached()
    {
        IsReached = true;
        var reached = _conditionReached;
        // Cleared before the call, so a repeated or re-entrant report finds nothing to invoke.
        _conditionReached = null;
        reached?.Invoke();
    }
}
