/*
 * Builds small language files and a ready controller over them, so that a test can state its texts
 * inline. Data turns "key=text" strings into items, MainFile stores them in binary and JsonFile as
 * JSON, and Controller wires such files to a pretended device and initializes the result.
 */
using Halvora.Core;

namespace Halvora.Localization.Tests;

/// <summary>Small language files, whose texts are given as "key=text".</summary>
internal static class LanguageFixtures
{
    /// <summary>
    /// The split stops at the first "=", so "a=b=c" gives the text "b=c" and "e=" gives an empty
    /// one. A string without "=" throws. Repeated keys stay in the list, which lets a test make an
    /// unreadable file.
    /// </summary>
    public static LocalizationData Data(params string[] texts) => new()
    {
        LocalizationList = [.. texts.Select(text => text.Split('=', 2))
            .Select(pair => new LocalizationItem { Key = pair[0], Value = pair[1] })],
    };

    /// <summary>"en" is the default language, and "ar" runs right to left.</summary>
    public static LocalizationTextSdfFile MainFile(LocalizationLanguage language, params string[] texts) =>
        new($"{language}", new TextAsset($"{language}", LocalizationDataSerializerFacade.Serialize(Data(texts))))
        {
            Languages = [language],
            IsDefault = $"{language}" == "en",
            IsArabic = language.Code == "ar",
        };

    public static LocalizationTextFile JsonFile(string code, params string[] texts) =>
        new(code, new TextAsset(code, Data(texts).ToGeneralJson())) { IsDefault = code == "en" };

    /// <summary>
    /// Without device languages the device prefers nothing, and without fonts no font check is
    /// made.
    /// </summary>
    public static LocalizationController Controller(
        List<LocalizationTextSdfFile> files, LocalizationLanguage[]? device = null, SdfFontsControllerSettings? fonts = null)
    {
        var set = new LocalizationSdfFiles { FilesList = files };
        var checker = fonts is null ? null : new LocalizationSettingsChecker(set, fonts);
        var controller =
            new LocalizationController(new LocalizationTextFileProvider(new DeviceLanguages(device ?? []), set, null, checker));
        // The provider is initialized before the controller that reads from it.
        controller.Provider.Initialize();
        controller.Initialize();
        return controller;
    }
}
