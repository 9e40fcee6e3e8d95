/*
 * Gives the code of one event type access to a shared SubControllerThemes without repeating the
 * type id. Initialize stores the registry and must run first, because the other methods reach it
 * through the private Themes property, which throws until then. Each of them puts the
 * constructor's eventTypeId in front of its arguments and returns the registry's answer unchanged,
 * so the fallback rules and the provider storage are not decided here.
 */
using Halvora.Events.Core.SubControllers;

namespace Halvora.Events.Core.Common;

/// <summary>An event type's door to the themes registry, with its type id filled in. Every flag defaults to off.</summary>
public class CommonEventThemesController(uint eventTypeId)
{
    /// <summary>
    /// Null until Initialize runs; the other methods read it through Themes, which turns null into
    /// an exception.
    /// </summary>
    private SubControllerThemes? _themes;

    /// <summary>Listeners must be added before <see cref="Initialize"/>; later ones are not called.</summary>
    public event Action? ThemeChanged;

    /// <summary>
    /// Virtual, so an override has to call the base method, or the private field stays null and the
    /// later calls throw.
    /// </summary>
    public virtual void Initialize(SubControllerThemes themes)
    {
        _themes = themes;
        // Delegates are immutable, so this hands over the listeners present at this moment.
        // Removing one from this event afterwards does not detach it from the registry. With no
        // listeners the pattern fails and nothing is subscribed.
        if (ThemeChanged is { } listeners)
            themes.ThemeChanged += listeners;
    }

    /// <summary>
    /// The three ids are all uint and passed by position, so swapping two of them would still
    /// compile.
    /// </summary>
    public virtual void AddThemesProvider(uint eventId, uint part, IEventThemesProvider provider) =>
        Themes.AddThemesProvider(eventTypeId, eventId, part, provider);

    public virtual void AddThemesProvider(uint eventId, IEventThemesProvider provider) =>
        Themes.AddThemesProvider(eventTypeId, eventId, provider);

    public virtual void RemoveThemesProvider(uint eventId, uint part) => Themes.RemoveThemesProvider(eventTypeId, eventId, part);

    public virtual void RemoveThemesProvider(uint eventId) => Themes.RemoveThemesProvider(eventTypeId, eventId);

    /// <summary>
    /// Without a part the second flag is usePartsFallback; the overload with a part has
    /// useLocalRootFallback in the same position.
    /// </summary>
    public virtual bool GetColor(uint eventId, string key, out Color color, bool useGlobalFallback = false, bool usePartsFallback = false) =>
        Themes.GetColor(eventTypeId, eventId, key, out color, useGlobalFallback, usePartsFallback);

    public virtual bool GetColor(
        uint eventId, uint part, string key, out Color color, bool useGlobalFallback = false, bool useLocalRootFallback = false) =>
        Themes.GetColor(eventTypeId, eventId, part, key, out color, useGlobalFallback, useLocalRootFallback);

    public virtual bool GetSprite(uint eventId, string key, out Sprite? sprite, bool useGlobalFallback = false, bool usePartsFallback = false) =>
        Themes.GetSprite(eventTypeId, eventId, key, out sprite, useGlobalFallback, usePartsFallback);

    public virtual bool GetSprite(
        uint eventId, uint part, string key, out Sprite? sprite, bool useGlobalFallback = false, bool useLocalRootFallback = false) =>
        Themes.GetSprite(eventTypeId, eventId, part, key, out sprite, useGlobalFallback, useLocalRootFallback);

    public virtual bool GetSpriteExtended(
        uint eventId, string key, out Sprite? sprite, out float multiplier, bool useGlobalFallback = false, bool usePartsFallback = false) =>
        Themes.GetSpriteExtended(eventTypeId, eventId, key, out sprite, out multiplier, useGlobalFallback, usePartsFallback);

    public virtual bool GetSpriteExtended(
        uint eventId, uint part, string key, out Sprite? sprite, out float multiplier, bool useGlobalFallback = false,
        bool useLocalRootFallback = false) =>
        Themes.GetSpriteExtended(eventTypeId, eventId, part, key, out sprite, out multiplier, useGlobalFallback, useLocalRootFallback);

    public virtual bool GetState(uint eventId, string key, out bool state, bool useGlobalFallback = false, bool usePartsFallback = false) =>
        Themes.GetState(eventTypeId, eventId, key, out state, useGlobalFallback, usePartsFallback);

    public virtual bool GetState(
        uint eventId, uint part, string key, out bool state, bool useGlobalFallback = false, bool useLocalRootFallback = false) =>
        Themes.GetState(eventTypeId, eventId, part, key, out state, useGlobalFallback, useLocalRootFallback);

    private SubControllerThemes Themes => _themes ?? throw new InvalidOperationException("The themes controller is not initialized.");
}
