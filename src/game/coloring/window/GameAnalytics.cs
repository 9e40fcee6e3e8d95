/*
 * Turns the moments of one play into analytics events and keeps the state that decides what is
 * sent. The level, progress and play data are put together anew for each event, so a change to the
 * save data must be made before the call that should report it. Nothing resets the flags or the
 * hint count, so each play needs its own instance.
 */
using System.Globalization;
using Tintora.Platform;

namespace Tintora.Coloring;

/// <summary>The events of one play. Each reads the level as it stands when it is sent.</summary>
internal sealed class GameAnalytics(LevelDataManager levels, LevelFileData picture, IGameData gameData)
{
    private bool _needToSendQuitEvent = true;
    private bool _isRegionColoredEventSent;
    private int _usedHints;

    private AnalyticsLevel Level => new(
        levels.AnalyticsGameData.Placement,
        gameData.LevelId.ToString(CultureInfo.InvariantCulture),
        levels.AnalyticsGameData.LevelNumber,
        levels.ActiveLevelData?.Data.CategoriesNamesForAnalytics ?? "",
        levels.AnalyticsGameData.RowIndex,
        picture.regions.Count,
        picture.colors.Count);

    /// <summary>
    /// Completed colours are found by subtraction: 12 colours with 5 unfinished give 7.
    /// </summary>
    private AnalyticsProgress Progress => new(
        levels.ActiveLevelSaveData.ColoredRegions.Count,
        picture.colors.Count - levels.ActiveLevelSaveData.GetNotCompletedColorsCount(picture));

    /// <summary>
    /// The cast drops any fraction of the level time.
    /// </summary>
    private AnalyticsPlay Play => new(_usedHints, (int)gameData.LevelTime1S);

    public void Started()
    {
        if (levels.IsGameContinued)
            Analytics.SendGameContinueEvent(Level, Progress);
        else
            Analytics.SendGameStartEvent(Level);
    }

    /// <summary>Only the first is reported.</summary>
    public void RegionColored()
    {
        if (!_isRegionColoredEventSent)
            Analytics.SendRegionColoredEvent(Level, Play);
        _isRegionColoredEventSent = true;
    }

    public void ColorCompleted() => Analytics.SendColorCompletedEvent(Level, Progress, Play);

    public void HintsAdded(bool isFree) => Analytics.SendHintAddEvent(Level, Progress, isFree ? "free" : "ad");

    public void HintUsed()
    {
        Analytics.SendHintUseEvent(Level, Progress);
        // Raised after the event, which does not carry the count; after two hints, the next event
        // with play data reports 2.
        _usedHints++;
    }

    public void Finished()
    {
        Analytics.SendGameFinishEvent(Level, Progress, Play);
        _needToSendQuitEvent = false;
    }

    public void Quit()
    {
        Analytics.SendGameQuitEvent(Level, Progress, Play);
        _needToSendQuitEvent = false;
    }

    /// <summary>Counts as quitting, unless the play has been reported as over.</summary>
    public void Ended()
    {
        // After Finished or Quit this sends nothing, and a second call is silent too, since Quit
        // clears the flag.
        if (_needToSendQuitEvent)
            Quit();
    }
}
