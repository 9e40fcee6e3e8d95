/*
 * Checks how an awards manager turns image downloads into shared sprites, and what callers hear
 * when an image fails. The constructor replaces the base catalog with one whose images come from
 * the scripted server, which has to happen before StartReady builds the manager. A test then asks
 * for sprites by award id, waits with Until for the callbacks, and compares sprite identity with
 * the server's request count. Together these tell a shared sprite from one rebuilt out of the
 * cache and from a second download.
 */
using Halvora.Network.Tests;
using Halvora.UI;

namespace Halvora.Awards.Tests;

public sealed class AwardsSpritesTests : AwardsTest
{
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#f00"/></svg>""";

    public AwardsSpritesTests()
    {
        var catalog = Catalog(Award(7), Award(8));
        catalog.Cdn = [Server.Url];
        Server["awards"] = ServeCatalog(catalog);
        Server["res/7/thumbnail"] = ScriptedServer.Bytes(new BundleWriter().Add("sprite", Sprite.FromSvg(Square)).ToBytes());
        // Award 8's bundle holds two sprites where award 7's holds one. The failure test below
        // relies on such a bundle yielding no sprite.
        Server["res/8/thumbnail"] = ScriptedServer.Bytes(new BundleWriter()
            .Add("one", Sprite.FromSvg(Square)).Add("two", Sprite.FromSvg(Square)).ToBytes());
    }

    [Fact]
    public void Callers_of_one_image_share_one_download_and_one_sprite_until_the_last_gives_it_back()
    {
        var manager = StartReady();
        List<Sprite> got = [];

        manager.ProvideSprite(7, AwardResourceType.Thumbnail, got.Add, null);
        manager.ProvideSprite(7, AwardResourceType.Thumbnail, got.Add, null);
        Until(() => got.Count == 2);
        Assert.Same(got[0], got[1]);
        Assert.Equal(1, Server.Count("res/7/thumbnail"));

        // Two callers hold the sprite, so the second release is the last one due. The third, and
        // the release of a sprite the manager never handed out, must neither throw nor upset the
        // count: the next caller still gets a new sprite, made without another download.
        manager.ReleaseSprite(got[0]);
        manager.ReleaseSprite(got[0]);
        manager.ReleaseSprite(got[0]);
        manager.ReleaseSprite(Sprite.FromSvg(Square));
        manager.ProvideSprite(7, AwardResourceType.Thumbnail, got.Add, null);
        Until(() => got.Count == 3);

        Assert.NotSame(got[0], got[2]);
        Assert.Equal(1, Server.Count("res/7/thumbnail"));
    }

    [Fact]
    public void A_holder_may_give_its_sprite_back_inside_the_callback_that_brought_it()
    {
        var manager = StartReady();
        List<Sprite> got = [];

        // The release runs before the first callback has returned. A different sprite on the
        // second request proves that this early release was counted.
        manager.ProvideSprite(7, AwardResourceType.Thumbnail, sprite =>
        {
            got.Add(sprite);
            manager.ReleaseSprite(sprite);
        }, null);
        Until(() => got.Count == 1);
        manager.ProvideSprite(7, AwardResourceType.Thumbnail, got.Add, null);
        Until(() => got.Count == 2);

        Assert.NotSame(got[0], got[1]);
    }

    [Fact]
    public void A_fetch_ahead_fills_the_cache_and_makes_a_sprite_only_for_one_who_joins_it()
    {
        var manager = StartReady();
        manager.CacheSprite(7, AwardResourceType.Thumbnail);
        Sprite? got = null;
        manager.ProvideSprite(7, AwardResourceType.Thumbnail, sprite => got = sprite, null);
        Until(() => got is not null);
        manager.ReleaseSprite(got);

        // The image is cached by now, so this must send nothing. Settle gives a stray request time
        // to reach the server before the count is read.
        manager.CacheSprite(7, AwardResourceType.Thumbnail);
        manager.CacheSprite(0, AwardResourceType.Thumbnail);
        Settle();

        Assert.Equal(1, Server.Count("res/7/thumbnail"));
    }

    [Fact]
    public void A_cell_whose_image_fails_is_answered_without_one_after_the_failure_is_announced()
    {
        var manager = StartReady();
        List<string> heard = [];
        manager.AwardLoadFail += (type, id) => heard.Add($"{type} {id}");
        manager.ClaimAwards([new ClaimAwardModel(8, AwardType.Event, false), new ClaimAwardModel(9, AwardType.Event, false)], true);

        foreach (var award in manager.DataManager!.Data.EventModels!)
            manager.GetAwardSpriteAsync(award, AwardResourceType.Thumbnail, (_, sprite) => heard.Add(sprite is null ? "none" : "sprite"));
        manager.ProvideSprite(7, (AwardResourceType)5, _ => heard.Add("odd"), () => heard.Add("odd"));
        Until(() => heard.Count == 4);

        // Award 9 is missing from the catalog and can fail without waiting for a download, so it
        // is heard before 8 although it was claimed after it. The request with resource type 5
        // calls neither of its callbacks.
        Assert.Equal(["Event 9", "none", "Event 8", "none"], heard);
    }

    /// <summary>
    /// The device counts as online in both cases, so the text has to come from the recorded
    /// failure: status 500 is an answer and gives "error", a refused connection gives "offline".
    /// </summary>
    [Theory]
    [InlineData(false, "error", "Something went wrong")]
    [InlineData(true, "offline", "No connection")]
    public void The_toast_after_an_image_that_did_not_come_says_whether_a_server_answered(bool refused, string kind, string title)
    {
        var catalog = Catalog(Award(9));
        // A server that fails, or an address where nothing listens, while the device says it is online.
        catalog.Cdn = refused ? ["http://127.0.0.1:1/"] : [Server.Url];
        Server["awards"] = ServeCatalog(catalog);
        Server["res/9/thumbnail"] = ScriptedServer.Status(500);
        var manager = StartReady();
        var failed = false;
        manager.ProvideSprite(9, AwardResourceType.Thumbnail, null, () => failed = true);
        Until(() => failed);

        var settings = new ToastControllerSettings("", "", null);
        manager.ConfigureToastTexts(settings, out var type);

        Assert.Equal((kind, title), (type.ToString(), settings.TitleText));
    }
}
