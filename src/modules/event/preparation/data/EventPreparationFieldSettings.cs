/*
 * Joins a field's background, its size and its item settings, and validates them as one unit.
 * IsDataValid runs the nested items check and adds its joined codes as one entry;
 * EventPreparationData treats this class's result the same way.
 */
using System.Numerics;
using Easel;

namespace Halvora.Event.Preparation;

/// <summary>The decorated field: its background picture and what the levels place on it.</summary>
[Bundled("preparation-field")]
public sealed class EventPreparationFieldSettings : IEventPreparationSettings
{
    public Sprite? Background { get; set; }

    public Vector2 LandscapeSize { get; set; }

    public EventPreparationItemsSettings? ItemsSettings { get; set; }

    /// <summary>
    /// Null both when the items settings are absent and when they carry no lighting.
    /// </summary>
    public EventPreparationLightingSettings?[]? Lighting => ItemsSettings?.Lighting;

    public void SetData(Sprite? background, Vector2 landscapeSize, EventPreparationItemsSettings? items) =>
        (Background, LandscapeSize, ItemsSettings) = (background, landscapeSize, items);

    public bool IsDataValid(out string? error)
    {
        var errors = new ErrorList();
        if (Background is null)
            errors.Add("sprite_center_null");
        if (ItemsSettings is null)
            errors.Add("items_settings_null");
        else if (!ItemsSettings.IsDataValid(out var text))
            errors.Add(text!);
        return errors.Result(out error);
    }
}
