using Halvora.UI;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Saves;
using Tintora.Tests.Journeys;

namespace Tintora.Tests.Trials;

/// <summary>
/// Random input on every screen, during animations too. Nothing may log an error, and the library stays within reach.
/// </summary>
public sealed class MonkeyTrial
{
    private const int ActionsPerBout = 100;

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, Trial.Rounds(brief: 3, full: 20))];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_input_raises_no_error_and_never_traps_the_player(int seed)
    {
        var random = new Random(seed);
        using var app = Journey.Launch(new()
        {
            Display = seed % 3 == 0 ? JourneySetup.Tablet : JourneySetup.Phone,
            Language = seed % 4 == 2 ? "ar" : "en",
            Config = new { display_mode = seed % 5 == 3 ? 0 : 1, desktop_placeholder_ads = seed % 2 },
            Features = JourneyFeatures.All,
        });

        for (var bout = 0; bout < Trial.Rounds(brief: 3, full: 10); bout++)
        {
            // Random taps would never finish a picture, so some bouts begin a tap away from that.
            if (bout % 3 == 1)
                NearlyFinishAPicture(app, random);

            for (var action = 0; action < ActionsPerBout; action++)
            {
                Act(app, random);
                app.Stage.Step(random.GetItems<int>([0, 1, 3, 10, 30], 1)[0]);
                // The whole text of each error, its stack and inner exceptions included, since the list's own message
                // would cut it short.
                if (app.Stage.TakeErrors() is { Count: > 0 } errors)
                    Assert.Fail($"Bout {bout}, action {action}:{Environment.NewLine}{string.Join(Environment.NewLine, errors)}");
            }

            app.Stage.Draw();
            ReturnToLibrary(app, random, $"monkey-{seed}-{bout}");
        }
    }

    private static void NearlyFinishAPicture(Journey app, Random random)
    {
        app.Stage.Stage.Resize(app.Setup.Display);
        app.Service<LevelDataManager>().DeleteLevelSaveData(app.LibraryLevel(0).Data.VarnelId);
        app.Service<PlayerData>().HintsCount = random.Next(3);
        app.Play().ColorEverything(except: random.Next(2));
    }

    private static void Act(Journey app, Random random)
    {
        var stage = app.Stage;
        switch (random.Next(20))
        {
            case < 8 when app.Buttons() is { Count: > 0 } buttons:
                stage.Tap(buttons[random.Next(buttons.Count)].WorldBounds.Center);
                break;
            case < 12:
                stage.Tap(Anywhere());
                break;
            case < 15:
                stage.Drag(Anywhere(), (Anywhere() - Screen.Size / 2) / 2, fling: random.Next(2) == 0, frames: random.Next(1, 8));
                break;
            case 15:
                stage.Wheel(Anywhere(), random.Next(-5, 6));
                break;
            case < 18:
                stage.Back();
                break;
            case 18:
                stage.Stage.Resize(stage.Stage.Display with { Width = random.Next(320, 1200), Height = random.Next(560, 1000) });
                break;
            default:
                stage.Stage.SetFocus(!stage.Stage.HasFocus);
                break;
        }

        Vector2 Anywhere() => new Vector2(random.NextSingle(), random.NextSingle()) * Screen.Size;
    }

    private static bool IsUncovered(Node window) => Input.HitTest(Screen.Size / 2)?.Node.IsWithin(window) == true;

    /// <summary>
    /// Leaves as a player would: by Escape, or else by the one button that a screen insists on. Which of the two comes next is
    /// drawn, since any fixed order can fall in step with a page that the button opens and Escape closes again.
    /// </summary>
    private static void ReturnToLibrary(Journey app, Random random, string screenshot)
    {
        app.Stage.Stage.SetFocus(true);
        var moves = new Queue<string>();
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var until = Time.Real + 1;
            app.WaitUntil(() => Time.Real > until);
            if (app.Top is MainMenuWindowController { IsSubscribed: true } menu && IsUncovered(menu.GetView()))
                return;

            // Two presses of the button for each Escape, so that pages which Escape turns back are still got through.
            if (random.Next(3) != 0 && app.Buttons() is [.., var last]
                && (app.Top is not GameWindowController || app.Sees(CommonTexts.Continue)))
            {
                Note($"tap {last.Name}");
                app.Stage.Tap(last.WorldBounds.Center);
            }
            else
            {
                Note("Escape");
                app.Escape();
            }
        }

        app.Screenshot(screenshot);
        Assert.Fail($"Trapped on '{app.Top?.ScreenId}' in the scene {SceneHelper.CurrentScene}: see {screenshot}.png. "
            + $"The last moves: {string.Join(", ", moves)}.");

        void Note(string move)
        {
            moves.Enqueue($"{app.Top?.ScreenId} {move}");
            if (moves.Count > 9)
                moves.Dequeue();
        }
    }
}
