using Halvora.Awards.AwardsSystem;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Platform;

namespace Halvora.Awards;

/// <summary>What the host hands the manager when it sets it up.</summary>
public sealed class AwardsManagerSetup(
    IDataProvider dataProvider,
    IJsonProvider jsonProvider,
    IZarnAppController zarnAppController,
    IAwardsAdapterSounds awardsAdapterSounds,
    HNetwork network,
    LocalizationControllerBase localizationController,
    IZarnAbController abController,
    IAwardsAdapterChallenges adapterChallenges)
{
    public IDataProvider DataProvider = dataProvider;
    public IJsonProvider JsonProvider = jsonProvider;
    public IZarnAppController ZarnAppController = zarnAppController;
    public IAwardsAdapterSounds AwardsAdapterSounds = awardsAdapterSounds;
    public IAwardsAdapterChallenges AdapterChallenges = adapterChallenges;
    public HNetwork Network = network;
    public LocalizationControllerBase LocalizationController = localizationController;
    public IZarnAbController AbController = abController;
}

public interface IAwardsAdapterSounds
{
    void SoundRequest(AwardsSoundPlacements placement);
}

public interface IAwardsAdapterChallenges
{
    /// <summary>Asks the daily challenge to open its calendar at a month; false when it did not.</summary>
    bool OpenCalendar(int year, int month);
}

/// <summary>The module's settings.</summary>
public sealed class AwardsManagerSettings
{
    /// <summary>The tabs that a fresh player's data starts with.</summary>
    public ActiveOptions Options { get; init; } = ActiveOptions.Challenges | ActiveOptions.Events;

    public bool EnabledSwipes { get; init; } = true;

    /// <summary>Challenge cells show their progress text at 0 too.</summary>
    public bool ShowProgressOnZero { get; init; } = true;

    /// <summary>Off: every unwatched count is 0.</summary>
    public bool ShowNewAwardsBadges { get; init; } = true;

    /// <summary>The two servers' base addresses.</summary>
    public AwardsServerLinks ServerLinks { get; init; } = new("", "");

    public ActiveOptions GetOptions() => Options;
}
