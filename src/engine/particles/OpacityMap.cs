namespace Easel;

/// <summary>Picks points in a sprite, each as likely as the sprite is opaque there.</summary>
internal sealed class OpacityMap
{
    private const int Side = 128;

    private readonly int[] _runningTotals = new int[Side * Side];

    public OpacityMap(Sprite sprite)
    {
        using var thumbnail = sprite.Rasterize(Side, Side);
        var pixels = thumbnail.ReadPixels();
        for (int i = 0, total = 0; i < pixels.Length; i++)
            _runningTotals[i] = total += pixels[i].Alpha;
    }

    /// <summary>A point from (0, 0) to (1, 1); none in a sprite that is clear all over.</summary>
    public Vector2? Pick(Random random)
    {
        if (_runningTotals[^1] == 0)
            return null;

        var ticket = random.Next(_runningTotals[^1]);
        var (low, high) = (0, _runningTotals.Length - 1);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = _runningTotals[middle] > ticket ? (low, middle) : (middle + 1, high);
        }
        return new Vector2(low % Side + random.NextSingle(), low / Side + random.NextSingle()) / Side;
    }
}
