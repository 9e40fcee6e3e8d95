/*
 * Binds an event's ids and fallback flags once, so that UI code can look up colours, sprites and
 * states by key alone. The Root variant passes the event type id along with each lookup; the Sub
 * variant asks a themes controller that takes no type id. Both choose the overload by whether a
 * part was given and pass its result and out values back unchanged.
 */
using Halvora.Events.Core.SubControllers;

namespace Halvora.Events.Core.Common;

/// <summary>One event's (and optionally one part's) looks, asked by key alone.</summary>
public sealed class CommonEventFastThemesAccessRoot(
    SubControllerThemes themes, uint eventTypeId, uint eventId, uint? part, bool useGlobalFallback, bool usePartsFallback)
    : IFastThemesAccess
{
    /// <summary>
    /// The test is for null, not zero: part 0 still goes to the overload that takes a part.
    /// </summary>
    public bool GetColor(string key, out Color themeColor) => part is { } p
        ? themes.GetColor(eventTypeId, eventId, p, key, out themeColor, useGlobalFallback, usePartsFallback)
        : themes.GetColor(eventTypeId, eventId, key, out themeColor, useGlobalFallback, usePartsFallback);

    public bool GetSprite(string key, out Sprite? themeSprite) => part is { } p
        ? themes.GetSprite(eventTypeId, eventId, p, key, out themeSprite, useGlobalFallback, usePartsFallback)
        : themes.GetSprite(eventTypeId, eventId, key, out themeSprite, useGlobalFallback, usePartsFallback);

    /// <summary>
    /// One call fills both outs, so the sprite and its ppu come from the same lookup.
    /// </summary>
    public bool GetSpriteExtended(string key, out Sprite? themeSprite, out float ppu) => part is { } p
        ? themes.GetSpriteExtended(eventTypeId, eventId, p, key, out themeSprite, out ppu, useGlobalFallback, usePartsFallback)
        : themes.GetSpriteExtended(eventTypeId, eventId, key, out themeSprite, out ppu, useGlobalFallback, usePartsFallback);

    /// <summary>
    /// The looked-up state is the out value; the returned bool is the lookup's own result, and the
    /// two must not be confused.
    /// </summary>
    public bool GetState(string key, out bool state) => part is { } p
        ? themes.GetState(eventTypeId, eventId, p, key, out state, useGlobalFallback, usePartsFallback)
        : themes.GetState(eventTypeId, eventId, key, out state, useGlobalFallback, usePartsFallback);
}

/// <inheritdoc cref="CommonEventFastThemesAccessRoot"/>
public sealed class CommonEventFastThemesAccessSub(
    CommonEventThemesController themes, uint eventId, uint? part, bool useGlobalFallback, bool usePartsFallback)
    : IFastThemesAccess
{
    /// <summary>
    /// With eventId 7 and part 2 this asks for (7, 2, key); with a null part it asks for (7, key).
    /// </summary>
    public bool GetColor(string key, out Color themeColor) => part is { } p
        ? themes.GetColor(eventId, p, key, out themeColor, useGlobalFallback, usePartsFallback)
        : themes.GetColor(eventId, key, out themeColor, useGlobalFallback, usePartsFallback);

    public bool GetSprite(string key, out Sprite? themeSprite) => part is { } p
        ? themes.GetSprite(eventId, p, key, out themeSprite, useGlobalFallback, usePartsFallback)
        : themes.GetSprite(eventId, key, out themeSprite, useGlobalFallback, usePartsFallback);

    public bool GetSpriteExtended(string key, out Sprite? themeSprite, out float ppu) => part is { } p
        ? themes.GetSpriteExtended(eventId, p, key, out themeSprite, out ppu, useGlobalFallback, usePartsFallback)
        : themes.GetSpriteExtended(eventId, key, out themeSprite, out ppu, useGlobalFallback, usePartsFallback);

    public bool GetState(string key, out bool state) => part is { } p
        ? themes.GetState(eventId, p, key, out state, useGlobalFallback, usePartsFallback)
        : themes.GetState(eventId, key, out state, useGlobalFallback, usePartsFallback);
}
