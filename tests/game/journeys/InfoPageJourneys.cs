/*
 * Taps through to the help, terms and privacy pages from the settings, then removes the user's
 * data and compares the user id with the one read at the start, which the removal must have
 * replaced.
 */
using Halvora.Platform;
using Halvora.UI;
using Tintora.App;

namespace Tintora.Tests.Journeys;

public sealed class InfoPageJourneys
{
    [Fact]
    public void Help_terms_and_privacy_open_from_the_settings_and_the_removal_of_user_data_finishes()
    {
        using var app = Journey.Launch();
        var controller = app.Service<IZarnAppController>();
        var userId = controller.Huid;
        app.Tap(Icons.Settings);
        app.WaitForWindow<SettingsWindowController>();

        Open(SettingsTexts.Help, "desktop_help_play_title");
        app.Escape();
        app.WaitUntil(() => !app.Sees("desktop_help_play_title"));
        // Leaving the help uncovers the settings again, which the next tap on About relies on.
        Assert.IsType<SettingsWindowController>(app.Top);

        app.Tap(SettingsTexts.About);
        app.WaitForScreen(Constants.ScreenId.About);
        Open(AboutTexts.Terms, "desktop_terms_use_title");
        app.Escape();
        app.WaitUntil(() => !app.Sees("desktop_terms_use_title"));

        Open(AboutTexts.PrivacyPolicy, "desktop_privacy_stored_title");
        app.Tap("desktop_privacy_remove_button");
        app.WaitUntil(() => app.Sees("desktop_privacy_removed"));
        Assert.NotEqual(userId, controller.Huid);

        // Sees already accepts a heading that is still fading in, so another second passes before
        // the screenshot, which is named after the row.
        void Open(string row, string heading)
        {
            app.Tap(row);
            app.WaitUntil(() => app.Sees(heading));
            app.Wait(1);
            app.Screenshot(row);
        }
    }
}
