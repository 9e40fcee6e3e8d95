/*
 * Describes one level through the ids it hides, shows and finally removes, and offers two separate
 * checks. One needs only the level and finds empty ids; the other takes the field's items and
 * lighting and finds ids that neither defines. Both run the three lists through a shared helper,
 * and their codes carry the position in the list instead of the id.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Halvora.Event.Preparation;

/// <summary>One event level and what completing it does to the field.</summary>
[ZarnSerializerClass(12, Form = CodecForm.V1)]
public sealed class LevelBalance
{
    /// <summary>May be empty where any game level counts.</summary>
    [ZarnSerializerField(1)] public string? LevelId { get; set; }

    [ZarnSerializerField(2)] public uint Difficulty { get; set; }

    [ZarnSerializerField(3)] public string?[]? HideItemIds { get; set; }

    [ZarnSerializerField(4)] public string?[]? ShowItemIds { get; set; }

    /// <summary>Items that leave the field for good.</summary>
    [ZarnSerializerField(5)] public string?[]? FinalHideItemIds { get; set; }

    [ZarnSerializerField(6)] public string? IconId { get; set; }

    /// <summary>Reserved: never interpreted, written back as it was read.</summary>
    [ZarnSerializerField(7)] public BalanceReservedLevelData?[]? Reserved { get; set; }

    /// <summary>
    /// One non-empty list is enough; an empty array counts like null, and IconId plays no part.
    /// </summary>
    public bool HasReward => HideItemIds is { Length: > 0 } || ShowItemIds is { Length: > 0 } || FinalHideItemIds is { Length: > 0 };

    /// <summary>
    /// Index 0 stands for the whole list, not for its first id; any other index gives null.
    /// </summary>
    public string?[]? GetShowItemsIds(int index) => index == 0 ? ShowItemIds : null;

    public string? GetIconId(int index) => index == 0 ? IconId : null;

    public bool IsDataValid(bool canLevelIdBeNullOrEmpty, out string? error)
    {
        var errors = new ErrorList();
        if (string.IsNullOrEmpty(LevelId) && !canLevelIdBeNullOrEmpty)
            errors.Add("level_id_null");
        AddEmpty(errors, HideItemIds, "hide_item_{0}_id_null");
        AddEmpty(errors, ShowItemIds, "show_item_{0}_id_null");
        AddEmpty(errors, FinalHideItemIds, "final_hide_item_{0}_id_null");
        return errors.Result(out error);
    }

    public bool IsDataValid(
        IReadOnlyList<EventPreparationItemSettings?> itemSettings,
        IReadOnlyList<EventPreparationLightingSettings?>? lightingSettings,
        out string? error)
    {
        // Lighting ids count as well as item ids, since the same lists switch both. With null
        // lighting the items alone decide, and case matters in the comparison.
        bool IsKnown(string id) =>
            itemSettings.Any(item => string.Equals(item?.Id, id, StringComparison.Ordinal))
            || (lightingSettings?.Any(lighting => string.Equals(lighting?.Id, id, StringComparison.Ordinal)) ?? false);

        var errors = new ErrorList();
        AddUnknown(errors, HideItemIds, "hide_item_{0}_id_invalid", IsKnown);
        AddUnknown(errors, ShowItemIds, "show_item_{0}_id_invalid", IsKnown);
        AddUnknown(errors, FinalHideItemIds, "final_hide_item_{0}_id_invalid", IsKnown);
        return errors.Result(out error);
    }

    private static void AddEmpty(ErrorList errors, string?[]? ids, [StringSyntax("CompositeFormat")] string code)
    {
        // A null list has length 0 and passes. The index goes into the code's placeholder, so an
        // empty third entry of ShowItemIds gives show_item_2_id_null.
        for (var i = 0; i < (ids?.Length ?? 0); i++)
        {
            if (string.IsNullOrEmpty(ids![i]))
                errors.Add(string.Format(code, i));
        }
    }

    private static void AddUnknown(ErrorList errors, string?[]? ids, string code, Func<string, bool> isKnown)
    {
        for (var i = 0; i < (ids?.Length ?? 0); i++)
        {
            // Null and empty ids are passed over because the other check reports them, so a level
            // is fully checked only when both overloads have run.
            if (ids![i] is { Length: > 0 } id && !isKnown(id))
                errors.Add(string.Format(code, i));
        }
    }
}

[ZarnSerializerClass(13, Form = CodecForm.V1)]
public sealed class BalanceReservedLevelData
{
    [ZarnSerializerField(1)] public string?[]? Field1 { get; set; }
    [ZarnSerializerField(2)] public string? Field2 { get; set; }
}
