using Halvora.Platform;

namespace Halvora.UI;

/// <summary>Keeps its canvas at the display's native scale, through every resize.</summary>
public sealed class CanvasScalerUtil : Component
{
    /// <summary>The canvas's size in layout units.</summary>
    public Vector2 ReferenceResolution => Screen.Size / Node.Require<Canvas>().ScaleFactor;

    /// <summary>
    /// Pixels per unit at which the layouts just fit the window: 390 by 700 units on a phone, 768 across on a tablet.
    /// </summary>
    public static float FittingScale =>
        ScreenUtils.IsTablet ? ScreenUtils.MinDimension / 768f : Math.Min(Screen.Width / 390f, Screen.Height / 700f);

    public void ApplyReferenceResolution()
    {
        var native = NativeClasses.Has(NativeClasses.DeviceHelper)
            ? NativeClasses.Call(NativeClasses.DeviceHelper, "getNativeScale", [])
            : null;
        Node.Require<Canvas>().ScaleFactor = native is float scale and > 0 ? scale : FittingScale;
    }

    protected override void OnCreated()
    {
        Stage.Current.Resized += ApplyReferenceResolution;
        ApplyReferenceResolution();
    }

    protected override void OnDestroyed() => Stage.Current.Resized -= ApplyReferenceResolution;
}
