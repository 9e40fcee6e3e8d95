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
    private const string OkKey = "common_ok";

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
    public static Refusal For(LaunchException refusal, IEnumerable<string> languages, string? contentFolder)
    {
        var english = new Refusal(refusal.Message, null, "OK", RightToLeft: false);
        if (refusal.TextKey is not { } key || contentFolder is null)
            return english;
        var files = AppLanguages.FilesFrom(code => new TextAsset(code, () => []));
        var chosen = languages.Select(tag => LocalizationFileSelector.SelectPreferredFile(LanguageOf(tag), files.Files))
            .FirstOrDefault(file => file is not null);
        var code = chosen?.FileCode ?? AppLanguages.Codes[0];
        var texts = TextsOf(Path.Combine(contentFolder, AppLanguages.PathOf(code)));
        if (texts?.GetValueOrDefault(key) is not { } text)
            return english;

        var (sentence, folder) = (text.Replace("{0}", refusal.Subject, StringComparison.Ordinal), (string?)null);
        if (refusal.Subject is { Length: > 0 } subject && sentence.EndsWith("\n" + subject, StringComparison.Ordinal))
            (sentence, folder) = (sentence[..^(subject.Length + 1)], subject);
        return new Refusal(sentence, folder, texts.GetValueOrDefault(OkKey) ?? english.Ok, RightToLeft: code == "ar");
    }

    private static LocalizationLanguage LanguageOf(string tag)
    {
        var language = UtilsModule.ParseLanguage(tag);
        return new(language.Code, language.Country, language.Script);
    }

    private static Dictionary<string, string>? TextsOf(string file)
    {
        try
        {
            var bytes = DiskFileSystem.Instance.ReadAllBytes(file, TextAsset.MaxLength);
            if (!LocalizationDataSerializerFacade.TryDeserialize(bytes, out var data, out _))
                return null;
            var texts = new Dictionary<string, string>();
            foreach (var item in data.LocalizationList ?? [])
            {
                if (item is { Key: { } name, Value: { Length: > 0 } text })
                    texts.TryAdd(name, text);
            }
            return texts;
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            return null;
        }
    }
}

/// <summary>A refused start as the player is told it: in the language's own direction, the folder apart when it names one.</summary>
/// <param name="Folder">The folder that the sentence is about, which is shown on a line of its own after it.</param>
/// <param name="Ok">The word of the one button, which closes the window.</param>
internal sealed record Refusal(string Sentence, string? Folder, string Ok, bool RightToLeft)
{
    /// <summary>The whole of it as one text, the folder on its own last line.</summary>
    public string Text => Folder is null ? Sentence : $"{Sentence}\n{Folder}";
}
