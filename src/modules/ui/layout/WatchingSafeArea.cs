namespace Halvora.UI;

/// <summary>Applies itself again after any frame in which the safe area, the screen or the measured rect changed.</summary>
public abstract class WatchingSafeArea : SafeAreaBase
{
    private (Rect Area, Vector2 Screen, Vector2? Frame) _applied;

    /// <summary>The rect that stands for the whole screen.</summary>
    protected abstract Node? Frame { get; }

    private (Rect, Vector2, Vector2?) Current => (ScreenUtils.SafeArea, Screen.Size, Frame?.Size);

    public sealed override void Apply()
    {
        if (Frame is not { } frame)
            return;

        _applied = Current;
        var safe = ScreenUtils.ScaledSafeArea(frame);
        Fit(frame.Size, new Insets(safe.X, frame.Height - safe.YMax, frame.Width - safe.XMax, safe.Y));
        MarkApplied();
    }

    public override void OnRotate(ZarnScreenOrientation newOrientation) => Apply();

    protected abstract void Fit(Vector2 frameSize, Insets insets);

    protected override void OnLateUpdate()
    {
        if (_applied != Current)
            Apply();
    }
}
