using Halvora.Core;
using Halvora.Localization.Tests;
using Halvora.Themes.Tests;

namespace Halvora.UI.Tests;

public static class TestWindows
{
    /// <summary>A windows manager over the templates, with the real texts and a back key.</summary>
    public static WindowsManager Start(string language, params IEnumerable<ITemplate<Component>> templates) =>
        Start(language, UiSceneSettings.Of(templates));

    /// <inheritdoc cref="Start(string, IEnumerable{ITemplate{Component}})"/>
    public static WindowsManager Start(string language, UiSceneSettingsBase settings)
    {
        TestLocalization.Start(language);
        TestThemes.Start();
        var windows = WindowsManager.Create(0, settings).With(new DefaultBackButtonListener());
        Stage.Current.Scenes.Active.Add(windows).Initialize(ProjectContext.Require<ILocalizationListener>());
        return windows;
    }
}
