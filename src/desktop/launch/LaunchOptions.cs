namespace Tintora.Desktop;

/// <summary>What a phone would tell the app, and the command line does here.</summary>
public sealed record LaunchOptions
{
    /// <summary>Everything the game writes goes under this folder.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder;

    /// <summary>The window's size; null is the size it had last time.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>A language code to use in place of the system's languages.</summary>
    public string? Language { get; init; }

    /// <summary>A JSON file laid over the shipped remote configuration.</summary>
    public string? ConfigFile { get; init; }

    /// <summary>The server to use in place of the embedded one.</summary>
    public Uri? Server { get; init; }

    public bool Offline { get; init; }

    public string? DeepLink { get; init; }

    private static string DefaultDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Tintora");
}

/// <summary>A size in the desktop's own coordinates, which on a dense screen may be coarser than pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Smallest = new(320, 560);
    public static readonly WindowSize Largest = new(8192, 8192);

    public bool IsAllowed =>
        Width >= Smallest.Width && Height >= Smallest.Height && Width <= Largest.Width && Height <= Largest.Height;

    public override string ToString() => $"{Width}x{Height}";
}
