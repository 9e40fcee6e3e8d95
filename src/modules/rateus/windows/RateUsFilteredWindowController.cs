/*
 * Turns each click on the star prompt into one call of Answer, which reports the action to
 * analytics and goes back. The yes button counts as five stars and also leads to the platform's
 * dialog.
 */
using static Halvora.RateUs.RateUsAnalytics;

namespace Halvora.RateUs;

/// <summary>Asks how many stars the player would give, and goes on to the platform's review dialog for five.</summary>
public sealed class RateUsFilteredWindowController : RateUsWindowControllerBase<RateUsFilteredWindowView>
{
    public override string ScreenId => RateUsConstants.RateUsFilteredWindowScreenId;

    public override void Open(RateUsWindowSettings settings)
    {
        base.Open(settings);
        View.UpdateLocalization = () =>
            settings.LocalizationFacade.Localize(View.Title, View.Description1, View.Description2, View.Button1, View.Button2);
    }

    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        View.ButtonYes.Clicked += () => Answer(PopupAction.stars5);
        View.ButtonNo.Clicked += () => Answer(PopupAction.stars1);
        View.Close.Clicked += () => Answer(PopupAction.close);
        // A view without a background skips this subscription; with one, a click there is reported
        // just like the close button.
        View.Background?.Clicked += () => Answer(PopupAction.close);
    }

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        base.OnShow(playAnimation, onComplete);
        // Pinned pieces leave the template with no size, and get it here.
        View.UpdateLayout();
    }

    private void Answer(PopupAction action)
    {
        var rateUs = Settings.Controller;
        PlayClick();
        SendActionEvent(rateUs.Controller.SuccessCounter, RateUsAnalytics.Type.filtred, Settings.Placement, action);
        if (action == PopupAction.stars5)
        {
            // Saved before the dialog is requested, so CanShowRateUs refuses further prompts
            // whatever the player does there.
            rateUs.Controller.SetAsRated();
            rateUs.RateUsProvider.ShowRateDialog(RateUsController.ShowRateDelayMs);
        }

        Manager.Back();
    }
}
