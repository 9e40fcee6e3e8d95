namespace Halvora.Platform;

/// <summary>
/// How the running app is known to the platform: its package identifier, its name as the player sees it and its version.
/// The app gives its own before it starts the modules; until then, as in the modules' own tests, they go by a nameless one.
/// </summary>
public sealed record AppIdentity(string Identifier, string ProductName, string Version)
{
    public static readonly AppIdentity Unnamed = new("app.unnamed", "App", "0.0.0");

    private static readonly RunLocal<AppIdentity> Given = new(() => Unnamed);

    /// <summary>The identity of this run's app.</summary>
    public static AppIdentity Current { get => Given.Value; set => Given.Value = value; }
}
