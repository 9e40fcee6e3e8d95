namespace Halvora.UI;

/// <summary>Makes a layout element's designed heights count in pixels rather than units, once, as it starts.</summary>
[Bundled("pixel-layout-height")]
public sealed class UiElementsResolutionDependedLayoutElement : Component
{
    /// <summary>By default the one on this node.</summary>
    public LayoutElement? LayoutElement { get; set; }

    protected override void OnStart()
    {
        var element = LayoutElement ??= Node.Require<LayoutElement>();
        var scale = Node.CanvasScale;
        element.MinHeight /= scale;
        element.PreferredHeight /= scale;
    }
}

/// <summary>Makes its node's designed height count in pixels rather than units, once, as it starts.</summary>
[Bundled("pixel-height")]
public sealed class UiElementsResolutionDependedObject : Component
{
    protected override void OnStart() => Node.Height /= Node.CanvasScale;
}

file static class CanvasScales
{
    extension(Node node)
    {
        public float CanvasScale => node.GetInParent<Canvas>()?.Root.ScaleFactor ?? 1;
    }
}
