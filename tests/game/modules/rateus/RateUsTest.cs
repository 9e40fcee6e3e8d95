/*
 * Builds the whole rating module on the network test base, so that derived tests only set inputs
 * and register events. The constructor prepares the project, the store page and the scripted
 * server; Start then creates and binds the windows and initializes the controller. RateUs, Logic
 * and Windows are usable only after Start, and Defaults must be replaced before it.
 */
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Gathra;
using Halvora.Localization;
using Halvora.Network.Tests;
using Halvora.Platform;
using Halvora.Platform.Tests;
using Halvora.Storage;
using Halvora.UI;
using Halvora.UI.Tests;
using Tintora.App;
using Tintora.ModulesImplementation.RateUs;

namespace Halvora.RateUs.Tests;

/// <summary>The module with its real windows, a store page, and a prompt due after every win.</summary>
public abstract class RateUsTest : NetTest
{
    protected RateUsTest()
    {
        TestProject.Start();
        Config[RateUsConstants.StorePageKey] = "https://store.example/tintora";
        // Resource addresses in the content list are relative to this cdn base, so a file listed
        // as "texts" is served under "cdn/texts".
        Server["coord"] = ScriptedServer.Text($$$"""{"content":{"cdn":["{{{Server.Url}}}cdn"]}}""");
    }

    protected RateUsConfig Defaults { get; set; } = new() { Impressions = [1], Interval = 1, DaysAfterRate = 0 };

    /// <summary>
    /// Answers of the device stub by method name, looked up on each call, so a change after Start
    /// takes effect; an absent name gives -1.
    /// </summary>
    protected Dictionary<string, long> DeviceSeconds { get; } = [];

    protected FakeStore Store { get; } = new();

    protected RateUsController RateUs { get; private set; } = null!;

    protected RateUsLogicController Logic => RateUs.Controller;

    protected WindowsManager Windows { get; private set; } = null!;

    protected static IDataProvider Keys => ProjectContext.Require<IDataProvider>();

    protected void Start(string language = "en")
    {
        Windows = TestWindows.Start(language, RateUsWindowView.Template, RateUsFilteredWindowView.Template);
        TestProject.Current.Bind(Windows);
        NativeClasses.Register(NativeClasses.RateUs, Store.Answers);
        var link = new GathraServerLink();
        link.SetLink(Server.Url);
        var json = new GeneralJsonProvider();
        var headers = new DefaultRequestsHeadersProvider(Identity, new LocalizationListener());
        var device = Stub.Of<IZarnUtils>((method, _) => DeviceSeconds.GetValueOrDefault(method, -1));
        RateUs = new RateUsController(
            Defaults, new RateUsUIAdapter(), Keys, json, ConfigController, device,
            new ResourcesProvider(ConfigController, link, json, headers), ProjectContext.Require<ILanguageDetector>(),
            LocalizationControllerBase.Instance!, SdfFontsControllerBase.Instance!, AppLanguages.Cultures, new(),
            new LocalStorage(new LocalStorageConfig(), TestUtils.FreeSpace(() => long.MaxValue)));
        RateUs.Initialize();
    }

    /// <returns>Whether the win was followed by a prompt.</returns>
    protected bool Win()
    {
        // The win is registered before asking because the decision counts it: with Impressions =
        // [1] the first call already prompts.
        Logic.RegisterEvent(RateEventType.Success);
        var isShown = RateUs.ShowRateDialog(RateUsAnalytics.Placement.core);
        App.Step();
        return isShown;
    }

    protected sealed class FakeStore
    {
        /// <summary>
        /// Review requests and store page identifiers share one list, so tests can check their
        /// order too.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void ShowRateUsDialog() => Calls.Add("review");

        public void OpenAppInPlayStore(string identifier) => Calls.Add(identifier);

        public NativeModule Answers => new NativeModule()
            .On(RateUsCalls.ShowRateUsDialog, ShowRateUsDialog)
            .On<string>(RateUsCalls.OpenAppInPlayStore, OpenAppInPlayStore);
    }
}
