using Halvora.Events.Core.SubControllers;
using Halvora.Themes;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>
/// Colours of an event's screen from the event's theme: its root, then its parts, then the global theme. An unbound
/// list changes nothing; binding applies it at once.
/// </summary>
public class CommonEventsThemedColorList : ThemedColorList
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

    protected override void Apply(ThemedColorData element)
    {
        if (element.Graphic is { } graphic && Themes?.GetColor(EventType, EventId, element.Key, out var color, true, true) == true)
            graphic.Color = element.UseAlpha ? color : color.WithAlpha(graphic.Color.A);
    }
}

/// <inheritdoc cref="CommonEventsThemedColorList"/>
public class CommonEventsThemedSpriteList : ThemedSpriteList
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

/// <inheritdoc cref="CommonEventsThemedColorList"/>
public class CommonEventsThemedStateList : ThemedStateList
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

    protected override void Apply(ThemedStateData element)
    {
        if (element.Object is { } target && Themes?.GetState(EventType, EventId, element.Key, out var state, true, true) == true)
            target.SetActive(state);
    }
}
