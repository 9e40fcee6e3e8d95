/*
 * Keeps the theme providers of the events and answers colour, sprite and state queries from them.
 * Initialize stores the app's theme name and subscribes to its changes, so it comes before
 * registration: a provider added earlier gets a null name and waits for the next change. Each
 * public lookup wraps one provider call in a lambda and hands it to Lookup or LookupPart, which
 * decide whom to ask and in what order. The global theme comes last, and only when the caller
 * allows it.
 */
using Halvora.Themes;

namespace Halvora.Events.Core.SubControllers;

/// <summary>
/// The looks of every running event, by (type, id): a root provider and numbered parts, each told the app's theme
/// as it changes. Lookups never fail: a miss gives false and the empty value.
/// </summary>
public sealed class SubControllerThemes
{
    private readonly OrderedDictionary<(uint, uint), EventThemeProvider> _providers = [];
    private string? _currentThemeName;

    /// <summary>Raised once every provider holds the new theme.</summary>
    public event Action? ThemeChanged;

    /// <summary>
    /// Call once: each call adds a subscription, and a second one would run the handler, and so
    /// raise ThemeChanged, twice per change.
    /// </summary>
    public void Initialize()
    {
        _currentThemeName = ThemeManager.ThemeName;
        ThemeManager.OnThemeChanged += OnThemeChanged;
    }

    /// <summary>Registering a part again replaces its provider and keeps its place.</summary>
    public void AddThemesProvider(uint eventType, uint eventId, uint part, IEventThemesProvider provider)
    {
        Entry(eventType, eventId).Parts[part] = provider;
        // OnThemeChanged reaches only what is registered when it runs, so a provider that arrives
        // later learns the theme here.
        provider.SetTheme(_currentThemeName);
    }

    public void AddThemesProvider(uint eventType, uint eventId, IEventThemesProvider provider)
    {
        // Replaces only the root; parts already registered under the event stay.
        Entry(eventType, eventId).Self = provider;
        provider.SetTheme(_currentThemeName);
    }

    /// <summary>
    /// The event's entry and root stay, even when the last part goes. An unknown event or part is
    /// ignored.
    /// </summary>
    public void RemoveThemesProvider(uint eventType, uint eventId, uint part) =>
        GetProvider(eventType, eventId)?.Parts.Remove(part);

    /// <summary>
    /// Drops the root and the parts together. If the event is registered again, it goes to the end
    /// of the order.
    /// </summary>
    public void RemoveThemesProvider(uint eventType, uint eventId) => _providers.Remove((eventType, eventId));

    public EventThemeProvider? GetProvider(uint eventType, uint eventId) => _providers.GetValueOrDefault((eventType, eventId));

    public bool GetColor(
        uint eventType, uint eventId, string key, out Color color, bool useGlobalFallback = false, bool usePartsFallback = false)
    {
        // A lambda can't capture an out parameter, so the answer goes through a local in each of
        // these lookups.
        Color found = default;
        var ok = Lookup(eventType, eventId, usePartsFallback, provider => provider.GetColor(key, out found))
            || (useGlobalFallback && ThemeManager.GetColorStatic(key, out found));
        // A provider that missed may still have written to the local, so its value counts only on
        // a hit.
        color = ok ? found : default;
        return ok;
    }

    /// <summary>
    /// The root fallback is on by default here, but off in the part lookups for sprites and states,
    /// which must ask for it.
    /// </summary>
    public bool GetColor(
        uint eventType, uint eventId, uint part, string key, out Color color, bool useGlobalFallback = false,
        bool useLocalRootFallback = true)
    {
        Color found = default;
        var ok = LookupPart(eventType, eventId, part, useLocalRootFallback, provider => provider.GetColor(key, out found))
            || (useGlobalFallback && ThemeManager.GetColorStatic(key, out found));
        color = ok ? found : default;
        return ok;
    }

    public bool GetSprite(
        uint eventType, uint eventId, string key, out Sprite? sprite, bool useGlobalFallback = false, bool usePartsFallback = false)
    {
        Sprite? found = null;
        var ok = Lookup(eventType, eventId, usePartsFallback, provider => provider.GetSprite(key, out found))
            || (useGlobalFallback && ThemeManager.GetSpriteStatic(key, out found));
        sprite = ok ? found : null;
        return ok;
    }

    public bool GetSprite(
        uint eventType, uint eventId, uint part, string key, out Sprite? sprite, bool useGlobalFallback = false,
        bool useLocalRootFallback = false)
    {
        Sprite? found = null;
        var ok = LookupPart(eventType, eventId, part, useLocalRootFallback, provider => provider.GetSprite(key, out found))
            || (useGlobalFallback && ThemeManager.GetSpriteStatic(key, out found));
        sprite = ok ? found : null;
        return ok;
    }

    /// <summary>
    /// A miss gives multiplier 1 with the null sprite, whatever the providers asked on the way
    /// wrote.
    /// </summary>
    public bool GetSpriteExtended(
        uint eventType, uint eventId, string key, out Sprite? sprite, out float multiplier, bool useGlobalFallback = false,
        bool usePartsFallback = false)
    {
        (Sprite? Sprite, float Ppu) found = (null, 1);
        var ok = Lookup(eventType, eventId, usePartsFallback, provider => provider.GetSpriteExtended(key, out found.Sprite, out found.Ppu))
            || (useGlobalFallback && ThemeManager.GetSpriteExtendedStatic(key, out found.Sprite, out found.Ppu));
        (sprite, multiplier) = ok ? found : (null, 1);
        return ok;
    }

    public bool GetSpriteExtended(
        uint eventType, uint eventId, uint part, string key, out Sprite? sprite, out float multiplier,
        bool useGlobalFallback = false, bool useLocalRootFallback = false)
    {
        (Sprite? Sprite, float Ppu) found = (null, 1);
        var ok = LookupPart(eventType, eventId, part, useLocalRootFallback,
                provider => provider.GetSpriteExtended(key, out found.Sprite, out found.Ppu))
            || (useGlobalFallback && ThemeManager.GetSpriteExtendedStatic(key, out found.Sprite, out found.Ppu));
        (sprite, multiplier) = ok ? found : (null, 1);
        return ok;
    }

    /// <summary>
    /// The return value tells whether the key was found, the output what it holds: a key found with
    /// the value false returns true and gives false.
    /// </summary>
    public bool GetState(
        uint eventType, uint eventId, string key, out bool state, bool useGlobalFallback = false, bool usePartsFallback = false)
    {
        var found = false;
        var ok = Lookup(eventType, eventId, usePartsFallback, provider => provider.GetState(key, out found))
            || (useGlobalFallback && ThemeManager.GetStateStatic(key, out found));
        state = ok && found;
        return ok;
    }

    public bool GetState(
        uint eventType, uint eventId, uint part, string key, out bool state, bool useGlobalFallback = false,
        bool useLocalRootFallback = false)
    {
        var found = false;
        var ok = LookupPart(eventType, eventId, part, useLocalRootFallback, provider => provider.GetState(key, out found))
            || (useGlobalFallback && ThemeManager.GetStateStatic(key, out found));
        state = ok && found;
        return ok;
    }

    /// <summary>
    /// Asks the root, then the parts in registration order. Any stops at the first hit, so the
    /// caller's local keeps that answer: with part 7 registered before part 3, a hit in 7 means 3
    /// is not asked.
    /// </summary>
    private bool Lookup(uint eventType, uint eventId, bool usePartsFallback, Func<IEventThemesProvider, bool> ask)
    {
        if (GetProvider(eventType, eventId) is not { } entry)
            return false;

        return (entry.Self is { } self && ask(self)) || (usePartsFallback && entry.Parts.Values.Any(ask));
    }

    /// <summary>
    /// Asks the named part, then the root if allowed; the event's other parts are not tried.
    /// </summary>
    private bool LookupPart(uint eventType, uint eventId, uint part, bool useLocalRootFallback, Func<IEventThemesProvider, bool> ask)
    {
        if (GetProvider(eventType, eventId) is not { } entry)
            return false;

        return (entry.GetPartProvider(part) is { } provider && ask(provider))
            || (useLocalRootFallback && entry.Self is { } self && ask(self));
    }

    private void OnThemeChanged()
    {
        _currentThemeName = ThemeManager.ThemeName;
        // SetTheme runs while these collections are enumerated, so a provider must not register or
        // remove events or parts from inside it.
        foreach (var entry in _providers.Values)
        {
            entry.Self?.SetTheme(_currentThemeName);
            foreach (var part in entry.Parts.Values)
                part.SetTheme(_currentThemeName);
        }

        ThemeChanged?.Invoke();
    }

    /// <summary>
    /// Only registration comes through here and creates a missing entry; lookups use GetProvider,
    /// so asking about an unknown event leaves no empty entry behind.
    /// </summary>
    private EventThemeProvider Entry(uint eventType, uint eventId)
    {
        if (!_providers.TryGetValue((eventType, eventId), out var entry))
            _providers[(eventType, eventId)] = entry = new EventThemeProvider();
        return entry;
    }
}
