/*
 * Holds the text keys for My Art's title, tabs, empty lists and popups.
 */
namespace Tintora.App;

public static class MyArtTexts
{
    public const string Title = "my_art_title";
    public const string InProgress = "my_art_tab_in_progress";
    public const string Completed = "my_art_tab_completed";
    public const string NothingInProgress = "my_art_empty_in_progress_title";
    public const string NothingInProgressHint = "my_art_empty_in_progress_body";
    public const string NothingCompleted = "my_art_empty_completed_title";
    public const string NothingCompletedHint = "my_art_empty_completed_body";
    public const string Finished = "my_art_popup_finished";
    /// <summary>
    /// Restart and Delete each serve twice: on the sheet's own button, and as the button text
    /// handed to the confirmation popup.
    /// </summary>
    public const string Restart = "restart_popup_button_restart";
    public const string Delete = "my_art_section_level_preview_button_delete";
    public const string AreYouSure = "are_you_sure_title";
    public const string ProgressIsLost = "are_you_sure_body";
}
