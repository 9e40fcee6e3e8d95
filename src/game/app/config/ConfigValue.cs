using System.Reflection;

namespace Tintora.App;

/// <summary>The app's remote-configuration keys. A member's name is the key, and its range starts with the default.</summary>
public enum ConfigValue
{
    [ValueRange(0, 1)] display_mode = 0,
    [ValueRange(1, 0)] gsinter_enable = 2,
    [ValueRange(240, 50, 10, 1)] gsinter_delay = 3,
    [ValueRange(2, 0)] gsinter_min_solved = 4,
    [ValueRange(3, 0)] gsinter_trigger_max = 5,
    [ValueRange(3)] hints_start_amount = 6,
    [ValueRange(10)] hints_animation_delay = 7,
    [ValueRange(60)] lvl_start = 8,
    [ValueRange(6)] lvl_daily = 9,
}

/// <summary>Documents the values that a key is meant to take; nothing enforces them.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute(params object[] range) : Attribute
{
    public IReadOnlyList<object> Range => range;
}

public static class EnumExtensions
{
    public static T? GetAttributeOfType<T>(this Enum value) where T : Attribute =>
        value.GetType().GetField(value.ToString())?.GetCustomAttributes<T>().FirstOrDefault();
}
