/*
 * Gives the control tests their stages, texts and two small windows. A test makes a stage first;
 * Mount then starts the window manager, opens a blank window and creates the control under its
 * node. The slides window builds its pages from ids and records the steps and sounds that its base
 * class asks for.
 */
using Halvora.Localization;

namespace Halvora.UI.Tests;

/// <summary>Stages and real texts for showing a control alone.</summary>
internal static class Samples
{
    /// <summary>
    /// These are localization keys; a control that wants the finished text gets it through TextOf.
    /// </summary>
    public const string Title = "level_load_failed_title";
    public const string Body = "level_load_failed_body";

    public static TestStage Phone() => Stage(390, 780);

    public static TestStage Tablet() => Stage(1024, 768);

    public static TestStage Stage(int width, int height) => new(new HeadlessHost { Display = new Display(width, height, 160) });

    /// <summary>
    /// Needs a localization controller to exist already, as Instance is used without a null check.
    /// </summary>
    public static string TextOf(string key) => LocalizationControllerBase.Instance!.GetValueByKey(key);

    /// <summary>Makes the control in an open window, where it is scaled, themed and mirrored as in the app.</summary>
    public static T Mount<T>(ITemplate<T> template, string language = "en")
        where T : Component => template.Instantiate(TestWindows.Start(language, BlankWindow.Template).Open<BlankWindow>()!.Node);
}

internal sealed class BlankWindow : AbstractWindowViewController
{
    /// <summary>
    /// Holds no text of its own, so texts found in this window come from what a test puts there.
    /// </summary>
    public static Template<BlankWindow> Template => new(_ => Ui.Group(Ui.Box(Colors.Mist)));

    public override string ScreenId => "blank";
}

internal sealed class SampleSlides : SlidedPopUpVc<PagesSettings>
{
    public static Template<SampleSlides> Template => new(view => view.BuildLayout());

    public List<(int Step, int From)> Steps { get; } = [];
    public int Sounds { get; private set; }
    /// <summary>
    /// Searched afresh at each read, so it follows pages that are added, dropped or reordered.
    /// </summary>
    public List<SlidePage> Pages => Node.GetAllInChildren<SlidePage>();
    public Button Button => Node.GetInChildren<Button>()!;
    public override string ScreenId => "slides";

    public static PagesSettings PagesOf(params int[] ids) => new(new SlidedPages
    {
        Pages = [.. ids.Select(id =>
            new SlidedPages.TutorialPage(id, SlidePage.TemplateOf(Icons.Hint, Samples.Title, Samples.Body)))],
    });

    protected override void RequestButtonSound() => Sounds++;

    protected override void SendOnBoardingStep(int stepNumber, int fromStep) => Steps.Add((stepNumber, fromStep));
}
