namespace Halvora.Event.Preparation;

/// <summary>The main asset of an event's resources package: its field, its tutorial and how it looks.</summary>
[Bundled("preparation-data")]
public sealed class EventPreparationData : IEventPreparationSettings
{
    /// <summary>Text keys of the tutorial's pages, in order.</summary>
    public string?[]? TutorialPages { get; set; }

    public EventPreparationFieldSettings? FieldSettings { get; set; }

    /// <summary>The box that stands for each reward in the levels panel.</summary>
    public Sprite? GiftBox { get; set; }

    /// <summary>Colours of the event's screens, by theme key.</summary>
    public Dictionary<string, Color>? Themes { get; set; }

    public bool NeedCustomActionSheet { get; set; }

    public bool IsNewAnimations { get; set; }

    public bool IsDataValid(out string? error)
    {
        var errors = new ErrorList();
        if (TutorialPages is null)
            errors.Add("tutorial_pages_null");
        else
        {
            for (var i = 0; i < TutorialPages.Length; i++)
            {
                if (string.IsNullOrEmpty(TutorialPages[i]))
                    errors.Add($"tutorial_page_{i}_null");
            }
        }
        if (FieldSettings is null)
            errors.Add("field_settings_null");
        else if (!FieldSettings.IsDataValid(out var text))
            errors.Add(text!);
        if (Themes is null)
            errors.Add("themes_null");
        return errors.Result(out error);
    }
}

/// <summary>The main asset of an event's banner package.</summary>
[Bundled("preparation-banner")]
public sealed class EventPreparationBannerData : IEventPreparationSettings
{
    /// <summary>The picture on the main menu's card.</summary>
    public Sprite? Picture { get; set; }

    /// <summary>Named in the analytics of the banner's first show.</summary>
    public string? BannerType { get; set; }

    public Dictionary<string, Color>? Themes { get; set; }

    public bool IsDataValid(out string? error)
    {
        var errors = new ErrorList();
        if (Picture is null)
            errors.Add("banner_phone_null");
        if (Themes is null)
            errors.Add("themes_null");
        return errors.Result(out error);
    }
}
