/*
 * Maps a language code to a font entry, and an entry to its font file. Asking for the file of an
 * external entry also starts its download or opening when it is not open yet, and the built-in
 * file is returned meanwhile. FontsUpdated then tells the caller to ask again, provided Initialize
 * has linked it to the external provider.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Gathra;

namespace Halvora.Localization;

/// <summary>Finds the font file of a language: the delivered one when it is here and sound, else the built-in one.</summary>
public class SdfFontsProvider(IReadOnlyList<SdfFontFileMeta> fontsMetas, SdfFontsProviderExternal? providerExternal)
{
    public SdfFontsProvider(SdfFontsControllerSettings settings, ResourcesProvider? resourcesProvider)
        : this(settings.Fonts, resourcesProvider is null ? null : new SdfFontsProviderExternal(resourcesProvider))
    {
    }

    /// <summary>An entry's delivered font has arrived.</summary>
    public event Action<SdfFontFileMeta>? FontsUpdated;

    public static bool IsExternal([NotNullWhen(true)] SdfFontFileMeta? meta) => meta is { IsDynamic: false };

    /// <summary>
    /// Call it once, since each call adds another handler and FontsUpdated would be raised again
    /// for the same font.
    /// </summary>
    public void Initialize() => providerExternal?.FontDownloaded += meta => FontsUpdated?.Invoke(meta);

    public SdfFontFileMeta? SelectFontFileMeta(string? code) => fontsMetas.FirstOrDefault(meta => meta.Serves(code));

    public SdfFontFileMeta? GetFontFileMeta(string? code) => SelectFontFileMeta(code);

    /// <summary>
    /// An empty previous code gives false, so a first load goes through. "de" and "fr" count as the
    /// same when one entry serves both, but not when neither has an entry.
    /// </summary>
    public bool IsSameFonts(string? previousCode, string? code) =>
        !string.IsNullOrEmpty(previousCode)
        && (previousCode == code || (SelectFontFileMeta(code) is { } meta && meta == SelectFontFileMeta(previousCode)));

    public SdfFontFile? GetFontFile(SdfFontFileMeta? meta)
    {
        var isDelivered = IsExternal(meta) && providerExternal?.IsFontDownloaded(meta) == true;
        // A delivered file that turns out null also falls back to the built-in one; without that,
        // the result is null.
        return (isDelivered ? providerExternal!.GetFontFile(meta!) : null) ?? meta?.FontFileReference?.Value;
    }

    public void UnloadFont(SdfFontFileMeta? meta)
    {
        if (IsExternal(meta))
            providerExternal?.UnloadFont(meta);
    }
}
