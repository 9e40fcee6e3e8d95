using System.Diagnostics.CodeAnalysis;
using Halvora.Core;

namespace Halvora.Themes;

/// <summary>
/// Knows the current theme and answers themed values by key: from that theme, else from the default theme, else from
/// the registered providers. A key found nowhere gives false and a transparent colour, no sprite or "off".
/// </summary>
public class ThemeManager
{
    public const string DATA_KEY = "ThemeManager.Data";

    private static readonly RunLocal<Shared> Run = new(() => new Shared());

    private IDataProvider? _dataProvider;
    private ThemeManagerData _data = new();
    private ThemesCatalog _catalog = new();

    public static event Action OnThemeChanged
    {
        add => Run.Value.ThemeChanged += value;
        remove => Run.Value.ThemeChanged -= value;
    }

    /// <summary>The index of the current theme; -1 without a manager.</summary>
    public static int ThemeStatic
    {
        get => Instance?.Theme ?? -1;
        set => Instance?.Theme = value;
    }

    public static string? ThemeName => Instance?._catalog.Themes.ElementAtOrDefault(ThemeStatic)?.ThemeName;

    /// <summary>-1 without a manager.</summary>
    public static int ThemeCount => Instance?._catalog.Themes.Count ?? -1;

    public int Theme
    {
        get => _data.CurrentTheme;
        set
        {
            if (value == _data.CurrentTheme)
                return;

            _data.CurrentTheme = value;
            Save();
            if (value >= 0 && value < _catalog.Themes.Count)
            {
                foreach (var provider in Providers.ToArray())
                    provider.ThemeChanged(_catalog.Themes[value]?.ThemeName);
            }

            InvokeThemeChange();
        }
    }

    private static ThemeManager? Instance => Run.Value.Instance;

    private static List<IThemeProvider> Providers => Run.Value.Providers;

    public static void RegisterThemeProvider(IThemeProvider provider) => Providers.AddOnce(provider);

    public static bool UnregisterThemeProvider(IThemeProvider provider) => Providers.Remove(provider);

    /// <param name="key">Text, or anything whose text form is the key, such as a member of a key enumeration.</param>
    public static bool GetColorStatic(object? key, out Color color) => Find(key, ThemeQuestions.Color, out color);

    public static bool GetSpriteStatic(object? key, [NotNullWhen(true)] out Sprite? sprite) =>
        Find(key, ThemeQuestions.Sprite, out sprite);

    public static bool GetSpriteExtendedStatic(object? key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier) =>
        ThemeQuestions.Unpack(Find(key, ThemeQuestions.ExtendedSprite, out var found), found, out sprite, out multiplier);

    public static bool GetStateStatic(object? key, out bool state) => Find(key, ThemeQuestions.State, out state);

    /// <summary>Loads the saved choice of theme and makes this the manager that the static members ask.</summary>
    public void Init(IDataProvider dataProvider, ThemesCatalog catalog)
    {
        _dataProvider = dataProvider;
        _data = LoadData();
        _catalog = catalog;
        Run.Value.Instance = this;
    }

    public bool GetColor(string key, out Color color) => _catalog.GetColor(Theme, key, out color);

    public bool GetSprite(string key, [NotNullWhen(true)] out Sprite? sprite) => _catalog.GetSprite(Theme, key, out sprite);

    public bool GetSpriteExtended(string key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier) =>
        _catalog.GetSpriteExtended(Theme, key, out sprite, out multiplier);

    public bool GetState(string key, out bool state) => _catalog.GetState(Theme, key, out state);

    public virtual void InvokeThemeChange() => Run.Value.ThemeChanged?.Invoke();

    protected virtual ThemeManagerData LoadData() => _dataProvider?.GetValue<ThemeManagerData>(DATA_KEY) ?? new();

    protected virtual void Save() => _dataProvider?.SetValue(DATA_KEY, _data);

    private static bool Find<T>(object? key, ThemeQuestion<T> ask, out T? value)
    {
        value = default;
        if (Instance is not { } manager || key?.ToString() is not { } text)
            return false;

        return manager._catalog.Find(manager.Theme, text, ask, out value)
            || ThemeQuestions.AskEach(Providers, text, ask, out value);
    }

    private sealed class Shared
    {
        public ThemeManager? Instance { get; set; }

        public List<IThemeProvider> Providers { get; } = [];

        public Action? ThemeChanged { get; set; }
    }
}

public sealed class ThemeManagerData
{
    public string? ThemeName { get; set; }

    /// <summary>An index into the catalog's themes.</summary>
    public int CurrentTheme { get; set; }

    public bool IsLocked { get; set; }
}
