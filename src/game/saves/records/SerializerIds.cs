/*
 * Assigns the numbers that tie records to their stored form. A container record passes one
 * container id and one class id to its attribute; a nested record such as LevelDataModel passes
 * only a class id. Stored files carry these ids, so changing the number of a record in use would
 * leave existing files with an id that the code no longer expects.
 */
namespace Tintora.Saves;

/// <summary>The app's container ids. Those that no record carries are reserved and must not be given out again.</summary>
public static class SerializerContainer
{
    public const ushort VarnelRegularCatalogServerDataContainerId = 1;
    public const ushort VarnelCollectionsDataContainerId = 2;
    public const ushort LevelsLimitDataContainerId = 3;
    public const ushort AnalyticsDataContainerId = 4;
    /// <summary>
    /// Container ids and class ids are separate number ranges, so a match between them means
    /// nothing: the profile has 101 in both, but the player data has container id 105 and class id
    /// 107.
    /// </summary>
    public const ushort UserProfileData = 101;
    public const ushort GameProfileData = 102;
    public const ushort LevelsDataContainerId = 103;
    public const ushort SyncPlayerDataContainerId = 104;
    public const ushort PlayerDataContainerId = 105;
    public const ushort AdditionalLevelsDataContainerId = 106;
    public const ushort ClientAdditionalLevelsCatalogContainerId = 107;
    /// <summary>
    /// DownloadedLevelsData does not use this id; it declares LevelsDataContainerId, 103.
    /// </summary>
    public const ushort DownloadedLevelsDataContainerId = 108;
    public const ushort TutorialDataContainerId = 109;
    public const ushort GameSettingsDataContainerId = 110;
    public const ushort LevelsHistoryDataContainerId = 111;
}

/// <summary>The app's class ids, reserved ones included. An id need only be unique within one container.</summary>
public static class SerializerClass
{
    /// <summary>
    /// Class ids are bytes, so a new one must not exceed 255, whereas the ushort container ids
    /// reach 65535.
    /// </summary>
    public const byte VarnelRegularCatalogServerDataClassId1 = 1;
    public const byte CdnDataClassId1 = 2;
    public const byte VarnelContentLevelsClassId1 = 3;
    public const byte VarnelLevelClassId1 = 4;
    public const byte VarnelCategoryClassId1 = 5;
    public const byte CategoryResourcesClassId1 = 6;
    public const byte VarnelCollectionDataClassId1 = 8;
    public const byte VarnelCardDataClassId1 = 9;
    public const byte VarnelImageClassId1 = 11;
    public const byte VarnelCollectionsDataClassId1 = 13;
    public const byte LevelsLimitDataClassId = 14;
    public const byte AnalyticsDataClassId = 15;
    public const byte UserProfileData = 101;
    public const byte GameProfileData = 102;
    public const byte LevelsDataContainerClassId = 103;
    public const byte AdditionalLevelsDataModelClassId1 = 104;
    public const byte SyncPlayerDataContainerClassId1 = 105;
    public const byte SyncPlayerDataModelClassId1 = 106;
    public const byte PlayerDataContainerClassId1 = 107;
    public const byte PlayerDataModelClassId1 = 108;
    public const byte AdditionalLevelsDataContainerClassId1 = 109;
    public const byte ClientAdditionalLevelsCatalogContainerClassId1 = 110;
    public const byte AdditionalLevelClassId1 = 111;
    /// <summary>
    /// Has the same value as the next constant. LevelDataModel is stored within container 103, so
    /// the other 112 must not be given to a record inside that container.
    /// </summary>
    public const byte LevelDataModelClassId1 = 112;
    public const byte DownloadedLevelsDataClassId = 112;
    /// <summary>
    /// The tutorial and the game settings both have class id 113; their container ids, 109 and 110,
    /// keep them apart.
    /// </summary>
    public const byte TutorialDataClassId = 113;
    public const byte GameSettingsDataClassId = 113;
    public const byte LevelsHistoryDataClassId = 114;
}
