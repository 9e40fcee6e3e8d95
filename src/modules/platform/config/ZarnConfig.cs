/*
 * Holds the remote configuration as parsed JSON members and converts a member when it is read. The
 * updater delivers texts to OnConfigUpdated, while a timer started in the constructor runs
 * alongside; both paths end in InvokeConfigUpdate, which initializes the object and raises
 * ConfigUpdated once IsConfigLoaded holds. GetConfigValue and TryGetValue throw before that, so
 * callers wait for the event.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Halvora.Analytics;
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>
/// Counts as loaded once a configuration has arrived and either three seconds have passed, in which a fresher one
/// may follow, or the configuration names this very version of the app.
/// </summary>
[Dependency(typeof(IZarnAppController))]
[HLog(Tag)]
public sealed partial class ZarnConfig : HInitializeBase, IConfigController
{
    public const string Tag = "[config]";
    public const string VersionKey = "config_app_version";

    private const float UpdateTimeout = 3;

    private readonly DataUpdater _implementation = ConfigDataUpdaterFactory.GetImplementation();
    private readonly ConfigTimeoutHandler _timeoutHandler = new();
    private Dictionary<string, JsonElement> _config = [];
    private string? _configJson;
    private bool _isConfigLoaded;

    public ZarnConfig()
    {
        WrapperContext.Bind<IConfigController>(this);
        WrapperContext.Bind(_timeoutHandler);
        _timeoutHandler.TimeoutReached += InvokeConfigUpdate;
        // The wait runs from construction, not from the first arrival. A text at 1 s is announced
        // by the timer at 3 s, or at 1 s if it names the app's version; one at 5 s is announced at
        // once.
        _timeoutHandler.Start(UpdateTimeout);
    }

    public event Action? ConfigUpdated;

    public T GetConfigValue<T>(string key, T defaultValue) => TryGetValue(key, out T value) ? value : defaultValue;

    public bool TryGetValue<T>(string key, out T value) =>
        IsInitialized ? Lookup(key, out value) : throw new ZarnInitializationException("Wait for ConfigUpdated event");

    public bool IsConfigLoaded() => _isConfigLoaded && _timeoutHandler.IsFinished;

    public string? GetParamDictionaryJson() => _configJson;

    protected override void OnInitialize() => _implementation.Initialize(OnConfigUpdated);

    private void OnConfigUpdated(string? json)
    {
        Take(json);
        // Set even after a text that Take rejected, so that whoever waits for the event still gets
        // it and reads defaults.
        _isConfigLoaded = true;
        // Lookup is used because TryGetValue would throw before the first initialization. Stop has
        // to precede InvokeConfigUpdate, whose check needs the timer finished.
        if (Lookup(VersionKey, out string? version) && version == AppIdentity.Current.Version)
            _timeoutHandler.Stop();
        InvokeConfigUpdate();
    }

    /// <summary>A bad text leaves the last good configuration in place; with none, every read answers its default.</summary>
    private void Take(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            HalvoraAnalytics.WrappersException(Tag, HandledExceptionReason.no_data, message: "empty config json from module");
            return;
        }

        try
        {
            // A JSON null takes the same path as malformed text. Both throw before either
            // assignment, so _config and _configJson keep describing the same text.
            _config =
                JsonSerializer.Deserialize(json, ConfigJson.Default.DictionaryStringJsonElement)
                ?? throw new JsonException("Not an object.");
            _configJson = json;
        }
        catch (JsonException error)
        {
            HalvoraAnalytics.WrappersException(Tag, HandledExceptionReason.parse_error, "_configJson", error.Message);
        }
    }

    private void InvokeConfigUpdate()
    {
        if (!IsConfigLoaded())
            return;
        // Comes before the event, so that its handlers can already read values.
        if (!IsInitialized)
            SetInitialized();
        ConfigUpdated?.Invoke();
    }

    private bool Lookup<T>(string key, out T value)
    {
        value = default!;
        if (!_config.TryGetValue(key, out var member))
            return false;

        // A member that cannot be converted counts as missing: it is reported, and GetConfigValue
        // answers the caller's default.
        try
        {
            value = ConvertTo<T>(member);
            return true;
        }
        catch (Exception error)
        {
            HalvoraAnalytics.WrappersException(Tag, HandledExceptionReason.parse_error, key, error.Message);
            return false;
        }
    }

    /// <summary>Sets up the configuration's reader, as its first reading would. Needs no stage.</summary>
    internal static void PrepareReader() => _ = JsonSerializer.Deserialize("{}", ConfigJson.Default.DictionaryStringJsonElement);

    /// <summary>
    /// For an int, the JSON values 5 and "5" both give 5; 3000000000 overflows and null cannot
    /// become a value type, so these two end in Lookup's catch.
    /// </summary>
    private static T ConvertTo<T>(JsonElement member) => member switch
    {
        T element when typeof(T) == typeof(JsonElement) => element,
        { ValueKind: JsonValueKind.Object } => new GeneralJsonProvider().FromJson<T>(member.GetRawText())!,
        _ => (T)Convert.ChangeType(Scalar(member), typeof(T), CultureInfo.InvariantCulture)!,
    };

    private static object? Scalar(JsonElement member) => member.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => member.GetString(),
        JsonValueKind.True or JsonValueKind.False => member.GetBoolean(),
        JsonValueKind.Number when member.TryGetInt64(out var whole) => whole,
        JsonValueKind.Number => member.GetDouble(),
        _ => throw new InvalidCastException("An array can only be read as a JSON element."),
    };

    // Generated rather than reflected: the configuration arrives before the first frame.
    [JsonSerializable(typeof(Dictionary<string, JsonElement>))]
    private sealed partial class ConfigJson : JsonSerializerContext;
}
