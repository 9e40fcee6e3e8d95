namespace Halvora.Localization;

public interface ITextFileProvider
{
    string GetTextFileString();
}

/// <summary>A JSON language file put together in code, which fetches its text when first wanted.</summary>
public sealed class SimpleLocalizationTextFile : LocalizationFileBase
{
    private readonly ITextFileProvider _textProvider;
    private readonly ILocalizationFile _description;
    private TextAsset? _file;

    /// <param name="description">The entry whose languages, codes and flags this one takes over.</param>
    public SimpleLocalizationTextFile(ITextFileProvider textProvider, LocalizationTextSdfFile description)
    {
        (_textProvider, _description) = (textProvider, description);
        (Languages, IsArabic, IsDefault) = (description.Languages, description.IsArabic, description.IsDefault);
    }

    public override string LanguageCode => _description.LanguageCode;

    public override string LanguageCodeFull => _description.LanguageCodeFull;

    public override string FileCode => _description.FileCode;

    public override TextAsset File => _file ??= new TextAsset(FileCode, _textProvider.GetTextFileString());

    public override void UnloadFiles() => _file = null;
}

public sealed class SimpleLocalizationFiles : LocalizationFilesBase<SimpleLocalizationTextFile>;
