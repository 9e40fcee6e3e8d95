namespace Tintora.Desktop;

/// <summary>
/// What the native modules read from disk before they can answer: the device's file and the configuration. The game reads
/// them on a worker while its window comes up, so that the main thread finds them read and their readers set up.
/// </summary>
public sealed class ModuleFiles
{
    private ModuleFiles(DeviceFile device, ConfigValues config) => (Device, Config) = (device, config);

    internal DeviceFile Device { get; }

    internal ConfigValues Config { get; }

    /// <summary>Needs no stage; the files are those that <see cref="DesktopModules.Install"/> reads for these options.</summary>
    /// <exception cref="IOException">The device's file is there but cannot be read.</exception>
    public static ModuleFiles Read(IFileSystem files, string dataFolder, string? configFile) => new(
        DeviceStore.ReadAside(files, Path.Combine(dataFolder, DeviceStore.FileName)),
        ConfigValues.Read(files, configFile));

    /// <summary>
    /// The files read aside, or null if there are none or the reading failed: then they are read in place, where a
    /// failure is met as it always was (a damaged device file is set aside and the game starts afresh).
    /// </summary>
    internal static ModuleFiles? Take(Task<ModuleFiles>? aside)
    {
        try
        {
            return aside?.GetAwaiter().GetResult();
        }
        catch (Exception error)
        {
            Log.Warning($"The modules' files are read again: {error.Message}");
            return null;
        }
    }
}
