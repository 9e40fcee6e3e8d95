namespace Tintora.Coloring;

/// <summary>
/// Holds the effects that are running on regions. It spans the picture, under the line art, so they follow every zoom and pan
/// and any number of them can run at once.
/// </summary>
public sealed class RegionAnimationManager : Component
{
    /// <param name="highlightTexture">The pattern that the region wore, if any.</param>
    public void CreateAnimation(
        Region region, LevelFileData levelFileData, ColorNumbersTextBase? numbers, Texture? highlightTexture) =>
        Create<RegionAnimation>().Show(region, levelFileData, numbers, highlightTexture);

    public void CreateHintAnimation(Region region, Color indexColor) => Create<RegionHintAnimation>().Show(region, indexColor);

    private T Create<T>() where T : RegionBaseAnimation, new() => Node.AddChild(Ui.Element(new T()));
}
