namespace Tintora.Desktop;

/// <summary>The game cannot start, for a reason that the message gives the player in one sentence.</summary>
public sealed class LaunchException(string message) : Exception(message);
