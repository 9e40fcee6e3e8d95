/*
 * Opens the ticket list or the help center after passing on the player's id, and mirrors in the
 * user profile whether there are any tickets.
 */
using Halvora.Platform;
using Tintora.Saves;

namespace Tintora.App;

/// <summary>The support desk, opened with the player's current id.</summary>
public sealed class ProjectZendeskController(UserProfileManager userProfileManager) : ZarnZendesk
{
    private const int DefaultTheme = 0;

    public bool HasAnyTickets => userProfileManager.HasAnyZendeskTickets;

    private static IZarnAppController AppController => ProjectContext.Require<IZarnAppController>();

    public void ShowUserTickets()
    {
        // Set on each opening, so the desk gets the id that holds at that moment.
        SetCustomParameter(HuidKey, AppController.Huid);
        ShowUserTickets(DefaultTheme);
    }

    public void ShowHelpCenter()
    {
        SetCustomParameter(HuidKey, AppController.Huid);
        ShowHelpCenter(DefaultTheme);
    }

    protected override void OnInitialize()
    {
        AppController.ContactSupport += ShowHelpCenter;
        // HasAnyTickets reads this stored flag, which keeps its last value until another count
        // arrives.
        UpdateMessagesCount += count => userProfileManager.HasAnyZendeskTickets = count > 0;
        base.OnInitialize();
    }
}
