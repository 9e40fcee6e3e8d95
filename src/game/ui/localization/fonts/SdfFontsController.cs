/*
 * Holds the font file that serves the current language and looks styles up in it for GetFont.
 * Initialize subscribes to both triggers and selects the first file. After that, a language change
 * picks a new entry, or a delivered font arrives for the current one, and either way
 * LoadCurrentFile replaces the held file and then announces it.
 */
using Halvora.Gathra;

namespace Halvora.Localization;

/// <param name="ResourcesProvider">Without one, only built-in fonts are used.</param>
public sealed record SdfFontsControllerSetup(ResourcesProvider? ResourcesProvider);

/// <summary>Keeps the fonts of the current language loaded.</summary>
public sealed class SdfFontsController(
    LocalizationControllerBase localization, SdfFontsControllerSettings settings, SdfFontsControllerSetup setup)
    : SdfFontsControllerBase
{
    private readonly SdfFontsProvider _fontsProvider = new(settings, setup.ResourcesProvider);
    private SdfFontFile? _currentFontFile;
    private SdfFontFileMeta? _currentFontFileMeta;
    private string? _currentCode;

    public void Initialize()
    {
        Instance = this;
        _fontsProvider.Initialize();
        _fontsProvider.FontsUpdated += OnFontArrived;
        localization.OnLanguageChange += OnLanguageChange;
        OnLanguageChange();
    }

    public override ISdfFont? GetFont(ProjectFontStyle style) => _currentFontFile?.Find(style);

    private void OnLanguageChange()
    {
        var previousCode = _currentCode;
        _currentCode = localization.GetActual();
        // Two languages served by one entry keep the loaded file and raise no update. On the first
        // run the previous code is null, which never counts as the same, so loading goes ahead.
        if (_fontsProvider.IsSameFonts(previousCode, _currentCode))
            return;

        _fontsProvider.UnloadFont(_currentFontFileMeta);
        _currentFontFileMeta = _fontsProvider.SelectFontFileMeta(_currentCode);
        LoadCurrentFile();
    }

    private void OnFontArrived(SdfFontFileMeta meta)
    {
        // Arrivals for other entries change nothing here; their files are looked up when their
        // language is selected.
        if (meta == _currentFontFileMeta)
            LoadCurrentFile();
    }

    private void LoadCurrentFile()
    {
        _currentFontFile = _fontsProvider.GetFontFile(_currentFontFileMeta);
        InvokeFontsUpdated();
    }
}
