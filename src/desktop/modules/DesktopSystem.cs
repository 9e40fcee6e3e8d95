using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Halvora.Platform;
using Tintora.App;

namespace Tintora.Desktop;

/// <summary>What the native modules need from the operating system.</summary>
public interface IDesktopSystem
{
    /// <summary>Language tags, most wanted first.</summary>
    IReadOnlyList<string> PreferredLanguages { get; }

    bool CanNotify { get; }

    /// <summary>Returns at once, and never fails.</summary>
    void Notify(string title, string text);
}

/// <summary>Notifies through the desktop's own command, where there is one.</summary>
public sealed class DesktopSystem : IDesktopSystem
{
    private readonly string? _notifier = FindOnPath(OperatingSystem.IsMacOS() ? "osascript" : "notify-send");

    public IReadOnlyList<string> PreferredLanguages =>
    [
        .. Split("LANGUAGE", ':'),
        CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : "en",
    ];

    public bool CanNotify => _notifier is not null;

    public void Notify(string title, string text)
    {
        if (_notifier is null)
            return;

        // The texts may come from a server: they travel as arguments, after the options, and never as script.
        string[] options = OperatingSystem.IsMacOS()
            ? ["-e", "on run a", "-e", "display notification (item 2 of a) with title (item 1 of a)", "-e", "end run"]
            : ["--app-name", TintoraIdentity.Value.ProductName];
        _ = Task.Run(() =>
        {
            try
            {
                Process.Start(_notifier, [.. options, "--", title, text]).Dispose();
            }
            catch (Win32Exception error)
            {
                Log.Warning($"A notification could not be shown: {error.Message}");
            }
        });
    }

    private static string? FindOnPath(string command) =>
        Split("PATH", Path.PathSeparator).Select(folder => Path.Combine(folder, command)).FirstOrDefault(File.Exists);

    private static string[] Split(string variable, char separator) =>
        Environment.GetEnvironmentVariable(variable)?.Split(separator, StringSplitOptions.RemoveEmptyEntries) ?? [];
}
