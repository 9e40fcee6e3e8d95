using Tintora.Coloring;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>The daily challenge's turn among the main menu's popups: shown at once while it listens, else kept for then.</summary>
public sealed class DcPopUpProvider : IPopUpProvider
{
    private readonly Queue<Action> _pending = [];
    private bool _isSubscribed;

    public void AddRequestToShowPopUp(Action show)
    {
        if (_isSubscribed)
            show();
        else
            _pending.Enqueue(show);
    }

    public bool TryShowPopUp()
    {
        if (!_pending.TryDequeue(out var show))
            return false;
        show();
        return true;
    }

    public void Subscribe()
    {
        _isSubscribed = true;
        while (_pending.TryDequeue(out var show))
            show();
    }

    public void Unsubscribe() => _isSubscribed = false;
}
