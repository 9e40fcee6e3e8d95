namespace Tintora.Coloring;

/// <summary>A short effect in the shape of a region. Its node spans the picture, and goes when the effect ends.</summary>
public abstract class RegionBaseAnimation : Component
{
    protected PictureMaskImage MaskedImage => field ??= Node.AddChild(Ui.Element(new PictureMaskImage()));

    protected void Play(Sequence sequence) => sequence.OnComplete(Node.Destroy).SetLink(this);
}

/// <summary>
/// The spreading fill. The region is uncovered already; this is a copy of its cover, with a growing hole in it.
/// </summary>
public sealed class RegionAnimation : RegionBaseAnimation
{
    /// <summary>From the tap to the farthest corner of the region's bounds.</summary>
    public static float GetExpansionDistance(Region region)
    {
        var (minX, minY, maxX, maxY) = region.bounds;
        var tap = region.PointPosition;
        return Vector2.Max(Vector2.Abs(tap - new Vector2(minX, minY)), Vector2.Abs(tap - new Vector2(maxX, maxY))).Length();
    }

    public void Show(Region region, LevelFileData picture, ColorNumbersTextBase? numbers, Texture? highlightTexture)
    {
        var cover = MaskedImage.Setup(region, PictureShaders.SpreadingFill, highlightTexture);
        cover.SetVector("_Center", region.PointPosition);

        var distance = GetExpansionDistance(region);
        var duration = Maths.Lerp(
            LevelDataManager.ExpandAnimationTimeMin, LevelDataManager.ExpandAnimationTimeMax,
            distance / Math.Max(picture.imageWidth, picture.imageHeight));
        var sequence = Tween.Sequence()
            .Append(cover.TweenFloat("_Radius", distance, duration).SetEase(Ease.Linear).OnComplete(MaskedImage.Clear));
        if (numbers is { Enabled: true })
            sequence.Join(ShowColorNumbersAnimation(numbers, region));
        Play(sequence);
    }

    private Tween ShowColorNumbersAnimation(ColorNumbersTextBase numbers, Region region)
    {
        var number = Node.AddChild(Ui.Element(new ColorNumbersTextAnimation()).Pivot(Vector2.Zero));
        number.CopyLook(numbers);
        return number.Show(region);
    }
}

/// <summary>Flashes a region once in a colour.</summary>
public sealed class RegionHintAnimation : RegionBaseAnimation
{
    public void Show(Region region, Color indexColor)
    {
        var flash = MaskedImage.Setup(region, PictureShaders.HintFlash, highlightTexture: null);
        flash.SetColor("_Color", indexColor);
        Play(Tween.Sequence().AppendInterval(0.5f).Append(flash.TweenFloat("_Fade", 0.5f, 0.3f).SetLoops(2, LoopMode.Yoyo)));
    }
}
