/*
 * Plays a first launch against the embedded server and checks that the list of pictures is usable
 * at once and stays the same when the server's catalog comes in. The list is noted right after the
 * main menu opens, its first and last pictures are loaded by way of the level model, and the noted
 * ids are compared again after the change event.
 */
using Halvora.Analytics.Tests;
using Halvora.Core;
using Tintora.Catalog;
using Tintora.Catalog.Tests;
using Tintora.Coloring;

namespace Tintora.Server.Tests;

public sealed class ShippedLibraryTests
{
    [Fact]
    public void On_a_first_launch_the_first_and_the_last_picture_of_the_day_can_be_shown_and_played()
    {
        using var stage = new TestStage();
        var analytics = new AnalyticsRecorder();
        EmbeddedServer.Attach(stage.Stage);
        var (varnel, answered) = (TestCatalog.Bind(), false);
        var levels = ProjectContext.Require<MainModel>().Levels;
        varnel.OnRegularCatalogModified += () => answered = true;
        varnel.Request();
        varnel.OnMainMenuOpen();
        var firstDay = varnel.LevelsList.Select(level => level.LevelId).ToList();
        Assert.Distinct(firstDay);
        // The last picture is not there yet, so loading it below has to fetch it.
        Assert.False(varnel.LevelLoadManager.HasLevel(firstDay[^1]));

        foreach (var index in new[] { 0, firstDay.Count - 1 })
        {
            Assert.True(levels.TryGetLevelModelByGeneralIndex(index, out var model));
            var preview = new TaskCompletionSource<Sprite?>();
            var level = new TaskCompletionSource<LevelBundleContainer?>();
            varnel.GetLevelPreview(new(model.ContentMeta.Id, model.ContentMeta.OpenedPreviewCrc), preview.SetResult);
            // A failed load yields null, which ends the wait and fails the check instead of
            // hanging.
            varnel.GetLevel(model.ContentMeta, null, _ => level.SetResult(null), null, bundle =>
                bundle.ExecuteWhenLevelFileDataIsReady(() => level.SetResult(bundle)));

            Assert.NotNull(stage.Await(preview.Task));
            Assert.True(stage.Await(level.Task)?.IsPlayable);
        }

        stage.RunUntil(() => answered);
        Assert.Equal(firstDay, varnel.LevelsList.Select(level => level.LevelId));
        Assert.Empty(analytics.HandledExceptions);
    }
}
