/*
 * Holds the desktop's native modules against the calls and messages that the game declares in
 * enums. CallEverything installs the modules on a test stage, finds the call enums by reflection,
 * makes each declared call through NativeClasses and gathers the missing ones, the number made and
 * the messages posted back. Two tests read that result: one wants nothing unanswered, the other
 * compares the posted names with the message enums and then asks a launched game whether it hears
 * them. The last test registers a small module of its own to pin how a call is matched to a
 * handler.
 */
using System.Reflection;
using Halvora.Platform;
using Halvora.Platform.Tests;
using Tintora.App;
using Tintora.Tests.Journeys;

namespace Tintora.Desktop.Tests;

public sealed class BridgeCallTests
{
    /// <summary>
    /// One argument for each parameter type. CallEverything looks them up by type, so a handler
    /// that takes a type without a sample fails the test with a KeyNotFoundException and is not
    /// passed over.
    /// </summary>
    private static readonly Dictionary<Type, object?> Samples = new()
    {
        [typeof(string)] = "{}",
        [typeof(int)] = 0,
        [typeof(long)] = 0L,
        [typeof(bool)] = false,
        [typeof(NativeException)] = new NativeException("Exception : none", []),
        [typeof(NotificationChannel)] = new NotificationChannel("channel", "Tintora", "Tintora"),
        [typeof(NativeNotification)] = new NativeNotification("Title", "Text", new DateTime(2026, 3, 11), null),
    };

    private static IEnumerable<Type> MessageNames =>
        typeof(NativeMessagesAttribute).Assembly.GetTypes().Where(type => type.IsDefined(typeof(NativeMessagesAttribute)));

    [Fact]
    public void The_desktop_answers_every_call_that_the_game_can_make()
    {
        var (unanswered, called, _) = CallEverything();

        Assert.Empty(unanswered);
        // Without a floor, a reflection search that found no enums would pass with an empty list.
        Assert.True(called > 60, $"only {called} calls were made");
    }

    [Fact]
    public void Every_message_that_the_desktop_posts_has_a_listener_in_the_game()
    {
        var (_, _, posted) = CallEverything();
        string[] named = [.. MessageNames.SelectMany(Enum.GetNames)];
        // The first argument is the superset: a posted name that no message enum declares fails
        // here, while a declared name need not have been posted.
        Assert.Subset(named.ToHashSet(), posted.ToHashSet());
        Assert.True(posted.Distinct().Count() > 8, $"only {string.Join(", ", posted.Distinct())} were posted");

        using var app = Journey.Launch(new() { Features = JourneyFeatures.All });
        app.Service<IZarnZendesk>().RequestUnreadMessagesCount();
        string[] unheard = [.. named.Where(name => !ZarnDispatcher.Hears(name))];
        Assert.Empty(unheard);
    }

    /// <summary>Makes every call that the game can make of the desktop's modules, with what they post back.</summary>
    private static (List<string> Unanswered, int Called, List<string> Posted) CallEverything()
    {
        using var stage = new TestStage();
        AppIdentity.Current = TintoraIdentity.Value;
        DesktopModules.Install(stage.Stage, new LaunchOptions(), new FakeDesktopSystem());
        List<string> unanswered = [], posted = [];
        var called = 0;
        // The handler closes over this run's own list, so it goes into a copy and the shared
        // samples stay as they are.
        var samples = new Dictionary<Type, object?>(Samples)
        {
            [typeof(JavaMessageHandler)] = new JavaMessageHandler((message, _) => posted.Add(message)),
        };

        foreach (var calls in typeof(NativeClasses).Assembly.GetTypes().Where(type => type.IsDefined(typeof(NativeCallsAttribute))))
        {
            var declared = calls.GetCustomAttribute<NativeCallsAttribute>()!;
            if (NativeClasses.Find(declared.ClassName) is not { } module)
            {
                if (!declared.IsOptional)
                    unanswered.Add(declared.ClassName);
                continue;
            }

            foreach (var name in Enum.GetNames(calls))
            {
                // A name can have several forms, one for each list of parameter types, and each is
                // called with its own samples.
                var forms = module.FormsOf(name).ToList();
                if (forms.Count == 0)
                    unanswered.Add($"{declared.ClassName}.{name}");
                foreach (var form in forms)
                {
                    NativeClasses.Call(declared.ClassName, name, [.. form.Select(type => samples[type])]);
                    called++;
                }
            }
        }

        // Runs the stage before returning, so that messages posted after a call has returned are
        // in the list too.
        stage.Run(2);
        return (unanswered, called, posted);
    }

    [Fact]
    public void A_call_is_found_by_its_name_in_any_case_and_its_number_of_arguments()
    {
        using var stage = new TestStage();
        NativeClasses.Register(AndroidModule.Ads, new NativeModule()
            .On(AdsCalls.GetBannerHeight, () => 50)
            .On<int, int>(AdsCalls.GetBannerHeight, wanted => wanted)
            .On<long>(AdsCalls.SetLevelAttempt, _ => { }));

        Assert.Equal(50, AndroidInvoker.CallStatic<int>(AndroidModule.Ads, "getbannerheight"));
        Assert.Equal(7, AndroidInvoker.CallStatic<int>(AndroidModule.Ads, AdsCalls.GetBannerHeight, 7));
        // The int 3 is accepted by the handler for a long; the string further down, with the same
        // number of arguments, is an ArgumentException and not a missing method.
        AndroidInvoker.CallStatic(AndroidModule.Ads, AdsCalls.SetLevelAttempt, 3);
        Assert.Throws<MissingMethodException>(() => AndroidInvoker.CallStatic(AndroidModule.Ads, AdsCalls.GetBannerHeight, 1, 2));
        Assert.Throws<ArgumentException>(() => AndroidInvoker.CallStatic(AndroidModule.Ads, AdsCalls.SetLevelAttempt, "three"));
    }
}
