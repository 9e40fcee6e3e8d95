namespace Halvora.Platform;

/// <summary>How the running app is known to the platform.</summary>
public static class AppIdentity
{
    public const string Identifier = "com.halvora.tintora";
    public const string ProductName = "Tintora";

    public static string Version { get; } = typeof(AppIdentity).Assembly.GetName().Version!.ToString(3);
}
