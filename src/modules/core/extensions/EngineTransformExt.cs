namespace Halvora.Core;

/// <summary>Changes one axis of a node's world position or local scale.</summary>
public static class EngineTransformExt
{
    public static void SetPositionX(this Node node, float x) => node.WorldPosition = node.WorldPosition with { X = x };

    public static void SetPositionY(this Node node, float y) => node.WorldPosition = node.WorldPosition with { Y = y };

    public static void AddPositionX(this Node node, float x) => node.WorldPosition += new Vector2(x, 0);

    public static void AddPositionY(this Node node, float y) => node.WorldPosition += new Vector2(0, y);

    public static void SetScaleX(this Node node, float x) => node.Scale = node.Scale with { X = x };

    public static void SetScaleY(this Node node, float y) => node.Scale = node.Scale with { Y = y };

    public static void FlipX(this Node node) => node.Scale *= new Vector2(-1, 1);

    public static void FlipY(this Node node) => node.Scale *= new Vector2(1, -1);
}
