/*
 * Declares the records that go into the save files. Each container takes its container id and
 * class id from the constants in SerializerContainer and SerializerClass, and marks its stored
 * members with numbered fields. LevelDataFacade finds the codec of a container by its type, while
 * the save data providers read and change the contents. Where no stored container is found,
 * SaveDataProvider.Init creates a new one, so the initializers here are the settings a new player
 * starts with.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Tintora.Saves;

// An empty collection is read back as null; the accessors here put an empty one in its place.

[ZarnSerializerContainer(SerializerContainer.PlayerDataContainerId, SerializerClass.PlayerDataContainerClassId1, 1)]
public sealed class PlayerDataContainer : DataContainerBase
{
    [ZarnSerializerField(1)] public int HintsCount { get; set; }
    /// <summary>
    /// AllowNull lets null be assigned although the type is not nullable. The next read then
    /// creates an empty collection and keeps it in the backing field, so entries added to the
    /// returned object stay in the record.
    /// </summary>
    [ZarnSerializerField(2), AllowNull] public Dictionary<int, int> LevelsAttemptsPerGameMode { get => field ??= []; set; }
    /// <summary>
    /// Separate from the list of the same name in AnalyticsDataContainer; adding to one leaves the
    /// other as it is.
    /// </summary>
    [ZarnSerializerField(3), AllowNull] public List<int> CompletedLevelIds { get => field ??= []; set; }
    [ZarnSerializerField(4)] public bool WasInterShown { get; set; }
    [ZarnSerializerField(5)] public int LastUnlockedLevelIndex { get; set; }
    [ZarnSerializerField(6)] public int CompletedLevelWithRestarts { get; set; }
    [ZarnSerializerField(7)] public long InstallTimestamp { get; set; }
}

/// <summary>
/// Its entries are records themselves: LevelDataModel has its own class id, 112, which must differ
/// from the 103 used here because both occur in one container.
/// </summary>
[ZarnSerializerContainer(SerializerContainer.LevelsDataContainerId, SerializerClass.LevelsDataContainerClassId, 1)]
public sealed class LevelsDataContainer : DataContainerBase
{
    /// <summary>By level id, in the order in which the pictures were begun.</summary>
    [ZarnSerializerField(1), AllowNull]
    public OrderedDictionary<int, LevelDataModel> LevelsInProgressData { get => field ??= []; set; }
}

/// <summary>Stored files carry the ids of the levels container, not the ones reserved for this record.</summary>
[ZarnSerializerContainer(SerializerContainer.LevelsDataContainerId, SerializerClass.LevelsDataContainerClassId, 1)]
public sealed class DownloadedLevelsData : DataContainerBase
{
    /// <summary>
    /// LevelsDataContainer declares the same two ids, so they cannot tell the records apart; the
    /// type that the caller asks for decides which codec reads the bytes.
    /// </summary>
    [ZarnSerializerField(1), AllowNull] public List<int> DownloadedLevelsIds { get => field ??= []; set; }
    [ZarnSerializerField(2), AllowNull] public List<int> LevelIdsToRemove { get => field ??= []; set; }
}

[ZarnSerializerContainer(SerializerContainer.TutorialDataContainerId, SerializerClass.TutorialDataClassId, 1)]
public sealed class TutorialDataContainer : DataContainerBase
{
    [ZarnSerializerField(1)] public bool TutorialCompleted { get; set; }

    /// <summary>Not stored.</summary>
    public bool SecondTutorialPartCompleted { get; set; }
}

/// <summary>The pattern over the regions of the selected colour.</summary>
public enum HighlightAreaType { SquareGreyLight = 0, TintGrey = 1, SquareBlue = 2 }

[ZarnSerializerContainer(SerializerContainer.GameSettingsDataContainerId, SerializerClass.GameSettingsDataClassId, 1)]
public sealed class GameSettingsDataContainer : DataContainerBase
{
    /// <summary>
    /// Without an initializer a new container starts at the enum's zero value, SquareGreyLight.
    /// </summary>
    [ZarnSerializerField(1)] public HighlightAreaType AreaHighlightType { get; set; }
    /// <summary>
    /// Starts on, as does the fill progress, while automatic colour switching starts off.
    /// </summary>
    [ZarnSerializerField(2)] public bool IsFillAnimationEnabled { get; set; } = true;
    [ZarnSerializerField(3)] public bool IsAutoSwitchColorEnabled { get; set; }
    [ZarnSerializerField(4)] public bool IsColorFillProgressEnabled { get; set; } = true;
}

[ZarnSerializerContainer(SerializerContainer.LevelsHistoryDataContainerId, SerializerClass.LevelsHistoryDataClassId, 1)]
public sealed class LevelsHistoryDataContainer : DataContainerBase
{
    /// <summary>
    /// Both lists have the same type, so swapping their field numbers would still compile but
    /// exchange the two histories in stored files. LevelsHistoryDataProvider limits this one to 3
    /// ids and the opened one to 10.
    /// </summary>
    [ZarnSerializerField(1), AllowNull] public List<int> LastCompletedLevelsIds { get => field ??= []; set; }
    [ZarnSerializerField(2), AllowNull] public List<int> LastOpenedLevelsIds { get => field ??= []; set; }
}

[ZarnSerializerContainer(SerializerContainer.LevelsLimitDataContainerId, SerializerClass.LevelsLimitDataClassId, 1)]
public sealed class LevelsLimitDataContainer : DataContainerBase
{
    [ZarnSerializerField(1)] public int MaxShownLevelsCount { get; set; }
    [ZarnSerializerField(2), AllowNull] public List<int> ShownCategoryIds { get => field ??= []; set; }
}

[ZarnSerializerContainer(SerializerContainer.AnalyticsDataContainerId, SerializerClass.AnalyticsDataClassId, 1)]
public sealed class AnalyticsDataContainer : DataContainerBase
{
    /// <summary>
    /// AnalyticsDataProvider takes its count from the length of this list, so an entry stands for
    /// one completed picture.
    /// </summary>
    [ZarnSerializerField(1), AllowNull] public List<int> CompletedLevelIds { get => field ??= []; set; }
}
