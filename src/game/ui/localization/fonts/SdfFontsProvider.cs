/*
 * Maps a language code to the first settings entry that serves it, and an entry to its font file.
 * The external provider exists only when a resources provider was given, and its download event is
 * passed on as FontsUpdated once Initialize has run.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Gathra;

namespace Halvora.Localization;

/// <summary>Finds the font file of a language: the delivered one when it is here and sound, else the built-in one.</summary>
public sealed class SdfFontsProvider(SdfFontsControllerSettings settings, ResourcesProvider? resourcesProvider)
{
    private readonly SdfFontsProviderExternal? _providerExternal = resourcesProvider is null ? null : new(resourcesProvider);

    /// <summary>An entry's delivered font has arrived.</summary>
    public event Action<SdfFontFileMeta>? FontsUpdated;

    public static bool IsExternal([NotNullWhen(true)] SdfFontFileMeta? meta) => meta is { IsDynamic: false };

    public void Initialize() => _providerExternal?.FontDownloaded += meta => FontsUpdated?.Invoke(meta);

    public SdfFontFileMeta? SelectFontFileMeta(string? code) => Array.Find(settings.Fonts, meta => meta.Serves(code));

    public SdfFontFileMeta? GetFontFileMeta(string? code) => SelectFontFileMeta(code);

    /// <summary>
    /// An empty previous code gives false, so a first language is loaded. Two different codes that
    /// no entry serves also give false, because a missing entry matches nothing.
    /// </summary>
    public bool IsSameFonts(string? previousCode, string? code) =>
        !string.IsNullOrEmpty(previousCode)
        && (previousCode == code || (SelectFontFileMeta(code) is { } meta && meta == SelectFontFileMeta(previousCode)));

    public SdfFontFile? GetFontFile(SdfFontFileMeta? meta)
    {
        var isDelivered = IsExternal(meta) && _providerExternal?.IsFontDownloaded(meta) == true;
        // A delivered file that comes back null falls through to the built-in reference, and a
        // null entry yields null.
        return (isDelivered ? _providerExternal!.GetFontFile(meta!) : null) ?? meta?.FontFileReference?.Value;
    }

    public void UnloadFont(SdfFontFileMeta? meta)
    {
        if (IsExternal(meta))
            _providerExternal?.UnloadFont(meta);
    }
}
