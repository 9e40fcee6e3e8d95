using Halvora.Platform;
using Halvora.UI;
using Tintora.App;
using Tintora.Server;

namespace Tintora.Desktop;

/// <summary>
/// All that stands between a bare stage and the running game. The window and the headless journeys both start here.
/// </summary>
public static class AppComposition
{
    /// <summary>Whatever is started here is owned by the stage, and ends with it.</summary>
    /// <returns>The channel through which the native modules send the game their messages.</returns>
    /// <param name="readAside">The native modules' files, if they are being read already.</param>
    public static MessageChannel Start(
        Stage stage, LaunchOptions options, IDesktopSystem? system = null, Task<ModuleFiles>? readAside = null)
    {
        AppIdentity.Current = TintoraIdentity.Value;
        stage.Background = Colors.Dusk;
        BufferDownloadHandler.DeleteLeftovers(stage);
        if (options.Offline)
            stage.Host.Network.Reachability = Reachability.NotReachable;
        else if (options.Server is { } server)
            ServiceAddresses.Current = new ServiceAddresses(server);
        else
            EmbeddedServer.Attach(stage);

        var channel = DesktopModules.Install(stage, options, system ?? new DesktopSystem(), readAside);
        AppScenes.Launch(() => new TemplateProjectContext());
        Node.Spawn(nameof(ZarnCrashlytics)).Add<ZarnCrashlytics>();
        return channel;
    }
}
