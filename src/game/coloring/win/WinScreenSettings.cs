namespace Tintora.Coloring;

/// <param name="OnSubscribe">Runs a frame after the screen has become active.</param>
public sealed record WinScreenSettings(
    IGameData GameData, IWinGameImageRoot WinGameImageRoot, Action? OnSubscribe, bool NeedAnimation);

/// <param name="ButtonsConfig">Top to bottom.</param>
public sealed record WinScreenConfig(IReadOnlyList<WinScreenButtonConfig>? ButtonsConfig);

public sealed record WinScreenButtonConfig(string LocalizationKey, bool IsTransparent, Action Callback);
