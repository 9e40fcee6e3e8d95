using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>The win-screen card's bar: how many of a reward's levels are done, with the count told under it.</summary>
public sealed class EventPreparationWidgetProgress : Component
{
    private readonly FadeGroup _canvasGroup = new();
    private TextLabel _text = null!;
    private Node _progressBar = null!;
    private Node _progress = null!;
    private int _target = 1;

    public static Template<EventPreparationWidgetProgress> Template => new(view =>
        Column(gap: 6,
                (view._progressBar = Box(Colors.Track, Corners.Full,
                        view._progress = Box(Colors.Leaf, Corners.Full).Dock(Edge.Left).Width(0).Node)
                    .Height(10).Node),
                view._text = Label(Fonts.Caption, Colors.Slate).Leading())
            .With(view._canvasGroup).With(view));

    public FadeGroup CanvasGroup => _canvasGroup;

    public string Text => _text.Text.Value;

    /// <summary>The share of the bar that is filled, 0 to 1.</summary>
    public float Filled => _progressBar.Width > 0 ? _progress.Width / _progressBar.Width : 0;

    public void Configure(int points, int target, string text)
    {
        _target = Math.Max(1, target);
        _progress.Width = Width(points);
        _text.SetText(text);
    }

    /// <summary>Fills the bar to the points of the target last configured, and then tells the new count.</summary>
    public Sequence GetSetProgressSequence(int points, float duration, string text) =>
        Tween.Sequence()
            .Append(_progress.TweenWidth(Width(points), duration).SetEase(Ease.InOutSine))
            .AppendCallback(() => _text.SetText(text));

    private float Width(int points) => Math.Clamp(points / (float)_target, 0, 1) * _progressBar.Width;
}
