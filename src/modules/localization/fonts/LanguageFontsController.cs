/*
 * Follows the current language and holds its font file, which GetFont searches by style. A
 * language change selects a new entry, and the arrival of a delivered font reloads the current
 * one; both end in LoadCurrentFile, which raises FontsUpdated. Initialize has to run first, as it
 * subscribes to both events.
 */
namespace Halvora.Localization;

/// <summary>Keeps the fonts of the current language loaded.</summary>
public abstract class LanguageFontsController(LocalizationControllerBase localization, SdfFontsProvider fontsProvider)
    : SdfFontsControllerBase
{
    private SdfFontFile? _currentFontFile;
    private SdfFontFileMeta? _currentFontFileMeta;
    private string? _currentCode;

    public virtual void Initialize()
    {
        fontsProvider.Initialize();
        fontsProvider.FontsUpdated += OnFontArrived;
        localization.OnLanguageChange += OnLanguageChange;
        // With no previous code IsSameFonts returns false, so this first call loads a file.
        OnLanguageChange();
    }

    public bool IsFontReady() => _currentFontFile is not null;

    public override ISdfFont? GetFont(ProjectFontStyle style) => _currentFontFile?.Find(style);

    private void OnLanguageChange()
    {
        var previousCode = _currentCode;
        _currentCode = localization.GetActual();
        if (fontsProvider.IsSameFonts(previousCode, _currentCode))
            return;

        fontsProvider.UnloadFont(_currentFontFileMeta);
        _currentFontFileMeta = fontsProvider.SelectFontFileMeta(_currentCode);
        LoadCurrentFile();
    }

    private void OnFontArrived(SdfFontFileMeta meta)
    {
        // A font that arrives for another entry, such as one the language has since moved away
        // from, is ignored.
        if (meta == _currentFontFileMeta)
            LoadCurrentFile();
    }

    private void LoadCurrentFile()
    {
        _currentFontFile = fontsProvider.GetFontFile(_currentFontFileMeta);
        InvokeFontsUpdated();
    }
}
