namespace Kavit;

/// <summary>Keeps its rectangle clear of the window's unsafe top and bottom, once, as it first becomes active.</summary>
public class AdjustRectTransformForSafeArea : UIComponentBase
{
    protected override void OnStart()
    {
        var unsafeArea = Stage.Current.Display.Unsafe;
        var scale = Utilities.GetCanvas(Node)?.ScaleFactor is > 0 and var factor ? factor : 1;
        Node.OffsetMin = Node.OffsetMin with { Y = unsafeArea.Bottom / scale };
        Node.OffsetMax = Node.OffsetMax with { Y = -unsafeArea.Top / scale };
    }
}
