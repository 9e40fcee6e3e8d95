using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Halvora.Core;

/// <summary>The app's folders, none of which is created by asking for it, and its dealings with the system.</summary>
public static class ApplicationUtils
{
    private const string AssetsFolderName = "HalvoraData";

    /// <summary>One level down in the data folder, so that its sibling <see cref="AssetsDirectory"/> is inside it too.</summary>
    public static string PersistentDirectory => Path.GetFullPath(Path.Combine(Stage.Current.DataFolder, "files"));

    public static string AssetsDirectory => Path.Combine(Path.GetDirectoryName(PersistentDirectory)!, AssetsFolderName);

    public static string SaveDirectory => Path.Combine(PersistentDirectory, "save");

    public static string OpsSaveDirectory => Path.Combine(SaveDirectory, "ops");

    public static string GameResources => Path.Combine(AssetsDirectory, "resources", "game");

    public static string OpsResources => Path.Combine(AssetsDirectory, "resources", "ops");

    public static bool IsInternetConnection => Stage.Current.Host.Network.Reachability != Reachability.NotReachable;

    /// <summary>
    /// Compares dotted versions: 1 when the <em>second</em> is newer, -1 when the first is. An empty version, or one
    /// with a piece that is no number, is the older.
    /// </summary>
    public static int CompareVersions(string? first, string? second)
    {
        if (string.IsNullOrEmpty(first) || string.IsNullOrEmpty(second))
            return string.IsNullOrEmpty(first).CompareTo(string.IsNullOrEmpty(second));

        var (left, right) = (first.Split('.'), second.Split('.'));
        for (var i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            var (a, b) = (NumberAt(left, i), NumberAt(right, i));
            if (a != b || a is null)
                return Nullable.Compare(b, a);
        }

        return 0;

        static int? NumberAt(string[] pieces, int index) =>
            index >= pieces.Length ? 0
            : int.TryParse(pieces[index], CultureInfo.InvariantCulture, out var number) ? number : null;
    }

    public static bool CreateDirectory(string directory, [NotNullWhen(false)] out Exception? exception)
    {
        try
        {
            if (!Stage.Current.Files.FolderExists(directory))
                Stage.Current.Files.CreateFolder(directory);
            exception = null;
            return true;
        }
        catch (Exception error)
        {
            exception = error;
            return false;
        }
    }

    /// <summary>The sum of the bytes, modulo 256.</summary>
    public static int CalculateChecksum(byte[] bytes) => bytes.Aggregate(0, (sum, next) => (sum + next) & 0xFF);

    public static int CalculateChecksum(string text) => CalculateChecksum(Encoding.UTF32.GetBytes(text));

    public static void GoToBackground() => Stage.Current.Host.Minimize();

    public static void Quit() => Stage.Current.Host.RequestQuit();

    public static bool IsBuildOrSimulator() => true;

    /// <summary>Always opens the web address: no other app is known here.</summary>
    public static void OpenURL(string appUrl, string webUrl) => Stage.Current.Host.OpenUrl(webUrl);

    public static bool IsCanOpenAppUrl(string appUrl) => true;

    /// <summary>Throws, to try out the reporting of handled errors.</summary>
    public static void TestNonfatal() => throw new InvalidOperationException("TestNonfatal");

#pragma warning disable RS0030 // Freezing the calling thread is the point.
    /// <summary>Blocks, to try out the reporting of a frozen app.</summary>
    public static void TestAnr() => Thread.Sleep(7000);
#pragma warning restore RS0030

    /// <summary>Ends the process, to try out crash reporting. It throws on a thread of its own, where nothing catches.</summary>
    public static void TestCrash() =>
        new Thread(() => throw new InvalidOperationException("This is a test crash, ignore.")).Start();
}
