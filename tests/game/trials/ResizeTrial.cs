using Halvora.Localization;
using Halvora.UI;
using Tintora.App;
using Tintora.Tests.Journeys;

namespace Tintora.Tests.Trials;

/// <summary>Grows the real window over a screen at rest, and looks at what it shows with no input to wake it.</summary>
public sealed class ResizeTrial
{
    [Fact]
    public void A_window_grown_over_a_still_popup_is_drawn_whole_at_once()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The real window is driven through X11.");
        // A headless run of the same size tells where the tab, the picture and the popup's button are.
        using var app = Journey.Launch(new() { Now = DateTime.Now });
        MyArtJourneys.Seed(app, begun: 1, completed: 0);
        var tabLabel = app.Find<LocalizedSdfTextFieldV2>(label => label.Key == ControlTexts.MyArtTab).Node;
        var tab = Center(tabLabel);
        // The tab's button, icon and label, as it stands in the library, at its flat pixels: drivers smooth edges differently.
        var library = app.Stage.Draw();
        var tabFace = library.Flat(tabLabel.GetInParent<Button>()!.Node.WorldBounds).ToList();
        Assert.True(tabFace.Count > 50);
        MyArtJourneys.OpenMyArt(app);
        app.Wait(1);
        var myArt = app.Stage.Draw();
        var picture = Center(app.Find<LevelListItem>(item => item.LevelModel?.Data.IndexInScroll == 0).Node);
        MyArtJourneys.OpenPicture(app, 0);
        app.Wait(1);
        var button = app.Find<LocalizedSdfTextFieldV2>(label => label.Key == CommonTexts.Continue).Node.GetInParent<Button>()!;
        var popup = app.Stage.Draw();
        var face = Center(button.Node) + new Vector2(0, button.Node.Height / 2 - 4);
        var (grown, phone) = (new Display(1024, 768, 160), app.Setup.Display);

        using var screen = new VirtualScreen(new Display(grown.Width, phone.Height, 160));
        app.Restart(whileClosed: () =>
        {
            using var process = screen.Launch(app.DataFolder, phone);
            // One step at a time, each once the last has shown: a busy game starts late, and could take the picture's click
            // before the tab's page is up.
            screen.WaitUntil(
                () => screen.Capture() is var shown && tabFace.TrueForAll(point => shown[point].IsNear(library[point], 0.05f)),
                "The window never showed the library's tabs as the headless run has them.");
            screen.ClickUntil([tab], () => ShowsFrame(screen, myArt));
            screen.ClickUntil([picture], () => screen.Shows(face, popup[face], tolerance: 0.1f));

            // The pointer leaves for a corner that the window never covers. The popup's picture comes in after the popup,
            // drawn by itself, and then nothing moves: the window is grown only once it shows the popup whole and has stood
            // still for a while, so that no frame under way can draw the room it gains.
            screen.MoveMouse(new Vector2(grown.Width - 1, 1));
            screen.WaitUntil(() => ShowsFrame(screen, popup), "The window never showed the popup as the headless run has it.");
            screen.WaitUntilStill(TimeSpan.FromSeconds(2));
            screen.ResizeWindow(grown.Width, grown.Height);

            // The room that the window has gained, in the screen's points, y up. Nothing but the resize wakes the game, so
            // a window that leaves it black keeps it so.
            var gained = Enumerable.Range(0, 8).Select(step => new Vector2(phone.Width + 40 + step * 70, phone.Height - 100 - step * 70)).ToList();
            screen.WaitUntil(
                () => gained.TrueForAll(point => !screen.Shows(point, Color.Black, tolerance: 0.02f)),
                $"The room that the window gained stays black at {string.Join(", ", gained.Where(point => screen.Shows(point, Color.Black, tolerance: 0.02f)))}.");
        });
    }

    private static Vector2 Center(Node node) => node.WorldBounds.Center;

    // Whether the window shows about what the headless run drew at its size, which stands at the screen's top left. A part
    // of a screen, such as its background, can pass for another screen's; the whole does not.
    private static bool ShowsFrame(VirtualScreen screen, Snapshot frame) => frame.ShareUnlike(screen.Capture(), 0.1f) < 0.05f;
}
