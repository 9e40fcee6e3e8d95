namespace Tintora.App;

/// <summary>The moving figures of one landscape, each on a loop of its own.</summary>
public sealed class MainMenuBackgroundAnimation : Component
{
    public List<ClipPlayer> Figures { get; init; } = [];

    public List<float> GetTime() => Figures.ConvertAll(figure => figure.Position);

    /// <summary>Ignores times that were taken of a landscape with another number of figures.</summary>
    public void SetTime(IReadOnlyList<float>? times)
    {
        if (times?.Count != Figures.Count)
            return;
        foreach (var (figure, time) in Figures.Zip(times))
            figure.Seek(time);
    }
}
