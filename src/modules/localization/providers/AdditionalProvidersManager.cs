/*
 * Keeps each added provider in two collections: by group for look-ups within a group, and in one
 * list by priority for look-ups across all groups. Adding and removing must change both, or a
 * removed provider would go on answering in one of them.
 */
using Halvora.Core;

namespace Halvora.Localization;

/// <summary>The text providers that features have added, by group.</summary>
internal sealed class AdditionalProvidersManager
{
    private readonly Dictionary<string, List<IAdditionalLocalizationProvider>> _additionalProviders = [];

    // Highest priority first, and in order of registration among equals.
    private readonly List<IAdditionalLocalizationProvider> _providers = [];

    public bool TryAdd(IAdditionalLocalizationProvider? provider)
    {
        if (provider is not { HasAnyLanguageFile: true, ProviderName: { } type, InternalName: { } name } || Has(type, name))
            return false;

        _additionalProviders.AddSafelyToList(type, provider);
        // Goes in after the last provider of equal or higher priority. With 5, 3, 1 in the list, a
        // new 3 lands at index 2; a new 9 finds none, and -1 + 1 puts it first.
        _providers.Insert(_providers.FindLastIndex(other => other.ProviderPriority >= provider.ProviderPriority) + 1, provider);
        return true;
    }

    public bool TryRemove(string? type)
    {
        if (type is null || !_additionalProviders.Remove(type, out var group))
            return false;

        // The group has left the dictionary but still holds its providers, which tells what to
        // take out here.
        _providers.RemoveAll(group.Contains);
        return true;
    }

    /// <summary>The group stays, even when empty.</summary>
    public bool TryRemove(string? type, string? internalName) =>
        Named(type, internalName) is { } provider && GroupOf(type).Remove(provider) && _providers.Remove(provider);

    /// <summary>
    /// Stays true for a group emptied by name.
    /// </summary>
    public bool Has(string? type) => type is not null && _additionalProviders.ContainsKey(type);

    public bool Has(string? type, string? internalName) => Named(type, internalName) is not null;

    public string? Find(string key) => FirstText(_providers, key);

    /// <summary>Within a group, the order of registration decides and priority does not.</summary>
    public string? Find(string key, string? type) => FirstText(GroupOf(type), key);

    public void SetLanguageCode(string code) => _providers.ForEach(provider => provider.SetLanguageCode(code));

    private static string? FirstText(List<IAdditionalLocalizationProvider> providers, string key)
    {
        foreach (var provider in providers)
        {
            // A hit with empty text also ends the search.
            if (provider.TryGetValue(key, out var text))
                return text;
        }

        return null;
    }

    /// <summary>
    /// An unknown group gives an empty list, so callers need no null check.
    /// </summary>
    private List<IAdditionalLocalizationProvider> GroupOf(string? type) =>
        type is not null && _additionalProviders.TryGetValue(type, out var group) ? group : [];

    private IAdditionalLocalizationProvider? Named(string? type, string? internalName) =>
        GroupOf(type).Find(provider => provider.InternalName == internalName);
}
