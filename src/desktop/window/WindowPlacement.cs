using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tintora.Desktop;

/// <summary>Where the window was when the game last closed, and its size when not maximised.</summary>
internal sealed partial record WindowPlacement(int X, int Y, int Width, int Height, bool IsMaximized = false)
{
    private const string FileName = "window.json";

    // Five numbers; a longer file is damaged.
    private const int MaxFileLength = 4 << 10;

    /// <summary>Null on the first run, and when the file is damaged.</summary>
    public static WindowPlacement? Load(string dataFolder)
    {
        try
        {
            var placement = JsonSerializer.Deserialize(
                DiskFileSystem.Instance.ReadAllBytes(Path.Combine(dataFolder, FileName), MaxFileLength), Json.Default.WindowPlacement);
            return placement is not null && new WindowSize(placement.Width, placement.Height).IsAllowed ? placement : null;
        }
        catch (Exception failure) when (failure.IsFileError() || failure is JsonException or InvalidDataException)
        {
            return null;
        }
    }

    public void Save(string dataFolder)
    {
        try
        {
            DiskFileSystem.Within(dataFolder).WriteAtomic(Path.Combine(dataFolder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, Json.Default.WindowPlacement));
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            Log.Warning($"The window's place was not saved: {failure.Message}");
        }
    }

    // Generated rather than reflected: the reflecting serializer's first use costs tens of milliseconds before the window.
    [JsonSerializable(typeof(WindowPlacement))]
    private sealed partial class Json : JsonSerializerContext;
}
