using System.Globalization;

namespace Halvora.Localization;

/// <summary>Formats numbers the English way, but with the separators of the current language.</summary>
public sealed class CultureNumberFormatter(ILocalizationFileProvider provider)
{
    private NumberFormatInfo _format = NumberFormatInfo.InvariantInfo;

    public void ConfigureCultureInfo()
    {
        // Starts from the invariant culture, which is there even on a system without locale data.
        _format = new NumberFormatInfo { PercentPositivePattern = 1, PercentNegativePattern = 1 };
        if (provider.GetSeparator(SeparatorType.NumberGroupSeparator) is { Length: > 0 } group)
            _format.NumberGroupSeparator = group;
        if (provider.GetSeparator(SeparatorType.NumberDecimalSeparator) is { Length: > 0 } point)
            _format.NumberDecimalSeparator = point;
    }

    public string FormatNumber<T>(T number, string format) where T : INumber<T> => number.ToString(format, _format);
}
