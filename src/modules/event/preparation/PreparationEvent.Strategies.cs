/*
 * Chooses how the event deals with its levels and how it ends, and forwards the finish popup calls
 * to the chosen object. Both fields start as dummies in the constructor; the two setters replace
 * them from the balance, and InitState runs both before it acts on the stored state. The setters
 * can be called again when the balance changes, and swap the object only if its kind differs.
 */
namespace Halvora.Event.Preparation;

public sealed partial class PreparationEvent
{
    private BaseLevelsStrategy _levelsStrategy;
    private BaseFinishEventStrategy _finishEventStrategy;

    public BaseLevelsStrategy LevelsStrategy => _levelsStrategy;

    public BaseFinishEventStrategy FinishEventStrategy => _finishEventStrategy;

    /// <summary>Chosen by the balance's finish mode; a strategy of the same kind stays in place.</summary>
    public void SetFinishEventStrategy()
    {
        // Without a balance the mode can't be read, so the dummy stands in. Any mode other than
        // ByTime ends up as ByTimeAndWin.
        var type = !Packages.Data.IsBalanceReady ? FinishEventStrategyType.Dummy
            : Packages.Data.Balance.FinishEventMode == FinishEventMode.ByTime ? FinishEventStrategyType.ByTime
            : FinishEventStrategyType.ByTimeAndWin;
        if (_finishEventStrategy.Type == type)
            return;
        _finishEventStrategy = type switch
        {
            FinishEventStrategyType.ByTime => new ByTimeFinishEventStrategy(_controller, this, _autoFinishController),
            FinishEventStrategyType.ByTimeAndWin => new ByTimeAndWinFinishEventStrategy(_controller, this, _autoFinishController),
            _ => new DummyFinishEventStrategy(_controller, this, _autoFinishController),
        };
    }

    public void SetLevelsStrategy()
    {
        // AnyLevel is the one mode with its own branch; any other value gives EventLevels.
        var type = !Packages.Data.IsBalanceReady ? LevelsStrategyType.Dummy
            : Packages.Data.Balance.LevelsMode == LevelsMode.AnyLevel ? LevelsStrategyType.AnyLevel
            : LevelsStrategyType.EventLevels;
        if (_levelsStrategy.Type == type)
            return;
        _levelsStrategy = type switch
        {
            LevelsStrategyType.AnyLevel => new AnyLevelStrategy(this, _controller.Levels),
            LevelsStrategyType.EventLevels => new EventLevelsStrategy(this, _controller.Levels),
            _ => new DummyLevelsStrategy(this, _controller.Levels),
        };
    }

    public bool TryShowFinishWinPopup(Action? onPopupClosed) => _finishEventStrategy.TryShowFinishWinPopup(onPopupClosed);

    public bool TryShowFinishLosePopup(Action? onPopupClosed) => _finishEventStrategy.TryShowFinishLosePopup(onPopupClosed);

    public void FinishWinPopupOpened()
    {
        // Set before the strategy is told, and while it is set CanShowWidget returns false.
        EventData.NeedSkipFinishPopup = true;
        _finishEventStrategy.FinishWinPopupOpened();
    }

    public void FinishLosePopupOpened()
    {
        EventData.NeedSkipFinishPopup = true;
        _finishEventStrategy.FinishLosePopupOpened();
    }

    public void FinishWinPopupClosed() => _finishEventStrategy.FinishWinPopupClosed();

    public void FinishLosePopupClosed() => _finishEventStrategy.FinishLosePopupClosed();
}
