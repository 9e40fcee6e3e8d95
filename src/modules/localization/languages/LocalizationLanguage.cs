namespace Halvora.Localization;

/// <summary>A language of a file or of the device. All comparisons are exact, so files give theirs in lower case.</summary>
public sealed record LocalizationLanguage(string? Code, string? Country = null, string? Script = null)
{
    public string? Code { get; private set; } = Code;

    public string? Country { get; private set; } = Country;

    public string? Script { get; private set; } = Script;

    /// <summary>Lower-cases this very record.</summary>
    public void FixValues() =>
        (Code, Country, Script) = (Code?.ToLowerInvariant(), Country?.ToLowerInvariant(), Script?.ToLowerInvariant());

    public bool IsValid(out string error)
    {
        error = string.IsNullOrEmpty(Code) ? "Code is null or empty" : "";
        return error.Length == 0;
    }

    public bool IsMatchCode(LocalizationLanguage other) => Matches(Code, other.Code);

    public bool IsMatchCodeAndScript(LocalizationLanguage other) => IsMatchCode(other) && Matches(Script, other.Script);

    public bool IsMatchCodeAndCountry(LocalizationLanguage other) => IsMatchCode(other) && Matches(Country, other.Country);

    /// <summary>Whether this is the other's language in general, with no country or script of its own.</summary>
    public bool IsMatchOnlyOneCode(LocalizationLanguage other) =>
        IsMatchCode(other) && string.IsNullOrEmpty(Country) && string.IsNullOrEmpty(Script);

    /// <summary>The language code of files, such as "ptbr".</summary>
    public override string ToString() => $"{Code}{Country}{Script}";

    private static bool Matches(string? own, string? other) => !string.IsNullOrEmpty(own) && own == other;
}
