using Halvora.Events.Core.SubControllers;
using Halvora.Themes;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>
/// Themes several targets from one event's theme: its root, then its parts, then the global theme. An unbound list
/// changes nothing; binding applies it at once.
/// </summary>
public abstract class CommonEventsThemedList<T> : ThemedListBase<T> where T : class
{
    public bool IsInitialized { get; private set; }

    public uint EventType { get; private set; }

    public uint EventId { get; private set; }

    public SubControllerThemes? Themes { get; private set; }

    public void Initialize(uint eventType, uint eventId)
    {
        if (IsInitialized)
            return;

        (EventType, EventId, IsInitialized, Themes) = (eventType, eventId, true, EventsController.Instance?.Themes);
        OnApply();
    }

    protected override void OnApply()
    {
        if (IsInitialized)
            base.OnApply();
    }
}

/// <summary>Colours of an event's screen from the event's theme.</summary>
public class CommonEventsThemedColorList : CommonEventsThemedList<ThemedColorData>
{
    protected override void Apply(ThemedColorData element)
    {
        if (element.Graphic is { } graphic && Themes?.GetColor(EventType, EventId, element.Key, out var color, true, true) == true)
            graphic.Color = element.UseAlpha ? color : color.WithAlpha(graphic.Color.A);
    }
}

/// <summary>Sprites of an event's screen from the event's theme.</summary>
public class CommonEventsThemedSpriteList : CommonEventsThemedList<ThemedSpriteData>
{
    protected override void Apply(ThemedSpriteData element)
    {
        if (element.Image is not { } image
            || Themes?.GetSpriteExtended(EventType, EventId, element.Key, out var sprite, out var multiplier, true, true) != true
            || sprite is null)
            return;

        image.Sprite = sprite;
        if (element.UsePPU)
            image.Density = multiplier == 0 ? 1 : multiplier;
        if (element.IsSetNativeSize)
            image.Node.Size = sprite.Size;
    }
}

/// <summary>Which parts of an event's screen show, from the event's theme.</summary>
public class CommonEventsThemedStateList : CommonEventsThemedList<ThemedStateData>
{
    protected override void Apply(ThemedStateData element)
    {
        if (element.Object is { } target && Themes?.GetState(EventType, EventId, element.Key, out var state, true, true) == true)
            target.SetActive(state);
    }
}
