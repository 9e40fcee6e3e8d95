namespace Halvora.Core;

public interface ISafeAreaDetector
{
    /// <summary>In screen pixels from the bottom left corner.</summary>
    Rect SafeArea();
}

public sealed class SafeAreaDetectorEngine : ISafeAreaDetector
{
    public Rect SafeArea() => Screen.SafeArea;
}

/// <summary>Keeps a measured area for a number of frames, or until the display changes.</summary>
public abstract class CachedSafeAreaDetector(int frameUpdateInterval) : ISafeAreaDetector
{
    private Rect _safeAreaCached;
    private long _lastUpdatedFrame;
    private Display? _lastUpdatedDisplay;

    public Rect SafeArea()
    {
        var display = Stage.Current.Display;
        if (display != _lastUpdatedDisplay || Time.Frame - _lastUpdatedFrame > frameUpdateInterval)
            (_safeAreaCached, _lastUpdatedFrame, _lastUpdatedDisplay) = (Measure(), Time.Frame, display);
        return _safeAreaCached;
    }

    protected abstract Rect Measure();
}

/// <summary>The screen less the status bar and a fixed bottom inset.</summary>
public sealed class SafeAreaDetectorAndroid(int safePointsBottom, int frameUpdateInterval)
    : CachedSafeAreaDetector(frameUpdateInterval)
{
    private const float PointsPerInch = 160;

    protected override Rect Measure()
    {
        var statusBar = Stage.Current.Display.Unsafe.Top;
        var bottom = MathF.Round(safePointsBottom * Screen.Dpi / PointsPerInch);
        return new Rect(0, bottom, Screen.Width, Screen.Height - statusBar - bottom);
    }
}

/// <summary>The engine's safe area, except on small screens, which report none for their status bar.</summary>
public sealed class SafeAreaDetectorIos(int iphone5TopSafeSpace = 32, int frameUpdateInterval = 60)
    : CachedSafeAreaDetector(frameUpdateInterval)
{
    private const int SmallScreenHeight = 1136;

    protected override Rect Measure() =>
        Screen.Height <= SmallScreenHeight && Math.Abs(Screen.SafeArea.Height - Screen.Height) < 0.1f
            ? new Rect(0, 0, Screen.Width, Screen.Height - iphone5TopSafeSpace)
            : Screen.SafeArea;
}
