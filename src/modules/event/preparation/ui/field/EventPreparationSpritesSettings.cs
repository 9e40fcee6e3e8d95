/*
 * Maps item ids to pictures for items that have none of their own, and checks that table for
 * mistakes. Lookups take the first entry whose id matches exactly, by ordinal comparison.
 * Validation gathers errors into one list rather than stopping at the first, with each entry
 * judging its own fields.
 */
namespace Halvora.Event.Preparation;

/// <summary>Pictures of items that carry none of their own, by item id.</summary>
[Bundled("preparation-sprites")]
public sealed class EventPreparationSpritesSettings : IEventPreparationSettings
{
    public EventPreparationSpriteSettings?[]? Sprites { get; init; }

    /// <summary>
    /// The first match decides: if its picture is null the result is null, even when a later entry
    /// of the same id has one.
    /// </summary>
    public Sprite? GetSprite(string id) =>
        Sprites?.FirstOrDefault(entry => string.Equals(entry?.Id, id, StringComparison.Ordinal))?.Sprite;

    /// <summary>
    /// Keeps one slot per id, in order, with null where no picture is found.
    /// </summary>
    public List<Sprite?> GetSprites(IEnumerable<string> ids) => [.. ids.Select(GetSprite)];

    public bool IsDataValid(out string? error) => IsDataValid(null, out error);

    /// <summary>With required ids, also that each of them has an entry.</summary>
    public bool IsDataValid(IReadOnlyList<string>? requiredIds, out string? error)
    {
        var errors = new ErrorList();
        var required = requiredIds is { Count: > 0 };
        // With required ids, a null or empty table gives one need_sprite_id error per id instead.
        if (!required && Sprites is null)
            errors.Add("sprites_null");
        else if (!required && Sprites!.Length == 0)
            errors.Add("sprites_empty");
        else
        {
            for (var i = 0; required && i < requiredIds!.Count; i++)
            {
                if (GetEntry(requiredIds[i]) is null)
                    errors.Add($"need_sprite_id_{i}");
            }
            CheckEntries(errors);
        }
        return errors.Result(out error);
    }

    private EventPreparationSpriteSettings? GetEntry(string id) =>
        Sprites?.FirstOrDefault(entry => string.Equals(entry?.Id, id, StringComparison.Ordinal));

    private void CheckEntries(ErrorList errors)
    {
        for (var i = 0; i < (Sprites?.Length ?? 0); i++)
        {
            var entry = Sprites![i];
            if (entry is null)
            {
                errors.Add($"sprite_{i}_null");
                continue;
            }
            if (!entry.IsDataValid(out var text))
            {
                errors.Add($"sprite_{i}_{text}");
                continue;
            }
            // Looks only ahead, so a pair is reported once: valid entries 0, 1 and 2 sharing an id
            // give 0_same_1, 0_same_2 and 1_same_2.
            for (var j = i + 1; j < Sprites.Length; j++)
            {
                if (Sprites[j] is { } later && string.Equals(later.Id, entry.Id, StringComparison.Ordinal))
                    errors.Add($"sprite_{i}_same_{j}_id");
            }
        }
    }
}

public sealed class EventPreparationSpriteSettings
{
    public string Id { get; init; } = "";

    public Sprite? Sprite { get; init; }

    public bool IsDataValid(out string? error)
    {
        var errors = new ErrorList();
        if (string.IsNullOrEmpty(Id))
            errors.Add("id_null");
        if (Sprite is null)
            errors.Add("sprite_null");
        return errors.Result(out error);
    }
}
