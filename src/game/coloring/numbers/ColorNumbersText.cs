/*
 * Chooses which regions' numbers the base class draws, either those still uncoloured or a single
 * one that fades out. The choice is made in AddNumbers, which runs only when the mesh is built, so
 * a change of region must be followed by InvalidateMesh.
 */
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>The number of every region that is still to be coloured.</summary>
public sealed class ColorNumbersText : ColorNumbersTextBase
{
    private List<Region> _regions = [];

    public LevelDataModel LevelSaveData { get; private set; } = new();

    public void Setup(LevelFileData picture, LevelDataModel levelSaveData)
    {
        (_regions, LevelSaveData) = (picture.regions, levelSaveData);
        InvalidateMesh();
    }

    protected override void AddNumbers(Mesh mesh)
    {
        foreach (var region in _regions)
        {
            if (IsLegible(region) && !LevelSaveData.ColoredRegions.ContainsKey(region.id))
                AddNumber(region, mesh);
        }
    }
}

/// <summary>The number of one region that has just been coloured, shrinking and fading away.</summary>
public sealed class ColorNumbersTextAnimation : ColorNumbersTextBase
{
    private const float Duration = 0.6f;

    private Region? _region;

    public Tween Show(Region region)
    {
        _region = region;
        // The tween starts at size 1, which may already be the current value and then rebuilds
        // nothing, so the new region needs its own request.
        InvalidateMesh();
        return Tween.Sequence()
            .Append(this.TweenAlpha(0, Duration))
            .Join(Tween.Value(1, 0.75f, Duration, size => NumSizeSharedSize = size))
            .SetLink(this);
    }

    protected override void AddNumbers(Mesh mesh)
    {
        if (_region is not null && IsLegible(_region))
            AddNumber(_region, mesh);
    }
}
