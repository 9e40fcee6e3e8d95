/*
 * Drives the hub window with taps, back moves, screen turns and reopening, then checks which
 * controls and contents are visible and subscribed. Open starts a windows manager, lets the host
 * open the hub and runs the stage until the window has settled; Press taps an entry and waits
 * likewise. Reports from the hub collect in the host's Heard list. Entries are addressed by their
 * index in hub.Models, which follows the order of the host's list.
 */
using static Halvora.UI.Tests.Samples;

namespace Halvora.UI.Tests;

public sealed class MeWindowTests
{
    private readonly HubHost _host = new();
    /// <summary>
    /// Set by Open, which a test has to call before it uses this field.
    /// </summary>
    private WindowsManager _windows = null!;

    /// <summary>
    /// The numbers are group orders. Withdrawing row 3 must take one of its two neighbouring lines
    /// along, so that "top - bottom" remains and not two lines in a row.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "top - middle - bottom")]
    [InlineData(new[] { 3 }, "top - bottom")]
    [InlineData(new[] { 1 }, "top - bottom")]
    [InlineData(new[] { 3, 5 }, "single")]
    public void A_group_is_one_block_with_lines_only_between_its_visible_rows(int[] withdrawn, string looks)
    {
        using var stage = Phone();
        var hub = Open(stage);

        _host.Withdraw(withdrawn);

        // Skips the big button and the gap, which do not belong to the group.
        Assert.Equal(looks,
            string.Join(' ', hub.Models.Skip(2).Select(model => model.SpawnedControl).Where(c => c.IsShown).Select(LookOf)));

        // Judges by the first image: a line has none, and the bottom row's is mirrored vertically.
        // The mirroring is tested before the sprite, so it decides whatever the sprite is.
        static string LookOf(MeWindowControl control) => control.Node.GetInChildren<Image>() switch
        {
            null => "-",
            { Node.Scale.Y: < 0 } => "bottom",
            var image => image.Sprite == Panels.RoundedTop ? "top" : image.Sprite == Panels.Square ? "middle" : "single",
        };
    }

    [Fact]
    public void On_a_phone_a_content_covers_the_list_even_when_turned_until_the_back_key()
    {
        using var stage = Phone();
        var hub = Open(stage);
        var content = Press(stage, hub, 2);

        stage.Stage.Resize(new Display(780, 390, 160));
        stage.Run(0.1);
        // The centre at 780 / 2 = 390 shows that the content still spans the turned screen, with
        // its subscription neither lost nor doubled.
        Assert.Equal((1, 390), (content.Subscriptions, MathF.Round(content.Node.WorldBounds.Center.X)));
        stage.Back();
        // Comes while the content is still leaving and adds nothing to Heard. The press gave the
        // first "sound", the first back "sound" and "left", the third "sound" and "back".
        stage.Back();
        stage.Run(0.4);
        stage.Back();

        Assert.Equal(["sound", "sound", "left", "sound", "back"], _host.Heard);
        Assert.Equal((0, null), (content.Subscriptions, hub.CurrentModel));
    }

    [Fact]
    public void A_hub_opened_again_while_it_fades_out_keeps_its_rows()
    {
        using var stage = Phone();
        var hub = Open(stage);

        // No stage time passes between closing and opening, so the hub is caught on its way out.
        _windows.Close<MeWindowController>();
        _host.Open(_windows);
        stage.Run(0.6);

        Assert.All(hub.Models, model => Assert.True(model.SpawnedControl.Node.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_covered_hub_comes_back_with_its_content_or_with_the_list(bool reopens)
    {
        using var stage = Phone();
        var hub = Open(stage, reopens);
        var content = Press(stage, hub, 2);

        _windows.Open<BlankWindow>();
        stage.Run(0.4);
        _windows.Back();
        stage.Run(0.4);

        Assert.Equal((reopens, reopens ? 1 : 0), (content.Node.ActiveSelf, content.Subscriptions));
        // The phone is 390 wide, so a content that was put away lies at or beyond the right edge.
        Assert.Equal(reopens, content.Node.WorldBounds.X < 390);
    }

    [Fact]
    public void On_a_tablet_the_default_entry_opens_beside_the_list_and_a_press_replaces_it()
    {
        using var stage = Tablet();
        var hub = Open(stage);
        var first = (HubContent)hub.Models[0].SpawnedContent!;
        // Expected left edge in landscape: 1024 * 0.313 + 56 = 376.5. Upright, below, it is 768 *
        // 0.413 + 16 = 333.2.
        Assert.Equal(1024 * 0.313f + 56, first.Node.WorldBounds.X, 0.1f);

        var second = Press(stage, hub, 4);
        stage.Stage.Resize(new Display(768, 1024, 160));
        stage.Run(0.1);

        Assert.Equal((0, false, 1), (first.Subscriptions, first.Node.ActiveSelf, second.Subscriptions));
        // Single also fails if the first entry's button has stayed selected beside the new one.
        Assert.Same(hub.Models[4], hub.Models.Single(model => model.SpawnedControl is MeWindowControlButton { Selected: true }));
        Assert.Equal(768 * 0.413f + 16, second.Node.WorldBounds.X, 0.1f);
    }

    [Fact]
    public void Reopening_without_an_entry_destroys_its_control_and_content()
    {
        using var stage = Phone();
        var hub = Open(stage, reopens: true);
        // Both are fetched while the entry exists, since they cannot be reached through Models
        // once it is gone.
        var (control, content) = (hub.Models[6].SpawnedControl, Press(stage, hub, 6));
        _windows.Back();
        stage.Run(0.4);

        // Index 6 is the last entry, so the others keep their places.
        _host.Entries.RemoveAt(6);
        _host.Open(_windows, reopens: true);
        stage.Run(0.4);

        Assert.True(control.IsDestroyed && content.IsDestroyed);
        Assert.Null(hub.CurrentModel);
    }

    /// <summary>
    /// The entry must be one that opens a HubContent, which the gap and the lines do not.
    /// </summary>
    private static HubContent Press(TestStage stage, MeWindowController hub, int entry)
    {
        stage.Tap(hub.Models[entry].SpawnedControl);
        stage.Run(0.4);
        return (HubContent)hub.Models[entry].SpawnedContent!;
    }

    private MeWindowController Open(TestStage stage, bool reopens = false)
    {
        _windows = TestWindows.Start("en", MeWindowView.Template, BlankWindow.Template);
        var hub = _host.Open(_windows, reopens);
        stage.Run(0.4);
        return hub;
    }
}
