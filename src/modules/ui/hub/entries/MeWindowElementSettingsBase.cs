namespace Halvora.UI;

/// <summary>One entry of the hub's list. The window knows it again by reference.</summary>
public class MeWindowElementSettingsBase
{
    public required ITemplate<MeWindowControl> ControlTemplate { get; init; }
    public float Height { get; init; }
    public Sprite? Sprite { get; init; }
    public Color SpriteBackColor { get; init; }
    public string? LocalizationKeyTitle { get; init; }
    public string? LocalizationKeySubtitile { get; init; }

    /// <summary>Below 1 for none. List a group's members one after another, and in their order.</summary>
    public int GroupId { get; init; }

    public int GroupOrder { get; init; }

    /// <summary>Runs first on every press.</summary>
    public Action<MeWindowElementModel>? PressActionDefault { get; init; }

    public Action<MeWindowElementModel>? PressActionContentBack { get; init; }

    /// <summary>Asked on every layout pass.</summary>
    public Func<MeWindowElementModel, bool>? GetControlAvailabilityFunc { get; init; }

    public Func<MeWindowElementModel, ITemplate<AbstractWindowContent>?>? GetContentTemplateFunc { get; init; }
    public string? LocalizationKeyContentTitle { get; init; }
    public bool ShowContentHeaderSeparator { get; init; } = true;
    public MeWindowElementContentPaddingSettings? CustomContentPadding { get; init; }

    /// <summary>Handed to the content as it is made.</summary>
    public object? ContentSettings { get; init; }
}

/// <param name="DefaultElement">The entry that a tablet opens by itself, and whose content is always reopened.</param>
public sealed record MeWindowElementsSettings(
    IReadOnlyList<MeWindowElementSettingsBase> ElementsList, MeWindowElementSettingsBase? DefaultElement = null);

/// <summary>The side margins of an entry's content, in place of the window's.</summary>
public sealed record MeWindowElementContentPaddingSettings(
    bool OverridePadding, float PhoneValue, float TabletPortraitValue, float TabletLandscapeValue);

public sealed record MeWindowElementGroup(int GroupId, int OrderInGroup);
