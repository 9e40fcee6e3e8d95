namespace Halvora.Event.Preparation;

/// <summary>
/// Which sprite asset of the resources package holds the picture of each item, for fields whose items carry none of
/// their own: the screen then loads only the assets of the items it shows.
/// </summary>
[Bundled("preparation-sprite-groups")]
public sealed class EventPreparationSpritesGroupsSettings : IEventPreparationSettings
{
    public EventPreparationSpritesGroupSettings?[]? SpritesGroups { get; init; } = [];

    /// <summary>The first group that holds the id, none when no group does.</summary>
    public string? GetGroupName(string? spriteId) =>
        SpritesGroups?.FirstOrDefault(group => group?.Contains(spriteId) ?? false)?.Name;

    /// <summary>The groups of the ids, each once, in the order first met; an id in no group gives one none.</summary>
    public List<string?> GetGroupsNames(IEnumerable<string?> spriteIds) => [.. spriteIds.Select(GetGroupName).Distinct()];

    public bool IsDataValid(out string? error) => IsDataValid(null, out error);

    /// <summary>With required ids, also that some group holds each of them.</summary>
    public bool IsDataValid(IEnumerable<string>? requiredIds, out string? error)
    {
        var errors = new ErrorList();
        if (SpritesGroups is null)
            errors.Add("sprites_groups_null");
        else if (SpritesGroups.Length == 0)
            errors.Add("sprites_groups_empty");
        else
        {
            for (var i = 0; i < SpritesGroups.Length; i++)
            {
                if (SpritesGroups[i] is not { } group)
                    errors.Add($"sprites_group_{i}_null");
                else if (!group.IsDataValid(out var text))
                    errors.Add($"sprites_group_{i}_{text}");
                else
                {
                    for (var j = i + 1; j < SpritesGroups.Length; j++)
                    {
                        if (SpritesGroups[j]?.Name == group.Name)
                            errors.Add("sprites_groups_same_names");
                    }
                }
            }
        }
        foreach (var id in requiredIds ?? [])
        {
            if (GetGroupName(id) is null)
                errors.Add($"sprites_groups_no_id_{id}");
        }
        return errors.Result(out error);
    }
}

/// <summary>One sprite asset of the resources package, by name, and the item ids whose pictures it holds.</summary>
public sealed class EventPreparationSpritesGroupSettings
{
    public string Name { get; init; } = "";

    public string?[]? SpritesIds { get; init; } = [];

    public bool Contains(string? spriteId) => SpritesIds?.Contains(spriteId) ?? false;

    public bool IsDataValid(out string? error)
    {
        var errors = new ErrorList();
        if (string.IsNullOrEmpty(Name))
            errors.Add("name_null");
        if (SpritesIds is not { Length: > 0 })
            errors.Add("sprites_ids_null");
        else
        {
            foreach (var id in SpritesIds)
            {
                if (string.IsNullOrEmpty(id))
                    errors.Add("sprite_id_null");
            }
        }
        return errors.Result(out error);
    }
}
