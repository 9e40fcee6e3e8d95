/*
 * Colours a graphic according to a button's state. TintButton looks up the state's colour in its
 * ColorBlock and hands it to the target, either through FadeTo or, when the target is a
 * MultiGraphicsButton, through that group's own CrossFadeColor. Enabling the button or replacing
 * its colours tints at once, while a state change on an active button fades.
 */
namespace Halvora.UI;

/// <summary>The colour that a <see cref="TintButton"/> gives its target in each state.</summary>
public readonly record struct ColorBlock(
    Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float FadeDuration = 0.1f)
{
    public Color this[ButtonState state] => state switch
    {
        ButtonState.Normal => Normal,
        ButtonState.Highlighted => Highlighted,
        ButtonState.Pressed => Pressed,
        ButtonState.Selected => Selected,
        ButtonState.Disabled => Disabled,
        _ => throw new ArgumentOutOfRangeException(nameof(state)),
    };

    public static ColorBlock All(Color color) => new(color, color, color, color, color);

    /// <summary>
    /// Returns a changed copy, so a caller has to assign the result back for it to take effect.
    /// </summary>
    public ColorBlock With(ButtonState state, Color color) => state switch
    {
        ButtonState.Normal => this with { Normal = color },
        ButtonState.Highlighted => this with { Highlighted = color },
        ButtonState.Pressed => this with { Pressed = color },
        ButtonState.Selected => this with { Selected = color },
        ButtonState.Disabled => this with { Disabled = color },
        _ => throw new ArgumentOutOfRangeException(nameof(state)),
    };
}

/// <summary>A button that shows its state by the colour of a graphic.</summary>
[Bundled("tint-button")]
public sealed class TintButton : Button
{
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors
    {
        get;
        set
        {
            field = value;
            // An inactive button only stores the colours; OnEnabled applies them later. The
            // initial white block bypasses this setter.
            if (IsActiveAndEnabled)
                Tint(0);
        }
    } = ColorBlock.All(Color.White);

    protected override void OnEnabled() => Tint(0);

    protected override void OnStateChanged(ButtonState state) => Tint(IsActiveAndEnabled ? Colors.FadeDuration : 0);

    private void Tint(float duration)
    {
        // The group is itself a graphic, so without this check only its own colour would change
        // and its members would be missed.
        if (TargetGraphic is MultiGraphicsButton group)
            group.CrossFadeColor(Colors[State], duration, ignoreTimeScale: true, useAlpha: true);
        else
            TargetGraphic?.FadeTo(Colors[State], duration, ignoreTimeScale: true, useAlpha: true);
    }
}

internal static class GraphicFades
{
    /// <summary>Takes over from the graphic's last fade, and leaves the other tweens of its node alone.</summary>
    public static void FadeTo(this Graphic graphic, Color color, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        Tween.KillAll(graphic);
        // Without useAlpha the graphic keeps its present transparency: a colour of alpha 1 on a
        // graphic at 0.4 ends at 0.4.
        var end = useAlpha ? color : color.WithAlpha(graphic.Alpha);
        if (duration <= 0)
        {
            graphic.Color = end;
            return;
        }

        // Setting the graphic as the target is what lets KillAll find this fade when the next one
        // starts.
        graphic.TweenColor(end, duration).SetEase(Ease.Linear).Unscaled(ignoreTimeScale).SetTarget(graphic).SetLink(graphic.Node);
    }
}
