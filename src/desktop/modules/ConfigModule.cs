using System.Text.Json;
using System.Text.Json.Nodes;
using Halvora.Core;
using Halvora.Platform;
using Halvora.RateUs;

namespace Tintora.Desktop;

/// <summary>
/// The remote configuration and the test groups: the shipped values, with those of a given file laid over them.
/// </summary>
internal sealed class ConfigModule(MessageChannel channel, IFileSystem files, string? overlayPath)
{
    private const string GroupsKey = "ab_groups";
    private const string PlaceholderAdsKey = "desktop_placeholder_ads";

    private readonly JsonObject _values = Load(files, overlayPath);

    internal bool HasPlaceholderAds => _values[PlaceholderAdsKey]?.ToString() == "1";

    internal Uri? StorePageAddress => WebAddress.Parse(_values[RateUsConstants.StorePageKey]?.ToString());

    public void ConfigInit() => channel.Post(
        "HConfigReceived", MessageChannel.Json(new ConfigMessage(_values.ToJsonString()), BridgeJson.Default.ConfigMessage));

    public void AbTestInit() => channel.Post("HABTestUpdated", _values[GroupsKey]?.ToJsonString() ?? WrapperConstants.EmptyJson);

    private static JsonObject Load(IFileSystem files, string? overlayPath)
    {
        using var shipped = typeof(ConfigModule).Assembly.GetManifestResourceStream("remote.json")!;
        var values = JsonNode.Parse(shipped)!.AsObject();

        // No fresher configuration will follow, so the game need not wait for one.
        values[ZarnConfig.VersionKey] = AppIdentity.Version;

        foreach (var (key, value) in ReadOverlay(files, overlayPath) ?? [])
            values[key] = value;
        return values;
    }

    private static Dictionary<string, JsonNode?>? ReadOverlay(IFileSystem files, string? path)
    {
        try
        {
            return path is null ? null : JsonSerializer.Deserialize(files.ReadAllText(path), BridgeJson.Default.DictionaryStringJsonNode);
        }
        catch (Exception error) when (error is JsonException || error.IsFileError())
        {
            Log.Warning($"{path} is ignored: {error.Message}");
            return null;
        }
    }
}
