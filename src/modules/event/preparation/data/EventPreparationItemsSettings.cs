/*
 * Holds a field's items and lighting effects and checks them together, because a level's balance
 * names both through the same id lists. IsDataValid compares entries only once Items has at least
 * one; CheckItems then sets items against later items and against lighting, and CheckLighting sets
 * lighting against itself. Both add to one ErrorList, so one call collects problems from the two
 * arrays.
 */
using Easel;

namespace Halvora.Event.Preparation;

/// <summary>The decorations of a field and its lighting effects.</summary>
[Bundled("preparation-items")]
public sealed class EventPreparationItemsSettings : IEventPreparationSettings
{
    public EventPreparationItemSettings?[]? Items { get; init; }

    public EventPreparationLightingSettings?[]? Lighting { get; init; }

    /// <summary>
    /// True for a null or an empty array too, since All holds when there are no elements; a null
    /// entry makes it false.
    /// </summary>
    public bool HasSprites => Items is null || Items.All(item => item?.Sprite is not null);

    public bool IsDataValid(out string? error)
    {
        var errors = new ErrorList();
        if (Items is null)
            errors.Add("items_null");
        else if (Items.Length == 0)
            errors.Add("items_empty");
        else
        {
            CheckItems(errors, Items);
            CheckLighting(errors);
        }
        return errors.Result(out error);
    }

    private void CheckItems(ErrorList errors, EventPreparationItemSettings?[] items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item is null)
            {
                errors.Add($"item_{i}_null");
                continue;
            }
            if (!item.IsDataValid(out var text))
            {
                errors.Add($"item_{i}_{text}");
                continue;
            }
            // Starting after i meets each pair once: items 0 and 2 with the same Id give
            // item_0_same_2_id and no mirrored code.
            for (var j = i + 1; j < items.Length; j++)
            {
                if (items[j] is { } later && string.Equals(later.Id, item.Id, StringComparison.Ordinal))
                    errors.Add($"item_{i}_same_{j}_id");
            }
            for (var j = 0; j < (Lighting?.Length ?? 0); j++)
            {
                if (Lighting![j] is not { } lighting)
                    continue;
                if (string.Equals(lighting.Id, item.Id, StringComparison.Ordinal))
                    errors.Add($"item_{i}_same_lighting_{j}_id");
                // An item and a lighting must differ in SortingIndex as well as in Id; a pair that
                // matches in both gives two codes.
                if (lighting.SortingIndex == item.SortingIndex)
                    errors.Add($"item_{i}_same_lighting_{j}_sort");
            }
        }
    }

    private void CheckLighting(ErrorList errors)
    {
        // Null lighting counts as length 0, so a field without effects passes.
        for (var j = 0; j < (Lighting?.Length ?? 0); j++)
        {
            var lighting = Lighting![j];
            if (lighting is null)
            {
                errors.Add($"lighting_{j}_null");
                continue;
            }
            if (!lighting.IsDataValid(out var text))
            {
                errors.Add($"lighting_{j}_{text}");
                continue;
            }
            for (var k = j + 1; k < Lighting.Length; k++)
            {
                if (Lighting[k] is { } later && string.Equals(later.Id, lighting.Id, StringComparison.Ordinal))
                    errors.Add($"lighting_{j}_same_{k}_id");
            }
        }
    }
}

/// <summary>A settings asset of an event's package that checks its own content.</summary>
public interface IEventPreparationSettings
{
    /// <summary>Every problem found, as codes joined by commas; null when there is none.</summary>
    bool IsDataValid(out string? error);
}
