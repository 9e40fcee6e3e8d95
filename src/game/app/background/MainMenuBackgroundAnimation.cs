namespace Tintora.App;

/// <summary>The moving figures of one landscape, each on a loop of its own.</summary>
public sealed class MainMenuBackgroundAnimation : Component
{
    private readonly List<float> _times = [];

    public List<ClipPlayer> Figures { get; init; } = [];

    public void SetMoving(bool isMoving)
    {
        foreach (var figure in Figures)
            figure.Speed = isMoving ? 1 : 0;
    }

    /// <summary>Asked for every frame, so each call fills the same list again.</summary>
    public List<float> GetTime()
    {
        _times.Clear();
        foreach (var figure in Figures)
            _times.Add(figure.Position);
        return _times;
    }

    /// <summary>Ignores times that were taken of a landscape with another number of figures.</summary>
    public void SetTime(IReadOnlyList<float>? times)
    {
        if (times?.Count != Figures.Count)
            return;
        foreach (var (figure, time) in Figures.Zip(times))
            figure.Seek(time);
    }
}
