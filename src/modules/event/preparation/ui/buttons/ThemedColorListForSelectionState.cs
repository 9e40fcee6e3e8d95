using Halvora.Events.Core.Ui.Common;
using Halvora.Themes;

namespace Halvora.Event.Preparation;

/// <summary>The colours of a button's graphics in one selection state, each taken from the event's theme by its key.</summary>
public sealed class ThemedColorListForSelectionState : Component
{
    private uint _eventType;
    private uint _eventId;
    private IEventPreparationThemes? _themesController;
    private Sequence? _animation;

    public ThemedColorListForSelectionState(SelectionState selectionState, float alpha, params IReadOnlyList<ThemedColorData> elements) =>
        (SelectionState, Alpha, Elements) = (selectionState, alpha, elements);

    public SelectionState SelectionState { get; }

    /// <summary>The alpha of the elements that do not take the theme colour's own.</summary>
    public float Alpha { get; }

    public IReadOnlyList<ThemedColorData> Elements { get; }

    public void Initialize(uint eventType, uint eventId, IEventPreparationThemes themesController) =>
        (_eventType, _eventId, _themesController) = (eventType, eventId, themesController);

    /// <summary>
    /// Recolours the graphics in order and stops at the first one that is missing or whose key the theme lacks: those
    /// before it keep their new colours, the rest their old ones.
    /// </summary>
    public void Apply(bool withAnimation)
    {
        StopAnimation();
        var sequence = withAnimation ? Tween.Sequence() : null;
        foreach (var element in Elements)
        {
            if (element.Graphic is not { } graphic || _themesController?.GetColor(_eventId, element.Key, out var color) != true)
                break;
            if (!element.UseAlpha)
                color = color.WithAlpha(Alpha);
            if (sequence is null)
            {
                graphic.Color = color;
                continue;
            }
            var end = color;
            sequence.Join(Tween.To(() => graphic.Color, value => graphic.Color = value, end, Constants.Animation.ButtonChangeStateDuration)
                .OnComplete(() => graphic.Color = end));
        }
        _animation = sequence?.SetLink(Node);
    }

    /// <summary>A running change jumps to its end colours.</summary>
    public void StopAnimation()
    {
        var animation = _animation;
        _animation = null;
        animation?.Kill(complete: true);
    }

    protected override void OnDisabled() => StopAnimation();
}

/// <summary>Where the event's views find its theme colours.</summary>
public interface IEventPreparationThemes
{
    /// <summary>The colour of the key in the event's theme, from any of its packages.</summary>
    bool GetColor(uint eventId, string key, out Color color);
}
