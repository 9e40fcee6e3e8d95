namespace Halvora.Localization;

/// <summary>A feature's language file, in JSON.</summary>
/// <param name="languageCodeFull">One code, or several separated by commas.</param>
public sealed class LocalizationTextFile(string languageCodeFull, TextAsset? file) : LocalizationFileBase
{
    public override string LanguageCodeFull => languageCodeFull;

    public override TextAsset? File => file;
}

[Bundled("language-files")]
public sealed class LocalizationTextFiles : LocalizationFilesBase<LocalizationTextFile>;
