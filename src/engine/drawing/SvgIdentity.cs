namespace Easel;

/// <summary>A drawing's text, compared by content, with its hash worked out once rather than at every look-up.</summary>
internal sealed class SvgIdentity(string svg, Rect region) : IEquatable<SvgIdentity>
{
    private readonly int _hash = HashCode.Combine(string.GetHashCode(svg, StringComparison.Ordinal), region);

    public string Svg { get; } = svg;

    public Rect Region { get; } = region;

    public bool Equals(SvgIdentity? other) =>
        ReferenceEquals(this, other) || (other?._hash == _hash && other.Region == Region && other.Svg == Svg);

    public override bool Equals(object? obj) => Equals(obj as SvgIdentity);

    public override int GetHashCode() => _hash;
}
