using System.Globalization;
using Halvora.Localization;

namespace Halvora.Rewarded;

// Ready-to-draw texts for custom blocks and buttons made of bare labels. The kit's labels take a key and shape it themselves.
// Arabic is shaped but kept in reading order: the labels lay a right-to-left text out themselves, so turning it here
// as well would show it backwards.
public sealed partial class RewardedManager
{
    public string GetTextLocalized<TKey>(TKey key) => GetTextFixed(Lookup(key));

    public string GetTextLocalized<TKey, TArg>(TKey key, TArg arg) =>
        GetTextFixed(string.Format(CultureInfo.InvariantCulture, Lookup(key), arg));

    public string GetTextFixed(string text) => LocalizationController.Instance is { } localization && localization.IsArabic()
        ? ArabicShaper.Fix(text, showTashkeel: false, localization.UseHindu(), needReverse: false)
        : text;

    private static string Lookup<TKey>(TKey key) => LocalizationController.Instance?.GetValueByKey($"{key}") ?? "";
}
