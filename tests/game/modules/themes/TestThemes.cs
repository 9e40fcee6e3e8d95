using Halvora.Core;
using Tintora.App;

namespace Halvora.Themes.Tests;

public static class TestThemes
{
    /// <summary>Makes the shipped theme current, unless the run has a theme manager already.</summary>
    public static void Start()
    {
        if (ThemeManager.ThemeCount < 0)
            Start(AppThemes.Catalog);
    }

    public static void Start(ThemesCatalog catalog) =>
        new ThemeManager().Init(new PlayerPrefsDataProvider(new GeneralJsonProvider()), catalog);
}
