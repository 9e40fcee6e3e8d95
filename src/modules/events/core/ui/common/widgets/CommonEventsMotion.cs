/*
 * Holds independent widgets: a wobbling gift, a turning icon and a button with a caption per
 * state. The two moving ones build an endless sequence in OnEnabled, keep it in _sequence, and
 * kill it when disabled or destroyed. The button base looks its caption up in the dictionary given
 * to Setup whenever Set changes the state, and two sealed classes fix its enum.
 */
namespace Halvora.Events.Core.Ui.Common;

/// <param name="Point1">The first inner control point of a cubic Bezier easing from (0, 0) to (1, 1).</param>
public sealed record CommonCurveSettings(Vector2 Point1, Vector2 Point2);

/// <summary>A gift that wobbles every few seconds while it is enabled, and stands at its start angle otherwise.</summary>
public sealed class CommonEventsGiftBox : Component
{
    private Sequence? _sequence;
    private Ease _curve = Ease.Linear;
    private bool _isCurveConfigured;

    public Node? Box { get; set; }

    public float StartAngle { get; private set; } = 9;

    public float TargetAngle { get; set; } = 12;

    public float Delay { get; set; } = 3;

    public float Duration { get; set; } = 0.1f;

    public int Cycles { get; set; } = 6;

    public CommonCurveSettings CurveSettings { get; set; } = new(new Vector2(0.45f, 0), new Vector2(0.55f, 1));

    public void SetStartAngle(float angle)
    {
        StartAngle = angle;
        // Without a sequence the angle is only stored for the next Play. A running one was built
        // with the old angle, so it has to be rebuilt.
        if (_sequence is null)
            return;

        Stop();
        Play();
    }

    protected override void OnEnabled()
    {
        // The curve is built on the first enabling only; CurveSettings changed after that has no
        // effect.
        if (!_isCurveConfigured)
            (_curve, _isCurveConfigured) = (Ease.Bezier(CurveSettings.Point1.X, CurveSettings.Point1.Y, CurveSettings.Point2.X, CurveSettings.Point2.Y), true);
        Play();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed()
    {
        // Unlike Stop, this leaves the box's rotation alone.
        _sequence?.Kill();
        _sequence = null;
    }

    private void Play()
    {
        if (Box is null)
            return;

        var box = Box;
        box.Rotation = StartAngle;
        var sequence = Tween.Sequence().AppendInterval(Delay);
        // The first swing goes to the side opposite the start angle. With the defaults the box
        // waits 3 seconds at 9, swings to -12, 12, -12, 12, -12, 12 and returns to 9: seven moves
        // of 0.1 seconds, so a round lasts 3.7 seconds.
        var sign = StartAngle >= 0 ? -1 : 1;
        for (var swing = 0; swing < Cycles; swing++, sign = -sign)
            sequence.Append(Tween.To(() => box.Rotation, angle => box.Rotation = angle, TargetAngle * sign, Duration).SetEase(_curve));
        // Ending at the start angle lets the next round begin without a jump.
        sequence.Append(Tween.To(() => box.Rotation, angle => box.Rotation = angle, StartAngle, Duration).SetEase(_curve));
        _sequence = sequence.SetLoops(Tween.Endless).SetLink(Node);
    }

    private void Stop()
    {
        _sequence?.Kill();
        _sequence = null;
        if (Box is { IsDestroyed: false } box)
            box.Rotation = StartAngle;
    }
}

/// <summary>An icon that turns for as long as it is enabled.</summary>
public sealed class CommonEventsSpinner : Component
{
    private Sequence? _sequence;

    public float CycleTime { get; set; } = 0.6f;

    protected override void OnEnabled()
    {
        _sequence?.Kill();
        Node.Rotation = 0;
        var node = Node;
        // Two equal halves make one full turn: with 0.6 seconds, 0 to -180 takes 0.3 and -180 to
        // -360 another 0.3. Since -360 looks the same as 0, the loop shows no seam.
        _sequence = Tween.Sequence()
            .Append(Tween.To(() => node.Rotation, angle => node.Rotation = angle, -180, CycleTime / 2).SetEase(Ease.Linear))
            .Append(Tween.To(() => node.Rotation, angle => node.Rotation = angle, -360, CycleTime / 2).SetEase(Ease.Linear))
            .SetLoops(Tween.Endless).SetLink(Node).Unscaled();
    }

    protected override void OnDisabled()
    {
        _sequence?.Kill();
        _sequence = null;
        Node.Rotation = 0;
    }

    protected override void OnDestroyed()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}

/// <summary>A button whose caption follows its state; a state without a caption keeps the last one.</summary>
public abstract class CommonMultiTranslateButtonBase<T> : Component
    where T : struct, Enum
{
    private IReadOnlyDictionary<T, string> _translates = new Dictionary<T, string>();

    public Button? Button { get; set; }

    public Halvora.UI.TextLabel? Text { get; set; }

    public T State { get; private set; }

    /// <summary>
    /// Replacing the captions does not redraw the current one; call this before Set, or the new
    /// text waits for the next change of state.
    /// </summary>
    public void Setup(IReadOnlyDictionary<T, string> translates) => _translates = translates;

    public void Set(T state)
    {
        // State starts at the enum's zero value, so a first Set to None does nothing and shows no
        // caption.
        if (EqualityComparer<T>.Default.Equals(state, State))
            return;

        // The state is taken over even when no caption is found for it.
        State = state;
        if (_translates.TryGetValue(state, out var text))
            Text?.SetText(text);
    }
}

public enum CommonTutorialButtonStates
{
    None = 0,
    Next = 1,
    Done = 2,
}

public enum CommonRewardButtonStates
{
    None = 0,
    Next = 1,
    Done = 2,
}

public sealed class CommonTutorialPopupButton : CommonMultiTranslateButtonBase<CommonTutorialButtonStates>;

public sealed class CommonRewardPopupButton : CommonMultiTranslateButtonBase<CommonRewardButtonStates>;
