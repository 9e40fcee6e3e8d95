using Halvora.Themes;
using Halvora.UI;

namespace Tintora.App;

/// <summary>The app's own colours and sprites for the keys of the UI elements.</summary>
public sealed class ThemeSettingsBrushfold : ThemeSettingBase<UiElementsThemeColorKey, UiElementsThemeSpriteKey>
{
    public override string SettingName => "Brushfold";
}
