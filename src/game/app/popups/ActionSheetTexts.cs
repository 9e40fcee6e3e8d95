/*
 * Text keys that ActionSheetWindowView puts on the sheet's title and its four difficulty buttons.
 */
namespace Tintora.App;

public static class ActionSheetTexts
{
    public const string Title = "action_sheet_title";
    public const string Easy = "action_sheet_easy";
    public const string Medium = "action_sheet_medium";
    public const string Hard = "action_sheet_hard";
    public const string Expert = "action_sheet_expert";
}
