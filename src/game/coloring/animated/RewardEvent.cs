namespace Tintora.Coloring;

/// <summary>Tells the pieces of a level's animated object that the picture is finished.</summary>
public sealed class RewardEvent
{
    public event Action? Raised;

    public void Raise() => Raised?.Invoke();
}

/// <summary>A piece that listens for the reward, until it is destroyed.</summary>
public abstract class RewardListener : Component
{
    private RewardEvent? _rewardEvent;

    public void Subscribe(RewardEvent rewardEvent)
    {
        Unsubscribe();
        _rewardEvent = rewardEvent;
        rewardEvent.Raised += OnReward;
    }

    public void Unsubscribe()
    {
        _rewardEvent?.Raised -= OnReward;
        _rewardEvent = null;
    }

    public abstract void OnReward();

    protected override void OnDestroyed() => Unsubscribe();
}
