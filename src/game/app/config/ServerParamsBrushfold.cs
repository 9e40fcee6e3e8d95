using Halvora.Core;
using Halvora.Platform;

namespace Tintora.App;

public static class ServerParamsBrushfold
{
    /// <summary>Safe at any moment: until the configuration is there, the answer is the default.</summary>
    public static int GetConfigValue(ConfigValue key, int defaultValue)
    {
        try
        {
            return ProjectContext.GetInstance<IConfigController>()?.GetConfigValue(key.ToString(), defaultValue) ?? defaultValue;
        }
        catch (ZarnInitializationException)
        {
            return defaultValue;
        }
    }
}
