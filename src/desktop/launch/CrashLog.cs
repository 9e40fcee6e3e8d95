using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Tintora.Desktop;

/// <summary>Writes a run's unhandled errors to one file under logs/, which is made only if there is one.</summary>
internal sealed class CrashLog(string dataFolder, TimeProvider clock)
{
    // An error that comes back every frame must not fill the disk.
    private const int MaxReports = 100;

    private readonly Lock _lock = new();
    private readonly HashSet<string> _reported = [];

    public string Path { get; } = System.IO.Path.Combine(
        dataFolder, "logs", string.Create(CultureInfo.InvariantCulture, $"crash-{clock.GetLocalNow():yyyyMMdd-HHmmss}.log"));

    /// <summary>Never throws. A report that is already in the file is not written again.</summary>
    public void Write(string report)
    {
        lock (_lock)
        {
            if (_reported.Count == MaxReports || !_reported.Add(report))
                return;

            try
            {
                var files = DiskFileSystem.Within(dataFolder);
                files.CreateFolder(System.IO.Path.GetDirectoryName(Path)!);
                using var log = files.OpenWrite(Path, append: true);
                log.Write(Encoding.UTF8.GetBytes($"{(_reported.Count == 1 ? Heading : "")}\n{clock.GetLocalNow():O}\n{report}\n"));
            }
            catch (Exception failure) when (failure.IsFileError())
            {
                Console.Error.WriteLine($"{Path} cannot be written: {failure.Message}");
            }
        }
    }

    private static string Heading =>
        $"Tintora {typeof(CrashLog).Assembly.GetName().Version?.ToString(3)}, "
        + $"{RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}\n";
}
