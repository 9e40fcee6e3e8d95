/*
 * Keeps one provider for each type of win-screen widget, from which a caller learns whether the
 * widget applies to a game mode and gets its prefab.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.UI;

namespace Tintora.Coloring;

public enum WinScreenWidgetType
{
    Tournaments,
}

public interface IWidgetProvider
{
    bool IsWidgetActiveForGameMode(GameMode gameMode);

    ITemplate<AbstractWidgetController> ProvidePrefab();
}

/// <summary>Where features leave their win-screen widgets. The first provider of a type stays.</summary>
public sealed class WinScreenWidgetsProvider
{
    private readonly Dictionary<WinScreenWidgetType, IWidgetProvider> _data = [];

    /// <summary>
    /// A later provider of the same type is dropped without an exception or any sign to the caller.
    /// </summary>
    public void Register(WinScreenWidgetType type, IWidgetProvider provider) => _data.TryAdd(type, provider);

    public bool GetWidgetProvider(WinScreenWidgetType type, [NotNullWhen(true)] out IWidgetProvider? provider) =>
        _data.TryGetValue(type, out provider);
}
