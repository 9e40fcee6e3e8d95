using Halvora.Core;
using Halvora.Platform;

namespace Tintora.App;

public interface IActualGroupsProvider
{
    string[] ActualGroups { get; }
}

public interface IConfigValueProvider
{
    T GetConfigValue<T>(ConfigValue key, T defaultValue);
}

public interface IAbParams : IConfigValueProvider
{
    void Initialize();
}

/// <summary>The test groups, together with the app's parameters that tests may vary.</summary>
public sealed class MarloAbController : ZarnAbController, IActualGroupsProvider, IConfigValueProvider
{
    public IAbParams AbParams { get; private set; } = new ConfigAbParams();

    public void InitAbParams() => AbParams.Initialize();

    public T GetConfigValue<T>(ConfigValue key, T defaultValue) => AbParams.GetConfigValue(key, defaultValue);

#if DEV
    public void SetAbParams(IAbParams abParams) => AbParams = abParams;

    public void ResetAbParams()
    {
        SetAbParams(new ConfigAbParams());
        InitAbParams();
    }
#endif
}

/// <summary>Parameters that come from the remote configuration.</summary>
public sealed class ConfigAbParams : IAbParams
{
    private IConfigController? _zarnConfig;

    public void Initialize() => _zarnConfig ??= ProjectContext.Require<IConfigController>();

    public T GetConfigValue<T>(ConfigValue key, T defaultValue) =>
        (_zarnConfig ?? throw new HNotInitializedException(GetType())).GetConfigValue(key.ToString(), defaultValue);
}
