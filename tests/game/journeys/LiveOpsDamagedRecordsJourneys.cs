/*
 * Edits the stored preferences between two runs of the app and checks that the LiveOps event
 * recovers. The first test takes one sound snapshot of preferences.json and, for each row of the
 * damage table, lets Damaged make a changed copy, writes it while the app is closed and starts
 * again. The second breaks the stored base index and drops the cache record. The edits belong in
 * whileClosed, since a running app holds its own state and may write over them, and Controller
 * must be asked again after a restart.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Halvora.ResourceManagers;
using LiveOps;
using Tintora.App;
using Tintora.ModulesImplementation.Liveops;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class LiveOpsDamagedRecordsJourneys
{
    /// <summary>
    /// Records of the module edited in the preferences while the app is closed: the key (or the start of the keys), the field,
    /// and the value put there; a value that begins with "+" is added to the list that the field holds.
    /// </summary>
    private static readonly (string Key, string Field, string Value)[] _Damages =
    [
        (CacheManager.Key, "PackToUpdates", "[null]"),
        (CacheManager.Key, "Versions", "null"),
        (LiveOpsSubControllerCommonProgress.Key, "FinishedEvents", "null"),
        (LiveOpsSubControllerCommonProgress.Key, "FinishedEvents", "+null"),
        (LiveOpsSubControllerCommonProgress.Key, "FinishedTutorials", "[null, 77]"),
        (LiveOpsSubControllerCommonProgress.Key, "CurrentEventId", "-5"),
        (LiveOpsSubControllerConfig.Key, "Config.content", "+null"),
        (LiveOpsSubControllerConfig.Key, "Config", "null"),
        ("LiveOpsEventProgressLiveOpsProgress_", "CustomValues", "null"),
        ("LiveOpsEventProgressLiveOpsProgress_", "CustomValues", "+null"),
        ("LiveOpsEventProgressLiveOpsProgress_", "Current", "null"),
        ("LiveOpsEventProgressLiveOpsProgress_", "State", "7"),
        ("LiveOpsEventProgressLiveOpsProgress_", "EventStage", "-3"),
        ("LiveOpsEventProgressLiveOpsProgress_", "FinishTimeLong", "99999999999999999"),
        ("LiveOpsEventProgressLiveOpsProgress_", "StartTimeLong", "1"),
        ("LiveOpsPostcardLevelsProgressLiveOpsProgress_", "Levels", "+null"),
        ("LiveOpsPostcardLevelsProgressLiveOpsProgress_", "Levels.0.State", "99"),
        ("LiveOpsPostcardLevelsProgressLiveOpsProgress_", "Levels.0.Progress", "1e30"),
        ("LiveOpsPostcardLevelsProgressLiveOpsProgress_", "Rewards", "[null]"),
        ("LiveOpsPostcardLevelsProgressLiveOpsProgress_", "Levels", "[]"),
        (LiveOpsStateData.Key, "Events", "[null]"),
        ("LiveOpsProgressIdsKey", "ids", "[null]"),
    ];

    /// <summary>
    /// Whatever one record holds, the library is reached, the event comes back with its screens, and what the player did
    /// elsewhere stays: the hints, and a postcard coloured (unless its own level record was the one emptied).
    /// </summary>
    [Fact]
    public void A_damaged_record_of_the_events_costs_at_most_that_record()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        var current = Controller(app).CurrentEvent!;
        // Finished before the snapshot is taken, so that a recovered event can be told from one
        // begun anew: its second level must still be complete.
        current.SetLevelComplete(current.GetAllLevels()![1].LevelId!);
        // Set after the level is finished, since completing event levels can grant hints and would
        // move the count off 7.
        app.Service<PlayerData>().HintsCount = 7;
        var path = Path.Combine(app.DataFolder, "preferences.json");
        Dictionary<string, string> sound = [];
        app.Restart(whileClosed: () => sound = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path))!);

        foreach (var (key, field, value) in _Damages)
        {
            var damage = $"{key} {field} = {value}";
            // Starts from the sound snapshot each time, so damages do not add up and a failure
            // points to one row.
            app.Restart(whileClosed: () => File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(Damaged(sound, key, field, value))));

            Assert.True(app.Library.Count >= 60, damage);
            app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true }, damage);
            Assert.Equal(7, app.Service<PlayerData>().HintsCount);
            // Covers StartTimeLong and FinishTimeLong: a start of 1 or a finish far ahead must
            // still leave a started event whose end lies later than now.
            if (field.EndsWith("TimeLong", StringComparison.Ordinal))
            {
                var running = Controller(app).CurrentEvent!;
                Assert.True(running.State == LiveOpsEventState.Started && running.FinishDate > LiveOpsTimeManager.Now, $"{damage}: {running.State} until {running.FinishDate}");
            }
            // Only the row that empties Levels may lose the finished level.
            if (value != "[]")
                Assert.True(Controller(app).CurrentEvent!.GetAllLevels()![1].State == LiveOpsLevelState.Complete, damage);
            // Logged errors may come from the two named sources only, so one from elsewhere fails
            // the row that caused it.
            Assert.All(app.Stage.TakeErrors(), error => Assert.True(
                error.Message.StartsWith("[Varnel]", StringComparison.Ordinal) || error.Message.StartsWith("[liveops]", StringComparison.Ordinal),
                $"{damage}: {error}"));
        }
    }

    /// <summary>A base index that points at no base, with the packages to fetch again: they come, through the first base.</summary>
    [Fact]
    public void A_stored_base_index_out_of_the_list_still_lets_the_packages_come()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        var path = Path.Combine(app.DataFolder, "preferences.json");

        app.Restart(whileClosed: () =>
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path))!;
            stored = Damaged(stored, LiveOpsResourceManager.Key, "CdnIndex", "-1");
            // Without the cache record the packages count as missing and must be fetched, which
            // puts the broken index to use.
            stored.Remove(CacheManager.Key);
            File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(stored));
        });

        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        // The stored index itself must have been put right, from -1 to 0.
        Assert.Equal(0, JsonNode.Parse(app.Stage.Stage.Preferences.GetString(LiveOpsResourceManager.Key))!["CdnIndex"]!.GetValue<int>());
    }

    private static Dictionary<string, string> Damaged(Dictionary<string, string> sound, string key, string field, string value)
    {
        var damaged = new Dictionary<string, string>(sound);
        var keys = sound.Keys.Where(stored => stored.StartsWith(key, StringComparison.Ordinal)).ToList();
        // A key that matches nothing would let the row pass without testing anything.
        Assert.NotEmpty(keys);
        foreach (var stored in keys)
        {
            var record = JsonNode.Parse(sound[stored])!;
            var names = field.Split('.');
            // Walks to the parent of the last name: Levels.0.State goes through Levels to element
            // 0, and State is then set there. A field without dots leaves the record itself as the
            // parent.
            var parent = names[..^1].Aggregate(record, (node, name) => int.TryParse(name, out var index) ? node[index]! : node[name]!);
            var last = names[^1];
            // The text null parses to a null reference, which is then appended or stored as a JSON
            // null.
            if (value.StartsWith('+'))
                parent[last]!.AsArray().Add(JsonNode.Parse(value[1..]));
            else if (int.TryParse(last, out var index))
                parent[index] = JsonNode.Parse(value);
            else
                parent[last] = JsonNode.Parse(value);
            damaged[stored] = record.ToJsonString();
        }
        return damaged;
    }

    private static LiveOpsController Controller(Journey app) => ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;
}
