/*
 * Builds each event as a chain of parameters and sends it. The public methods start from a helper
 * for screens, actions or levels, or from Create itself, and private extension methods append the
 * picture, progress and play blocks, each with a fixed inner order. LastScreen links the events:
 * methods that end in SendAndEnter overwrite it, and the next screen event reports it as its
 * placement. Methods that end in a plain Send leave it alone.
 */
using Halvora.Analytics;
using static Halvora.Analytics.HalvoraAnalytics;
using Key = Tintora.Platform.AnalyticsConstants;

namespace Tintora.Platform;

/// <summary>The app's own events. Their names, parameters and parameter order are a contract with the backend.</summary>
public static class Analytics
{
    private static readonly int[] SolvedMilestones = [1, 2, 3, 5, 10, 20, 30, 50, 75, 100];
    private static readonly int[] GameIntervals = [5, 10, 30, 50, 75, 100];
    private static readonly RunLocal<string> LastScreen = new(() => "");

    public static void SendTutorialDisplayEvent(int step) => Create("g_tutorial_display").AddParam(Key.Screen, step).Send();

    public static void SendTutorialActionEvent(int step) =>
        Create("g_tutorial_action").AddParam(Key.Screen, step).AddParam(Key.Action, "continue").Send();

    public static void SendTutorialFinishEvent() => Create("g_tutorial_finish").Send();

    public static void SendOpenWindowEvent(string screenId) => ScreenEvent(screenId).SendAndEnter(screenId);

    /// <summary>
    /// The event carries the given screen id, but the remembered name is the fixed "library", so
    /// the next screen event reports that as its placement.
    /// </summary>
    public static void SendOpenLibraryEvent(string screenId, string category) =>
        ScreenEvent(screenId).AddParam(Key.Category, category).SendAndEnter("library");

    public static void SendActionEvent(string screenId, string action) => ActionEvent(screenId, action).Send();

    public static void SendActionEvent(string screenId, string action, string category) =>
        ActionEvent(screenId, action).AddParam(Key.Category, category).Send();

    /// <summary>
    /// The placement here is the caller's own and has nothing to do with the remembered screen.
    /// </summary>
    public static void SendPreviewEvent(string placement, string contentId, string levelNumber, string category, int rowIndex) =>
        Create("g_game_preview").AddParam(Key.Placement, placement).AddPicture(contentId, levelNumber, category, rowIndex).Send();

    /// <summary>
    /// No g_screen event is sent for the game itself, yet a window opened over it still reports
    /// "game_screen" as its placement, because this call records it.
    /// </summary>
    public static void SendGameStartEvent(AnalyticsLevel level) => LevelEvent("g_game_start", level).SendAndEnter("game_screen");

    public static void SendGameContinueEvent(AnalyticsLevel level, AnalyticsProgress progress) =>
        LevelEvent("g_game_continue", level).Add(progress).SendAndEnter("game_screen");

    /// <summary>
    /// Quitting does not enter a screen. The next screen event therefore still reports whichever
    /// one was entered last, usually the game that the player is leaving.
    /// </summary>
    public static void SendGameQuitEvent(AnalyticsLevel level, AnalyticsProgress progress, AnalyticsPlay play) =>
        LevelEvent("g_game_quit", level).Add(progress).Add(play).Send();

    public static void SendGameFinishEvent(AnalyticsLevel level, AnalyticsProgress progress, AnalyticsPlay play) =>
        LevelEvent("g_game_finish", level).Add(progress).Add(play).SendAndEnter("win_screen");

    public static void SendRegionColoredEvent(AnalyticsLevel level, AnalyticsPlay play) =>
        LevelEvent("g_success", level).Add(play).Send();

    public static void SendColorCompletedEvent(AnalyticsLevel level, AnalyticsProgress progress, AnalyticsPlay play) =>
        LevelEvent("g_finish_color", level).Add(progress).Add(play).Send();

    /// <summary>
    /// Hint events start from Create and not from LevelEvent, so the level's placement is left out
    /// and the parameters begin with the picture.
    /// </summary>
    public static void SendHintAddEvent(AnalyticsLevel level, AnalyticsProgress progress, string reason) =>
        Create("g_hint_add").Add(level).Add(progress).AddParam(Key.Reason, reason).Send();

    public static void SendHintUseEvent(AnalyticsLevel level, AnalyticsProgress progress) =>
        Create("g_hint_use").Add(level).Add(progress).Send();

    public static void SendShowSettingsEvent(string placement) =>
        Create("g_settings_display").AddParam(Key.Placement, placement).SendAndEnter("settings");

    public static void SendSettingsActionEvent(string placement, string action) =>
        Create("g_settings_action").AddParam(Key.Placement, placement).AddParam(Key.Action, action).Send();

    /// <param name="count">Distinct pictures ever completed.</param>
    public static void SendSolvedGamesEvent(int count)
    {
        // Only an exact match sends: 5 gives "solved5" and 6 gives nothing. Nothing here remembers
        // what was sent, so a second call with the same count sends the event again.
        if (SolvedMilestones.Contains(count))
            Create($"solved{count}").Send();
    }

    /// <param name="count">Completed games, restarts included.</param>
    public static void SendEveryGameEvent(int count)
    {
        // One count can send several events, in the order of the array: 50 sends those for 5, 10
        // and 50, and 150 sends those for 5, 10, 30, 50 and 75. Zero is divisible by all the
        // intervals and would send all six.
        foreach (var interval in GameIntervals.Where(interval => count % interval == 0))
            Create($"every{interval}game").Send();
    }

    /// <summary>
    /// The remembered screen is read while the event is being built, before SendAndEnter replaces
    /// it, so opening A and then B reports A as the placement of B.
    /// </summary>
    private static HalvoraAnalytics ScreenEvent(string screenId) =>
        Create("g_screen").AddParam(Key.Screen, screenId).AddParam(Key.Placement, LastScreen.Value);

    private static HalvoraAnalytics ActionEvent(string screenId, string action) =>
        Create("g_screen_action").AddParam(Key.Screen, screenId).AddParam(Key.Action, action);

    private static HalvoraAnalytics LevelEvent(string id, AnalyticsLevel level) =>
        Create(id).AddParam(Key.Placement, level.Placement).Add(level);

    extension(HalvoraAnalytics builder)
    {
        // Rows count from zero in the app and from one in the event: row 0 is sent as position 1.
        private HalvoraAnalytics AddPicture(string contentId, string levelNumber, string category, int rowIndex) => builder
            .AddParam(Key.ContentId, contentId)
            .AddParam(Key.LevelNum, levelNumber)
            .AddParam(Key.Category, category)
            .AddParam(Key.Position, rowIndex + 1);

        // Preview events use the picture block alone. Level events add the totals after it, with
        // regions sent under the "cells" key, so a parameter added to the shared block changes
        // both kinds.
        private HalvoraAnalytics Add(AnalyticsLevel level) => builder
            .AddPicture(level.ContentId, level.LevelNumber, level.Category, level.RowIndex)
            .AddParam(Key.Colors, level.Colors)
            .AddParam(Key.Cells, level.Regions);

        private HalvoraAnalytics Add(AnalyticsProgress progress) =>
            builder.AddParam(Key.ColorsCompleted, progress.CompletedColors).AddParam(Key.CellsCompleted, progress.ColoredRegions);

        private HalvoraAnalytics Add(AnalyticsPlay play) =>
            builder.AddParam(Key.Hints, play.HintsUsed).AddParam(Key.Time, play.Seconds);

        /// <summary>The screen becomes the placement of the next screen event.</summary>
        private void SendAndEnter(string screenId)
        {
            builder.Send();
            LastScreen.Value = screenId;
        }
    }
}
