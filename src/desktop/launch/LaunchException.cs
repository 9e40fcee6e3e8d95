namespace Tintora.Desktop;

/// <summary>The game cannot start, for a reason that the message gives the player in one sentence, in English.</summary>
/// <param name="logged">The line for the terminal, with the system's own account of the failure; the message if none.</param>
/// <param name="textKey">The game's words for the reason, in each of its languages, which take <paramref name="subject"/> as their {0}.</param>
public sealed class LaunchException(string message, string? logged = null, string? textKey = null, string? subject = null)
    : Exception(message)
{
    public string Logged => logged ?? Message;

    public string? TextKey => textKey;

    public string? Subject => subject;
}
