using Halvora.Localization;
using Tintora.App;

namespace Tintora.Desktop;

/// <summary>
/// A refused start as the player reads it: the game's own words for the reason, in the language that the game would have
/// spoken, with the folder it names. What the system said stays on the terminal, in its own words.
/// </summary>
internal static class RefusalText
{
    public const string InUseKey = "desktop_refusal_in_use";
    public const string NotAllowedKey = "desktop_refusal_not_allowed";
    public const string ReadOnlyKey = "desktop_refusal_read_only";
    public const string FullKey = "desktop_refusal_full";
    public const string UnwritableKey = "desktop_refusal_unwritable";
    public const string NoGraphicsKey = "desktop_refusal_no_graphics";

    // The system's code for a disk that is mounted to be read only.
    private static readonly int ReadOnlyDisk = OperatingSystem.IsWindows() ? unchecked((int)0x80070013) : 30;

    /// <summary>The game's words for a write to the data folder that the disk refused.</summary>
    public static string KeyFor(Exception refused) => refused switch
    {
        _ when refused.IsOutOfSpace() => FullKey,
        UnauthorizedAccessException => NotAllowedKey,
        IOException when refused.HResult == ReadOnlyDisk => ReadOnlyKey,
        _ => UnwritableKey,
    };

    /// <param name="languages">Language tags, most wanted first, as the game chooses its language from them.</param>
    /// <param name="contentFolder">Where the game's language files are, if it has them.</param>
    public static string For(LaunchException refusal, IEnumerable<string> languages, string? contentFolder)
    {
        if (refusal.TextKey is not { } key || contentFolder is null)
            return refusal.Message;
        var files = AppLanguages.FilesFrom(code => new TextAsset(code, () => []));
        var chosen = languages.Select(tag => LocalizationFileSelector.SelectPreferredFile(LanguageOf(tag), files.Files))
            .FirstOrDefault(file => file is not null);
        var code = chosen?.FileCode ?? AppLanguages.Codes[0];
        return TextOf(Path.Combine(contentFolder, AppLanguages.PathOf(code)), key) is { } text
            ? text.Replace("{0}", refusal.Subject, StringComparison.Ordinal)
            : refusal.Message;
    }

    private static LocalizationLanguage LanguageOf(string tag)
    {
        var language = UtilsModule.ParseLanguage(tag);
        return new(language.Code, language.Country, language.Script);
    }

    private static string? TextOf(string file, string key)
    {
        try
        {
            var bytes = DiskFileSystem.Instance.ReadAllBytes(file, TextAsset.MaxLength);
            return LocalizationDataSerializerFacade.TryDeserialize(bytes, out var data, out _)
                ? data.LocalizationList?.FirstOrDefault(item => item?.Key == key)?.Value is { Length: > 0 } text ? text : null
                : null;
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            return null;
        }
    }
}
