/*
 * Checks whom PreviewLoader answers and how long a picture lives, against the whole app run as a
 * Journey. Callers are told apart by a number: Ask requests a picture and collects the answers
 * under that number, Answer waits for the single answer, and Release gives the picture up. In the
 * menu a released picture may stay cached; LeaveTheMenu ends that, so the tests can then see
 * textures destroyed.
 */
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Tests.Journeys;

namespace Tintora.App.Tests;

public sealed class PreviewLoaderTests : IDisposable
{
    private readonly Journey _app = Journey.Launch();
    private readonly Dictionary<int, List<LevelPreviewResources>> _answers = [];
    private readonly PreviewLoader _loader;

    // The last picture is far out of view, and has to be downloaded.
    private readonly LevelContentRequestData _request;

    public PreviewLoaderTests()
    {
        _loader = _app.Service<PreviewLoader>();
        _request = LevelDataManager.GetPreviewRequestData(_app.LibraryLevel(59));
    }

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Those_who_joined_a_load_are_answered_once_though_its_starter_gives_up(bool starterReleases)
    {
        using var starter = new CancellationTokenSource();
        Ask(1, starter.Token);
        Ask(2);
        Ask(3);
        starter.Cancel();
        if (starterReleases)
            _loader.Release(1, _request);

        var resources = Answer(2);
        // Leaves time for a late or repeated answer to arrive before the lists are checked.
        _app.Wait(0.2);
        Assert.Empty(_answers[1]);
        Assert.Same(resources, Assert.Single(_answers[3]));

        LeaveTheMenu();
        // Out of the menu a released picture is not cached, so the texture goes with its last
        // holder: caller 2 leaves it alive, caller 3 frees it.
        _loader.Release(2, _request);
        Assert.False(resources.PreviewImage!.Texture!.IsDestroyed);
        _loader.Release(3, _request);
        Assert.True(resources.PreviewImage.Texture.IsDestroyed);
    }

    [Fact]
    public void A_released_picture_is_cached_in_the_menu_and_freed_on_leaving_it()
    {
        Ask(1);
        var resources = Answer(1);
        var progress = Texture.FromAlpha(1, 1, [255]);
        _loader.Release(1, _request);
        // Releasing twice must do no harm: the cached entry still takes the new progress texture,
        // which caller 2 then receives.
        _loader.Release(1, _request);
        _loader.UpdateProgressTexture(_request.LevelId, progress);

        Ask(2);
        Assert.Same(progress, Assert.Single(_answers[2]).ProgressTexture);
        _loader.Release(2, _request);
        LeaveTheMenu();
        Assert.False(_loader.IsLoaded(_request.LevelId));
        Assert.True(progress.IsDestroyed && resources.PreviewImage!.Texture!.IsDestroyed);
    }

    [Fact]
    public void A_load_that_everybody_left_or_that_failed_does_not_stand_in_the_way_of_the_next()
    {
        Ask(1);
        // Given up before an answer came, so caller 1 must stay unanswered to the end.
        _loader.Release(1, _request);

        _app.IsOnline = false;
        Ask(2);
        Ask(3);
        // A failed load still answers, with no image, and the caller that joined it is told as
        // well.
        Assert.Null(Answer(2).PreviewImage);
        Assert.Null(Answer(3).PreviewImage);

        _app.IsOnline = true;
        Ask(4);
        Assert.False(Answer(4).PreviewImage!.Texture!.IsDestroyed);
        Assert.Empty(_answers[1]);
    }

    // A library scrolled through in a large window once kept every picture's line art, hundreds of megabytes of it, and then
    // five more out of sight than the rows around its view.
    [Fact]
    public void The_menu_keeps_a_row_of_the_pictures_left_last_within_a_budget_of_bytes()
    {
        var requests = Enumerable.Range(40, 12)
            .Select(index => LevelDataManager.GetPreviewRequestData(_app.LibraryLevel(index))).ToList();
        var weights = new Dictionary<int, long>();
        foreach (var request in requests)
        {
            Ask(request.LevelId, request: request);
            weights[request.LevelId] = Answer(request.LevelId).Bytes;
            _loader.Release(request.LevelId, request);
        }

        var kept = requests.Where(request => _loader.IsLoaded(request.LevelId)).ToList();
        // Were the twelve pictures lighter than the budget, the limit in bytes would go untested.
        Assert.True(weights.Values.Sum() > PreviewLoader.CacheBytes, "The pictures weigh less than the budget.");
        // The kept ones must be those released last: if 3 of the 12 stay, they are the ones at
        // index 9 to 11.
        Assert.Equal(requests[^kept.Count..], kept);
        Assert.InRange(kept.Sum(request => weights[request.LevelId]), 1, PreviewLoader.CacheBytes);
        Assert.InRange(kept.Count, 1, MenuCell.LevelsInRow);
    }

    private void Ask(int caller, CancellationToken? token = null, LevelContentRequestData? request = null)
    {
        _answers[caller] = [];
        _loader.LoadPreviewResources(
            caller, request ?? _request, token ?? CancellationToken.None, (_, got) => _answers[caller].Add(got));
    }

    private LevelPreviewResources Answer(int caller)
    {
        _app.WaitUntil(() => _answers[caller].Count > 0);
        // Fails as well when the caller was answered more than once.
        return Assert.Single(_answers[caller]);
    }

    private void LeaveTheMenu() => _app.Play(0);
}
