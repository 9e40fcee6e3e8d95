/*
 * Stores integer overrides in the current stage's preferences, under the configuration key's name,
 * and tells listeners of this run when one is set.
 */
namespace Tintora.App;

/// <summary>A developer's own values for configuration keys. Only the debug screen reads them.</summary>
public static class ServerParamsDebug
{
    private static readonly RunLocal<Action<ConfigValue, int>?> Changed = new();

    public static event Action<ConfigValue, int>? OnValueChanged
    {
        add => Changed.Value += value;
        remove => Changed.Value -= value;
    }

    private static Preferences Preferences => Stage.Current.Preferences;

    public static bool HasValue(ConfigValue key) => Preferences.Has(key.ToString());

    /// <summary>
    /// An absent key also reads as 0, so HasValue is what tells it from a stored 0.
    /// </summary>
    public static int GetValue(ConfigValue key) => Preferences.GetInt(key.ToString(), 0);

    public static void SetValue(ConfigValue key, int value)
    {
        // Stored before the event is raised, so a listener that calls GetValue sees the new value.
        Preferences.SetInt(key.ToString(), value);
        Changed.Value?.Invoke(key, value);
    }

    /// <summary>
    /// Raises no event.
    /// </summary>
    public static void RemoveValue(ConfigValue key) => Preferences.Delete(key.ToString());
}
