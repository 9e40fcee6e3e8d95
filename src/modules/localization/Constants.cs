/*
 * Fixes the localization module's name and version, and the numeric ids of its data container and
 * classes.
 */
namespace Halvora.Localization;

internal static class Constants
{
    public const string ModuleName = "localization";
    public const string Version = "2.3.0";

    public static class DataModel
    {
        public const ushort LocalizationDataContainerId = 1;
        public const byte LocalizationDataClassId = 1;
        public const byte LocalizationItemClassId = 2;
    }
}
