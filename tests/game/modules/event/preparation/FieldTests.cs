/*
 * Draws the shipped room on a headless stage and checks what can be seen of it as items and
 * lighting come and go. Both tests load the field settings from the built resources bundle, open a
 * small page that holds only the field, call Build on the field and then step the stage so that
 * tweens advance. Results are read from pixels, from item flags and from node activity.
 */
using Halvora.UI;
using Halvora.UI.Tests;
using static Easel.Ui;

namespace Halvora.Event.Preparation.Tests;

/// <summary>The shipped room, drawn from its package as the event screen draws it.</summary>
public sealed class FieldTests
{
    /// <summary>
    /// Reads the bundle from the repository's artifacts folder, so the content has to be built
    /// before these tests run.
    /// </summary>
    internal static EventPreparationData ShippedResources()
    {
        var path = Path.Combine(Repository.Root, "artifacts", "content", "events", "packages", "preparation", "resources.bundle");
        var bundle = Bundle.Open(path);
        return bundle.Load<EventPreparationData>(Constants.Common.ResourcesDataName)!;
    }

    [Fact]
    public void Revealed_items_take_their_places_in_the_room()
    {
        using var stage = new TestStage(new HeadlessHost { Display = new Display(360, 480, 160) });
        var windows = TestWindows.Start("en", RoomPage.Template);
        var resources = ShippedResources();
        var field = windows.Open<RoomPage>()!.Field;
        field.Build(resources.FieldSettings!, []);
        field.ShowItems(["fir", "rug_plain"]);
        stage.Step();
        // This one pixel is sampled before and after the reveal; the first check proves that the
        // gold comes from the star and not from the background or the fir.
        var star = (X: 166, Y: 282);
        Assert.False(stage.Draw()[star.X, star.Y].IsNear(Color.Hex(0xF6C453)));

        // The list below brings in "rug" but not "rug_plain", so the plain rug has to be hidden by
        // hand before the reveal.
        field.HideItems(["rug_plain"]);
        var reveal = Tween.Sequence();
        string[] all = ["fir", "rug", "garland", "star", "gifts", "wreath", "candles", "stockings", "snowman", "warm_glow"];
        // PrepareShow comes before the tween is made, and Join lets the items appear together
        // instead of one after another.
        foreach (var item in field.ShowItems(all))
        {
            item.PrepareShow();
            reveal.Join(item.GetShowTween(0, null));
        }
        reveal.Join(field.GetShowLightingTween(all, isOldAnimation: false)!);
        stage.Run(3);

        var shot = stage.Screenshot("preparation-room");
        Assert.True(shot[star.X, star.Y].IsNear(Color.Hex(0xF6C453), 0.2f));
        // The inequality demands that "rug_plain" is hidden and that every other item is shown.
        Assert.All(field.Items.Values, item => Assert.True(item.IsShown != (item.Id == "rug_plain")));
    }

    [Fact]
    public void The_last_lighting_fades_from_the_room_a_second_after_it_is_taken_away()
    {
        using var stage = new TestStage(new HeadlessHost { Display = new Display(360, 480, 160) });
        var windows = TestWindows.Start("en", RoomPage.Template);
        var field = windows.Open<RoomPage>()!.Field;
        field.Build(ShippedResources().FieldSettings!, []);
        field.Configure(["fir", "warm_glow"]);
        var glow = field.Items["warm_glow"];
        Assert.Equal("warm_glow", field.TopLighting?.Id);
        Assert.True(glow.IsShown);
        // Ids that name no lighting change nothing.
        Assert.Null(field.GetShowLightingTween(["fir", "nothing"], isOldAnimation: false));
        Assert.Null(field.GetHideLightingTween(null, isOldAnimation: false));

        var fade = field.GetHideLightingTween(["warm_glow"], isOldAnimation: false)!;
        // The top lighting is given up as soon as the tween is requested, before any time has run,
        // while its node stays active until the fade ends.
        Assert.Null(field.TopLighting);
        stage.Run(0.9);
        Assert.True(glow.Node.ActiveSelf);
        stage.Run(0.8);
        // A finished tween may be either inactive or still active and complete; both pass here,
        // 1.7 seconds after the request.
        Assert.False(fade.IsActive && !fade.IsComplete);
        Assert.False(glow.Node.ActiveSelf);
        Assert.True(field.Items["fir"].IsShown);
    }

    private sealed class RoomPage : AbstractWindowViewController
    {
        public static Template<RoomPage> Template => new(view => Group(view.Field = EventPreparationField.Template.Create()));

        public EventPreparationField Field { get; private set; } = null!;

        public override string ScreenId => "room";
    }
}
