namespace Halvora.Localization;

public static class LocalizationFileSelector
{
    // From the closest fit of a file's language to a device's, to the loosest.
    private static readonly Func<LocalizationLanguage, LocalizationLanguage, bool>[] Matches =
    [
        (own, device) => own == device,
        (own, device) => own.IsMatchCodeAndScript(device),
        (own, device) => own.IsMatchCodeAndCountry(device),
        (own, device) => own.IsMatchOnlyOneCode(device),
        (own, device) => own.IsMatchCode(device),
    ];

    public static ILocalizationFile? SelectPreferredFile(LocalizationLanguage language, IEnumerable<ILocalizationFile> files) =>
        SelectPreferredFiles(language, files).FirstOrDefault(file => file is not null);

    /// <summary>For each degree of fit, closest first, the last file that fits so. Lower-cases the given language.</summary>
    public static ILocalizationFile?[] SelectPreferredFiles(LocalizationLanguage language, IEnumerable<ILocalizationFile> files)
    {
        language.FixValues();
        var slots = new ILocalizationFile?[Matches.Length];
        foreach (var file in files)
        {
            foreach (var own in file.Languages)
            {
                if (Array.FindIndex(Matches, match => match(own, language)) is >= 0 and var slot)
                    slots[slot] = file;
            }
        }

        return slots;
    }
}
