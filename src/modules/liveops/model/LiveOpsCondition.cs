namespace LiveOps;

/// <summary>The keys of an event's start conditions. The values are also the priorities of the event selection.</summary>
public enum LiveOpsConditionType
{
    None = 0,
    max_days_after_install = 1,
    max_sessions_after_install = 2,
    start_date = 20,
    days_since_install = 30,
    sessions_since_install = 40,
    levels_need = 50,
    after_completing_tutorial = 60,
}

/// <summary>One entry of an event's conditions.</summary>
public sealed class LiveOpsCondition
{
    private readonly LiveOpsConditionType _conditionType;
    private readonly string? _value;

    /// <summary>A key that is no member name, letter case counting, gives <see cref="LiveOpsConditionType.None"/>.</summary>
    public LiveOpsCondition(string key, string? value)
    {
        if (!Enum.TryParse(key, ignoreCase: false, out _conditionType) || !Enum.IsDefined(_conditionType))
        {
            _conditionType = LiveOpsConditionType.None;
            Log.Warning($"{LiveOpsSettings.Tag} unknown condition '{key}'");
            return;
        }
        _value = value;
        IsReal = _conditionType != LiveOpsConditionType.None && !string.IsNullOrEmpty(value) && value != "0"
            && !string.Equals(value, "false", StringComparison.OrdinalIgnoreCase);
    }

    public LiveOpsConditionType ConditionType => _conditionType;

    public string? Value => _value;

    /// <summary>Present, and asking for something: "0" and "false" are present but not real.</summary>
    public bool IsReal { get; }

    /// <summary>A value that does not convert gives 0 or false, so a malformed condition asks for nothing.</summary>
    public int GetInt() => int.TryParse(_value?.Trim(), out var number) ? number : 0;

    public bool GetBool() => bool.TryParse(_value?.Trim(), out var flag) && flag;

    /// <summary>
    /// Whether the value reads as its type asks: a decimal integer, "true" or "false", or a start date. An empty value asks for
    /// nothing and reads; a key that is no condition is ignored.
    /// </summary>
    public bool IsReadable() => _conditionType switch
    {
        LiveOpsConditionType.None => true,
        _ when string.IsNullOrEmpty(_value) => true,
        LiveOpsConditionType.start_date => LiveOpsEventConfig.TryReadServerDate(_value, out _),
        LiveOpsConditionType.after_completing_tutorial => bool.TryParse(_value.Trim(), out _),
        _ => int.TryParse(_value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _),
    };
}
