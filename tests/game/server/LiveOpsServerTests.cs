/*
 * Checks the live-ops config that the embedded server gives, using a fake clock in place of real
 * time. One test moves that clock through two years and verifies that timed events follow one
 * another without a gap at the sampled moments. The other downloads the packs of the postcard
 * events and matches their stage ends to medals. Both collect their answers from the server first
 * and make their assertions afterwards.
 */
using System.Globalization;
using System.Text.Json;
using Halvora.Network.Tests;
using Halvora.ResourceManagers;
using LiveOps;
using Microsoft.Extensions.Time.Testing;
using Tintora.App;

namespace Tintora.Server.Tests;

public sealed class LiveOpsServerTests : NetTest
{
    [Fact]
    public void The_events_go_on_with_new_ids_postcards_and_map_in_turn_and_one_is_always_running()
    {
        // Time moves only through Advance, so each answer belongs to a known instant.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 2, 1, 9, 0, 0, TimeSpan.Zero));
        // Keeps what each event id meant when first seen, to compare with later answers.
        Dictionary<int, (int Kind, DateTime Start, string Prefix)> seen = [];
        var rounds = App.Await(Task.Run(async () =>
        {
            using var server = EmbeddedServer.Start(ContentFolder, clock);
            var root = ServiceAddresses.EmbeddedRoot;
            using var client = new HttpClient(server.CreateHandler());
            List<(DateTime Now, List<(int Id, int Kind, DateTime? Start, int Duration, string Prefix)> Events)> answers = [];
            // Steps of 5 days from 0 to 725 give 146 answers.
            for (var day = 0; day < 2 * 365; day += 5)
            {
                using var document = JsonDocument.Parse(await client.GetStringAsync(new Uri(root, "liveops/api/v1/event")));
                // The clock is read before it advances, so the recorded time is the one the server
                // answered for. An event without start_date gets a null start, which marks it as a
                // welcome event below.
                answers.Add((clock.GetUtcNow().UtcDateTime, [.. document.RootElement.GetProperty("content").EnumerateArray().Select(entry => (
                    entry.GetProperty("id").GetInt32(), entry.GetProperty("seasonal_type").GetInt32(),
                    entry.GetProperty("conditions").TryGetProperty("start_date", out var start)
                        ? DateTime.ParseExact(start.GetString()!, "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture) : (DateTime?)null,
                    entry.GetProperty("duration").GetInt32(), entry.GetProperty("local_prefix").GetString()!))]));
                clock.Advance(TimeSpan.FromDays(5));
            }
            return answers;
        }));

        foreach (var (now, events) in rounds)
        {
            // The welcome events stay for a new player; past them, a round is always under way.
            Assert.Equal([1001, 1002], events.Where(entry => entry.Start is null).Select(entry => entry.Id));
            // The start is inclusive and the end exclusive. A null start makes the first
            // comparison false, so welcome events do not count and Value is not read on them.
            Assert.Contains(events, entry => entry.Start <= now && now < entry.Start!.Value.AddSeconds(entry.Duration));
            foreach (var entry in events.Where(entry => entry.Start is not null))
            {
                var meaning = (entry.Kind, entry.Start!.Value, entry.Prefix);
                // A new id is stored and compared with itself, which passes. An id seen before
                // must still have the same kind, start and prefix.
                Assert.Equal(meaning, seen.TryAdd(entry.Id, meaning) ? meaning : seen[entry.Id]);
            }
        }
        var ordered = seen.OrderBy(round => round.Key).ToList();
        // Makes sure enough events were gathered for the comparison of neighbours to mean
        // something.
        Assert.True(ordered.Count > 30);
        Assert.All(ordered.Zip(ordered.Skip(1)), pair =>
        {
            // Ids must have no holes: after 7 comes 8, with a different kind and a later start.
            Assert.Equal(pair.First.Key + 1, pair.Second.Key);
            Assert.NotEqual(pair.First.Value.Kind, pair.Second.Value.Kind);
            Assert.True(pair.First.Value.Start < pair.Second.Value.Start);
        });
    }

    [Fact]
    public void Every_card_of_the_shipped_postcard_events_ends_with_a_medal_that_the_event_can_give()
    {
        var content = Path.Combine(Repository.Root, "artifacts", "content");
        var events = App.Await(Task.Run(async () =>
        {
            using var server = EmbeddedServer.Start(content, new FakeTimeProvider(new DateTimeOffset(2026, 2, 1, 9, 0, 0, TimeSpan.Zero)));
            var root = ServiceAddresses.EmbeddedRoot;
            using var client = new HttpClient(server.CreateHandler());
            var config = JsonSerializer.Deserialize<LiveOpsConfig>(await client.GetByteArrayAsync(new Uri(root, "liveops/api/v1/event")))!;
            List<(LiveOpsEventConfig Config, LiveOpsSequence Sequence)> postcards = [];
            foreach (var entry in config.Content!.Where(entry => entry.SeasonalType == LiveOpsEventType.postcard))
            {
                // Each pack is read from the url in its own config entry, so config and sequence
                // stay paired.
                var pack = await client.GetByteArrayAsync(new Uri(root, "liveops/packs/" + entry.LevelPack!.Url));
                postcards.Add((entry, JsonSerializer.Deserialize<LiveOpsSequence>(QuarnResourceManager.GetResourceString(pack, "LiveOpsSequence"))!));
            }
            return postcards;
        }));

        Assert.NotEmpty(events);
        foreach (var (config, sequence) in events)
        {
            var awards = new LiveOpsEventAwardsManager(config.CustomAwards!.Awards!, config.Id, null);
            // Stages are put in ascending order because the level count below adds up across them.
            var stages = sequence.Levels!.GroupBy(level => level.S).OrderBy(stage => stage.Key).ToList();
            Assert.True(stages.Count > 1);
            var done = 0;
            List<uint> medals = [];
            foreach (var stage in stages)
            {
                done += stage.Count();
                // A medal is tied to the running total of levels, not to a number within its
                // stage: stages of 5 and 7 levels need awards at 5 and 12. Assert.Single rejects
                // both a missing medal and a second one at the same level.
                var medal = Assert.Single(sequence.Rewards!, reward => reward.Type == LiveOpsSequenceReward.Award && reward.Level == done);
                medals.Add(Assert.IsType<LiveOpsRewardItem_v3>(awards.GetAwardAsReward(medal)).Id);
            }
            // No two stages of an event may give the same medal.
            Assert.Equal(medals.Count, medals.Distinct().Count());
        }
    }
}
