/*
 * Names the parameter keys that Analytics attaches to events, and after them some fixed values and
 * prefixes. The text is what gets sent, so a constant can be renamed freely while a change to its
 * string changes the event.
 */
namespace Tintora.Platform;

public static class AnalyticsConstants
{
    public const string Screen = "screen";
    public const string Action = "action";
    public const string Placement = "placement";
    public const string Category = "category";
    public const string ContentId = "content_id";
    public const string LevelNum = "level_num";
    public const string Position = "position";
    public const string Colors = "colors";
    public const string Cells = "cells";
    public const string ColorsCompleted = "colors_completed";
    public const string CellsCompleted = "cells_completed";
    public const string Hints = "hints";
    public const string Time = "time_1s";
    public const string Reason = "reason";

    public const string Free = "free";
    public const string Ad = "ad";
    public const string Help = "help";
    public const string About = "about";
    /// <summary>
    /// The prefixes end in an underscore so that a value can follow directly: this one with On
    /// gives "highlight_areas_change_on".
    /// </summary>
    public const string HighlightAreasChangePrefix = "highlight_areas_change_";
    public const string AutoSwitchPrefix = "autoswitch_";
    public const string ColorFillPrefix = "colorfill_";
    public const string On = "on";
    public const string Off = "off";
}
