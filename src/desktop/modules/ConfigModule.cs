using System.Text.Json;
using System.Text.Json.Nodes;
using Halvora.Core;
using Halvora.Platform;
using Halvora.RateUs;
using Tintora.App;

namespace Tintora.Desktop;

/// <summary>
/// The remote configuration and the test groups: the shipped values, with those of a given file laid over them.
/// </summary>
internal sealed class ConfigModule(MessageChannel channel, ConfigValues config)
{
    internal bool HasPlaceholderAds => config.HasPlaceholderAds;

    internal Uri? StorePageAddress => config.StorePageAddress;

    public void ConfigInit() => channel.Post(ConfigMessages.HConfigReceived, config.ConfigMessage);

    public void AbTestInit() => channel.Post(AbMessages.HABTestUpdated, config.GroupsMessage);
}

/// <summary>
/// The configuration, read once and never changed, with the two messages that carry it already written. Reading it needs
/// no stage, so it may be done on a worker before there is one.
/// </summary>
/// <param name="Warning">Why the given file was ignored, for the run's log.</param>
internal sealed record ConfigValues(string ConfigMessage, string GroupsMessage, bool HasPlaceholderAds, Uri? StorePageAddress, string? Warning)
{
    private const string GroupsKey = "ab_groups";
    private const string PlaceholderAdsKey = "desktop_placeholder_ads";

    public static ConfigValues Read(IFileSystem files, string? overlayPath)
    {
        using var shipped = typeof(ConfigModule).Assembly.GetManifestResourceStream("remote.json")!;
        var values = JsonNode.Parse(shipped)!.AsObject();

        // No fresher configuration will follow, so the game need not wait for one.
        values[ZarnConfig.VersionKey] = TintoraIdentity.Value.Version;

        var (overlay, warning) = ReadOverlay(files, overlayPath);
        foreach (var (key, value) in overlay ?? [])
            values[key] = value;

        return new ConfigValues(
            MessageChannel.Json(new ConfigMessage(values.ToJsonString()), BridgeJson.Default.ConfigMessage),
            values[GroupsKey]?.ToJsonString() ?? WrapperConstants.EmptyJson,
            values[PlaceholderAdsKey]?.ToString() == "1",
            WebAddress.Parse(values[RateUsConstants.StorePageKey]?.ToString()),
            warning);
    }

    // A few dozen settings; a longer file is no overlay.
    private const int MaxOverlayLength = 1 << 20;

    private static (Dictionary<string, JsonNode?>? Values, string? Warning) ReadOverlay(IFileSystem files, string? path)
    {
        try
        {
            return (path is null ? null : JsonSerializer.Deserialize(files.ReadAllText(path, MaxOverlayLength), BridgeJson.Default.DictionaryStringJsonNode), null);
        }
        catch (Exception error) when (error is JsonException or InvalidDataException || error.IsFileError())
        {
            return (null, $"{path} is ignored: {error.Message}");
        }
    }
}
