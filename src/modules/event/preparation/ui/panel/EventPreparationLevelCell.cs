using System.Numerics;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// One reward of the panel: its gift box, a ring of the levels that lead to it, and its count. Drawing a record leaves
/// the ring alone; the panel sets or animates it. A gift box that lifted out of its cell for its flight into the room
/// comes back into it, ticked, as soon as it has left.
/// </summary>
public sealed class EventPreparationLevelCell : Component
{
    /// <summary>A ring just short of full reads as full; it shows as a little short of it until it really is.</summary>
    public const float VisualProgressLimit = 0.975f;

    private Image _ring = null!;
    private Image _box = null!;
    private FadeGroup _tickFade = null!;
    private FadeGroup _ringFade = null!;
    private FadeGroup _boxFade = null!;
    private TextLabel _count = null!;
    private Sequence? _sequence;
    private EventPreparationLevelData? _drawn;

    public EventPreparationLevelData Data { get; private set; } = null!;

    public Image GiftBox => _box;

    public float Progress => _ring.FillAmount;

    /// <summary>The count under the cell, as "1/2".</summary>
    public string CountText => _count.Node.ActiveSelf ? _count.Text.Value : "";

    public static EventPreparationLevelCell Create(EventPreparationLevelData data, Sprite? giftBox, float size)
    {
        var cell = new EventPreparationLevelCell { _tickFade = new FadeGroup(), _ringFade = new FadeGroup(), _boxFade = new FadeGroup() };
        Column(gap: 4,
                Group(
                    Circle(Colors.Glass, size).Stretch(),
                    (cell._ring = Picture(RingSprite).Stretch().Set(ring => ring.Color = Colors.Leaf)).With(cell._ringFade),
                    (cell._box = Picture(giftBox ?? Icons.Star, ImageMode.Contain).Size(size * 0.62f, size * 0.62f).Anchor(Anchors.Center))
                        .With(cell._boxFade),
                    Circle(Colors.Leaf, 20, Icon(Icons.Check, Colors.Paper, 14).Anchor(Anchors.Center))
                        .Anchor(Anchors.BottomRight).With(cell._tickFade)).Size(size, size),
                cell._count = Label(Fonts.CaptionBold, Colors.Paper))
            .AlignItems(Align.Center).With(cell);
        cell._ring.FillMethod = FillMethod.Clockwise;
        cell._ring.FillAmount = 0;
        cell.Draw(data);
        return cell;
    }

    /// <summary>Draws the record at once; a record already drawn is not drawn again.</summary>
    public void Draw(EventPreparationLevelData data)
    {
        Data = data;
        if (ReferenceEquals(_drawn, data) || _sequence is not null)
            return;
        _drawn = data;
        DrawText(data);
        foreach (var (fade, shown) in Parts(data.State))
        {
            fade.Alpha = 1;
            fade.Node.SetActive(shown);
        }
    }

    /// <summary>A change of state fades in what the new state shows in 0.4 s and out what it does not in 0.2 s.</summary>
    public void DrawWithAnimation(EventPreparationLevelData data)
    {
        Data = data;
        UpdateProgress();
        if (ReferenceEquals(_drawn, data))
            return;
        DrawText(data);
        if (_drawn is { } before && before.State == data.State)
            return;
        StopAnimation();
        _drawn = data;
        var parts = Parts(data.State);
        var sequence = Tween.Sequence();
        foreach (var (fade, shown) in parts)
        {
            if (shown && !fade.Node.ActiveSelf)
            {
                fade.Alpha = 0;
                fade.Node.SetActive(true);
                sequence.Insert(0, fade.TweenAlpha(1, Constants.Animation.UpdateLevelItemDuration));
            }
            else if (!shown && fade.Node.ActiveSelf)
            {
                sequence.Insert(0, fade.TweenAlpha(0, Constants.Animation.UpdateLevelItemDuration / 2));
            }
        }
        _sequence = sequence.OnComplete(() =>
        {
            foreach (var (fade, shown) in parts)
            {
                fade.Alpha = shown ? 1 : 0;
                fade.Node.SetActive(shown);
            }
            _sequence = null;
        }).SetLink(Node);
    }

    /// <summary>The gift box fades back into the cell with its tick, as a finished cell shows it, in 0.4 s.</summary>
    public void ShowGiftDone()
    {
        StopAnimation();
        var sequence = Tween.Sequence();
        foreach (var fade in (FadeGroup[])[_boxFade, _tickFade])
        {
            if (fade.Node.ActiveSelf)
                continue;
            fade.Alpha = 0;
            fade.Node.SetActive(true);
            sequence.Insert(0, fade.TweenAlpha(1, Constants.Animation.UpdateLevelItemDuration));
        }
        _sequence = sequence.OnComplete(() => _sequence = null).SetLink(Node);
    }

    public void StopAnimation()
    {
        var running = _sequence;
        running?.Kill(complete: true);
        _sequence = null;
    }

    public void UpdateProgress() => SetProgress(Data.Progress);

    public void SetProgress(float value) => _ring.FillAmount = Shown(value);

    /// <summary>The ring filling from where it stands to the record's progress; none for a progress that barely shows.</summary>
    public Tween? GetChangeProgressSequence()
    {
        var to = Data.Progress;
        if (to <= 0.01f)
            return null;
        return Tween.Value(_ring.FillAmount, to, Constants.Animation.ShowLevelProgressDuration, SetProgress)
            .OnComplete(() => SetProgress(to));
    }

    public Tween GetShowGiftSequence() =>
        _box.Node.TweenScale(1, Constants.Animation.ShowGiftDuration).SetEase(Ease.OutBack).OnComplete(() => _box.Node.Scale = Vector2.One);

    /// <summary>What a ring shows for a value: values just short of full stop a little shorter still.</summary>
    public static float Shown(float value) =>
        MathF.Abs(value - 1) > 0.0001f && value > VisualProgressLimit ? VisualProgressLimit : value;

    private void DrawText(EventPreparationLevelData data)
    {
        _count.SetText(data.Text);
        _count.Node.SetActive(data.Text.Length > 0);
        _box.Color = data.State == EventPreparationLevelState.Locked ? Color.White.WithAlpha(0.45f) : Color.White;
    }

    private (FadeGroup Fade, bool Shown)[] Parts(EventPreparationLevelState state) =>
    [
        (_boxFade, true),
        (_ringFade, state == EventPreparationLevelState.Current),
        (_tickFade, state is EventPreparationLevelState.Completed or EventPreparationLevelState.CompletedLast),
    ];

    private static Sprite RingSprite => field ??= Sprite.FromSvg(
        """<svg xmlns="http://www.w3.org/2000/svg" width="56" height="56" viewBox="0 0 56 56"><circle cx="28" cy="28" r="25" fill="none" stroke="#fff" stroke-width="5"/></svg>""");
}
