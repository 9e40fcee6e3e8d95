namespace Tintora.Coloring;

/// <summary>Holds the daily challenge's popups back until a screen can show them, one for each try.</summary>
public sealed class DcPopUpProvider : IPopUpProvider
{
    private readonly Queue<Func<bool>> _queue = [];
    private bool _isSubscribed;

    public void AddRequestToShowPopUp(Func<bool> show)
    {
        if (_isSubscribed)
            show();
        else
            _queue.Enqueue(show);
    }

    public bool TryShowPopUp() => _queue.TryDequeue(out var show) && show();

    public void Unsubscribe() => _isSubscribed = false;

    public void Subscribe() => _isSubscribed = true;
}
