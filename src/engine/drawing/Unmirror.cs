namespace Easel;

/// <summary>Draws its subtree the right way round inside a mirrored layout. Hit tests still see it mirrored.</summary>
[Bundled("unmirror")]
public sealed class Unmirror : Component, IDrawEffect
{
    void IDrawEffect.Apply(ref Matrix3x2 localToPixels, ref Color tint)
    {
        if (Node.WorldScale.X < 0)
            localToPixels = Matrix3x2.CreateScale(-1, 1, Node.Rect.Center) * localToPixels;
    }
}
