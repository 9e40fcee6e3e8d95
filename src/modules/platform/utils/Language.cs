namespace Halvora.Platform;

public sealed record Language(string Code = "", string Country = "", string Variant = "", string Script = "")
{
    public override string ToString() => string.IsNullOrEmpty(Script) ? $"{Code}_{Country}" : $"{Code}_{Country}_{Script}";
}

/// <summary>The device's languages, most wanted first.</summary>
public sealed record PreferredLanguages(Language[]? Languages);

/// <summary>The older spelling of a language, which keeps the last separator when there is no script.</summary>
public static class ZarnUtilsObsoleteExtensions
{
    extension(IZarnUtils utils)
    {
        public string[] GetPreferredLanguages() =>
            [.. utils.GetDevicePreferredLanguages().Select(language => $"{language.Code}_{language.Country}_{language.Script}")];

        public string GetLocalizationCode() => utils.GetPreferredLanguages().FirstOrDefault("");
    }
}
