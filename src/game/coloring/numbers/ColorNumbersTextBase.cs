using System.Globalization;
using Halvora.UI;

namespace Tintora.Coloring;

/// <summary>
/// Draws regions' numbers as one mesh of digits. Its local space must be the picture's: the origin at the bottom left, and a
/// unit to a pixel. Only what is in view and large enough to read is built.
/// </summary>
public abstract class ColorNumbersTextBase : MeshGraphic
{
    /// <summary>In layout units on the screen.</summary>
    private const float SmallestShown = 13;

    private const float ShrinkPerDigit = 0.95f;

    /// <summary>
    /// A digit that would magnify the atlas more than this is drawn from its outline. Few so large fit the window.
    /// </summary>
    private const float MostMagnification = 1.1f;

    private readonly DigitAtlas _atlas = Stage.Current.Get<DigitAtlas>();
    private readonly List<(int Value, Vector2 Center, float Scale)> _giants = [];
    private readonly LargeDigits _large = new();
    private (Rect Area, float PixelScale)? _view;

    protected ColorNumbersTextBase() => (Color, IsHitTarget) = (Color.Lerp(Colors.Ink, Colors.Slate, 0.5f), false);

    /// <summary>Between digits, in units of which a digit is about 135 high.</summary>
    public float LetterSpacing { get; set; }

    /// <summary>Round a number, in the units of <see cref="LetterSpacing"/>.</summary>
    public float Padding { get; set; }

    /// <summary>In picture pixels.</summary>
    public float MaxNumberSize { get; set; }

    public float MinNumberSize { get; set; }

    /// <summary>Layout units per picture pixel, which decides what is too small to show.</summary>
    public float MinSizeToShow { get; set => Rebuild(ref field, value); }

    /// <summary>A factor on the size of every number.</summary>
    public float NumSizeSharedSize { get; set => Rebuild(ref field, value); } = 1;

    /// <summary>How many prints of digits drawn larger than the atlas are kept.</summary>
    internal int LargePrints => _large.Count;

    public void CopyLook(ColorNumbersTextBase other)
    {
        (Color, LetterSpacing, Padding) = (other.Color, other.LetterSpacing, other.Padding);
        (MaxNumberSize, MinNumberSize, MinSizeToShow) = (other.MaxNumberSize, other.MinNumberSize, other.MinSizeToShow);
    }

    protected abstract void AddNumbers(Mesh mesh);

    /// <summary>Whether the region has a number that would be seen. Cheap enough to ask of every region in every frame.</summary>
    protected bool IsLegible(Region region)
    {
        var size = SizeOf(region);
        return region.colorIndex >= 0
            && MinSizeToShow * size >= SmallestShown
            && (_view?.Area.Grow(size).Contains(new Vector2(region.numberX, region.numberY)) ?? true);
    }

    protected void AddNumber(Region region, Mesh mesh)
    {
        Span<char> digits = stackalloc char[10];
        (region.colorIndex + 1).TryFormat(digits, out var count, provider: CultureInfo.InvariantCulture);
        digits = digits[..count];

        var ink = new Vector2(LetterSpacing * (count - 1), 0);
        foreach (var digit in digits)
            ink = new Vector2(ink.X + _atlas[digit - '0'].Size.X, MathF.Max(ink.Y, _atlas[digit - '0'].Size.Y));

        var scale = SizeOf(region) * NumSizeSharedSize / (MathF.Max(ink.X, ink.Y) + 2 * Padding);
        var left = region.numberX - ink.X * scale / 2;
        foreach (var character in digits)
        {
            var digit = _atlas[character - '0'];
            var box = new Rect(new Vector2(left, region.numberY - digit.Size.Y * scale / 2), digit.Size * scale);
            if (scale * _view?.PixelScale > MostMagnification)
                _giants.Add((character - '0', box.Center, scale));
            else
                mesh.AddQuad(box.Grow(DigitAtlas.Margin * scale), Color, digit.Uv);
            left = box.XMax + LetterSpacing * scale;
        }
    }

    protected sealed override void BuildMesh(Mesh mesh)
    {
        _giants.Clear();
        AddNumbers(mesh);
    }

    protected sealed override Texture GetMeshTexture(DrawContext context) => _atlas.ToDraw();

    protected sealed override void Draw(DrawContext context)
    {
        Rebuild(ref _view, (context.View, context.PixelScale));
        base.Draw(context);

        // As the line art's tiles are drawn, so that they share its programs.
        var paint = context.Paint(Color);
        paint.IsAntialias = false;
        foreach (var (value, center, scale) in _giants)
            _large.Draw(context, value, _atlas[value], center, scale, paint);
        _large.DropUnused();
    }

    protected override void OnDestroyed() => _large.Dispose();

    private float SizeOf(Region region) =>
        Maths.Clamp(region.numberSize, MinNumberSize, MaxNumberSize)
        * (region.colorIndex + 1) switch { < 10 => 1, < 100 => ShrinkPerDigit, _ => ShrinkPerDigit * ShrinkPerDigit };

    private void Rebuild<T>(ref T slot, T value)
    {
        if (Change(ref slot, value))
            InvalidateMesh();
    }
}
