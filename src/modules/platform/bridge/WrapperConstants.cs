/*
 * Names the wrapper layer's fixed texts, among them an empty JSON object.
 */
namespace Halvora.Platform;

public static class WrapperConstants
{
    public const string EmptyJson = "{}";
    public const string Version = "2.0.0";
    public const string Name = "wrappers";
    public const string Dev = "DEV";
    public const string NoModule = "NO_MODULE";
}
