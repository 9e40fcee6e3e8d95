/*
 * Checks what the awards manager keeps between runs: its module record with a backup copy, the
 * saved catalog with its etag, the timestamp of the last sync, and the older record that is
 * migrated through the server. A test seeds files or stored keys, or makes the disk fail through
 * Disk, then starts a manager and inspects the files, the analytics reports and the requests the
 * server saw. Tests that need a second run call Restart, then start the project and localization
 * again as the base constructor does, and then build a new manager over the same files and keys.
 */
using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;
using Halvora.Awards.DataTypes;
using Halvora.Core.Tests;
using Halvora.Localization.Tests;
using Halvora.Network.Tests;
using Microsoft.AspNetCore.Http;
using AwardsConstants = Halvora.Awards.Constants;

namespace Halvora.Awards.Tests;

public sealed class AwardsStoreTests : AwardsTest
{
    private static string ModuleData => AwardsDataManager.GetPath(AwardsConstants.ModuleSaveFileName);

    private static string CatalogFile => AwardsDataManager.GetPath(AwardsConstants.SavedCatalogFileName);

    [Fact]
    public void A_first_start_writes_an_empty_record_at_the_current_version_and_confirms_it_at_once()
    {
        // A timestamp left over with no record beside it must not survive, or the first sync would
        // ask only for changes since 9. The request timestamp is therefore expected to be 0
        // afterwards.
        Keys.SetValue(AwardsConstants.SavedUserAwardsTimestampKey, 9L);
        var manager = Start();

        // Asserted with no Until: with nothing to migrate, the data is current as soon as Start
        // returns.
        Assert.True(manager.DataActualized);
        Assert.True(AwardsDataModelsSerializer.TryDeserialize(File.ReadAllBytes(ModuleData), out AwardsDataModel? saved));
        Assert.Equal(("2.0.6", true, ActiveOptions.Challenges | ActiveOptions.Events), (saved.VersionStr, saved.IsDataMigratedToAwardsApi, saved.Options));
        Assert.Empty(saved.ChallengeModels ?? []);
        Assert.Equal(0, manager.DataManager!.GetUserAwardsRequestTimestamp());
        // The older key is stamped with the current version too, not just the new file.
        Assert.Equal("2.0.6", AwardsDataManager.ReadLegacy(Keys)!.VersionStr);
    }

    /// <summary>
    /// An empty file counts as a failed read and leaves nothing to keep, while three unparsable
    /// bytes count as a parse error and are kept in a file whose name contains ".damaged". In both
    /// cases the sync timestamp is dropped and a readable record takes the file's place.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "read_exception")]
    [InlineData(new byte[] { 1, 2, 3 }, "parse_error")]
    public void A_damaged_record_is_reported_set_aside_and_replaced_and_the_next_download_asks_for_everything(byte[] bytes, string reason)
    {
        Directory.CreateDirectory(AwardsDataManager.CachePath);
        File.WriteAllBytes(ModuleData, bytes);
        Keys.SetValue(AwardsConstants.SavedUserAwardsTimestampKey, 9L);

        var manager = Start();

        var report = Analytics.HandledExceptions.First(sent => sent["module"] == "awards");
        Assert.Equal(("ModuleData", reason, "2.0.6"), (report["source"], report["reason"], report["version"]));
        Assert.NotNull(manager.DataManager!.Data.EventModels);
        Assert.False(Keys.HasKey<long>(AwardsConstants.SavedUserAwardsTimestampKey));
        Assert.Equal(bytes.Length > 0 ? [bytes] : [], Directory.GetFiles(AwardsDataManager.CachePath, "*.damaged*").Select(File.ReadAllBytes));
        Assert.True(AwardsDataModelsSerializer.TryDeserialize(File.ReadAllBytes(ModuleData), out AwardsDataModel? _));
    }

    /// <summary>A record whose test for existence fails on the names unseen and whose read fails on those unreadable.</summary>
    [Theory]
    [InlineData("ModuleData,ModuleData.bak", "", true, "")]
    [InlineData("", "ModuleData", true, "ModuleData")]
    [InlineData("", "ModuleData,ModuleData.bak", false, "ModuleData,ModuleData.bak")]
    public void A_record_that_the_disk_cannot_see_or_give_is_read_from_its_copy_or_else_left_as_it_is_and_told(
        string unseen, string unreadable, bool read, string told)
    {
        // The first run saves 5 as a recognisable value. Later, 5 in a file means it was left
        // alone, 6 means the second run wrote it, and 0 in the manager means nothing could be
        // read.
        var manager = Start();
        manager.DataManager!.Data.TotalUnwatched = 5;
        Assert.True(manager.DataManager.Save());
        Restart();
        TestProject.Start();
        TestLocalization.Start();
        Disk.UnseenWhen = path => unseen.Split(',').Contains(Path.GetFileName(path));
        Disk.FailWhen = operation => operation.Name == nameof(IFileSystem.ReadAllBytes)
            && unreadable.Split(',').Contains(Path.GetFileName(operation.Path));
        List<string> refusals = [];
        // Subscribed before the second Start, so that refusals raised while loading are heard as
        // well. The suffix separates a refused write from an unreadable file, and the expected
        // names carry no suffix.
        App.Stage.Get<SaveRefusals>().Refused += refusal => refusals.Add($"{refusal.File}{(refusal.IsUnreadable ? "" : " refused")}");

        manager = Start();
        Assert.Equal(read ? 5 : 0, manager.DataManager!.Data.TotalUnwatched);
        manager.DataManager.Data.TotalUnwatched = 6;
        manager.DataManager.Save();
        App.Step();

        Assert.Equal(told, string.Join(',', refusals));
        // With the record unreadable and its copy readable, the record keeps 5 and the copy takes
        // 6. With both unreadable, both keep 5. If they merely fail the existence test, they are
        // read normally and both become 6.
        Assert.Equal(unreadable == "" ? 6 : 5, Read(ModuleData).TotalUnwatched);
        Assert.Equal(unreadable == "ModuleData" || unreadable == "" ? 6 : 5, Read(ModuleData + ".bak").TotalUnwatched);
        Assert.Empty(Directory.GetFiles(AwardsDataManager.CachePath, "*.damaged*"));

        // Reads through File directly, so the failures still set on Disk don't affect it. An
        // unparsable file gives a fresh model, whose count matches neither 5 nor 6.
        static AwardsDataModel Read(string path) =>
            AwardsDataModelsSerializer.TryDeserialize(File.ReadAllBytes(path), out AwardsDataModel? model) ? model : new();
    }

    [Fact]
    public void A_damaged_record_that_cannot_be_set_aside_is_not_written_over_until_it_can_be()
    {
        Directory.CreateDirectory(AwardsDataManager.CachePath);
        File.WriteAllBytes(ModuleData, [1, 2, 3]);
        // Setting a damaged record aside is a move, so failing Move alone blocks that step while
        // writes still work. Save must then return false rather than overwrite the sole copy of
        // the damaged bytes.
        Disk.FailWhen = operation => operation.Name == nameof(IFileSystem.Move);

        var manager = Start();

        Assert.False(manager.DataManager!.Save());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(ModuleData));

        Disk.Heal();
        Assert.True(manager.DataManager.Save());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(ModuleData + ".damaged"));
        Assert.True(AwardsDataModelsSerializer.TryDeserialize(File.ReadAllBytes(ModuleData), out AwardsDataModel? _));
    }

    /// <summary>
    /// The server's log spans both runs, so the second start is proved by a total of two profile
    /// reads. The first Until makes sure the first run's read is already in the log before the
    /// restart.
    /// </summary>
    [Theory]
    [InlineData(AwardsConstants.DataKey)]
    [InlineData(AwardsConstants.SavedUserAwardsTimestampKey)]
    public void A_damaged_stored_value_counts_as_absent_and_the_next_start_still_syncs(string key)
    {
        StartReady();
        Until(() => Server.Seen.Any(seen => seen is { Path: "profile", Method: "GET" }));
        Restart();
        TestProject.Start();
        TestLocalization.Start();
        Keys.SetValue(key, "{ not a record");

        StartReady();

        Until(() => Server.Seen.Count(seen => seen is { Path: "profile", Method: "GET" }) == 2);
    }

    [Fact]
    public void A_saved_catalog_comes_back_with_its_etag_and_a_damaged_one_drops_the_etag()
    {
        StartReady();
        // Evaluated at each call, so it reports the newest catalog request at that moment. The
        // Until before each use ensures that the request of the current run has arrived.
        var request = () => Server.Seen.Last(seen => seen.Path == "awards").Headers.GetValueOrDefault("If-None-Match");
        Restart();
        TestProject.Start();
        TestLocalization.Start();
        var manager = Start();
        // True straight after Start, before any answer, so the catalog came from the saved file.
        // The manager still asks the server, sending the saved etag.
        Assert.True(manager.IsCatalogDownloaded());
        Until(() => Server.Count("awards") == 2);
        Assert.Equal("tag-1", request());

        File.WriteAllBytes(CatalogFile, [1, 0, 0]);
        Restart();
        TestProject.Start();
        TestLocalization.Start();
        // Sending the old etag without a usable catalog could bring a "not modified" answer and
        // leave the manager with none, so the third request must carry no etag.
        Assert.False(Start().IsCatalogDownloaded());
        Until(() => Server.Count("awards") == 3);
        Assert.Null(request());
    }

    [Fact]
    public void A_write_that_fails_is_told_and_leaves_the_previous_record_whole()
    {
        var manager = StartReady();
        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Event, false));
        List<SaveRefusal> told = [];
        App.Stage.Get<SaveRefusals>().Refused += told.Add;
        // Fails every disk operation on a path containing the package id, so saving award 8 cannot
        // succeed by way of the backup or another file there.
        Disk.FailWhen = operation => operation.Path.Contains(AwardsConstants.PackageId, StringComparison.Ordinal);

        manager.ClaimAward(new ClaimAwardModel(8, AwardType.Event, false));
        Disk.Heal();
        Settle();

        Assert.Contains(told, refusal => refusal.File == Path.GetFileName(ModuleData));

        Assert.True(AwardsDataModelsSerializer.TryDeserialize(File.ReadAllBytes(ModuleData), out AwardsDataModel? saved));
        // Award 8 was claimed in memory but never reached the file. The record still parses and
        // holds 7, even after the disk has healed and the app has run on.
        Assert.Equal([7u], saved.EventModels!.Select(award => award.AwardId));
        var reports = Analytics.HandledExceptions.Where(sent => sent["source"] == "ModuleData").ToList();
        Assert.NotEmpty(reports);
        Assert.All(reports, sent => Assert.Equal("write_exception", sent["reason"]));
    }

    /// <summary>
    /// The server maps two of three old ids at first, so the run copies those two and reports the
    /// third as missing. The second run asks for the missing id alone and appends it, leaving the
    /// awards already copied as they were.
    /// </summary>
    [Fact]
    public void Older_collected_awards_get_numeric_ids_from_the_server_and_are_copied_once()
    {
        var legacy = new AwardsManagerData { VersionStr = "1.6.0" };
        legacy.MedalsChallenges!.Add(new AwardChallenge
        {
            id = "0321",
            Month = 3,
            Year = 2021,
            state = AwardState.Accepted,
            RequiredValue = 31,
            CurrentValue = 31,
            received_timestamp = 20210315093000,
            award_type = AwardType.Challenge,
        });
        legacy.MedalsChallenges.Add(new AwardChallenge
        {
            id = "0421",
            Month = 4,
            Year = 2021,
            state = AwardState.Accepted,
            RequiredValue = 30,
            CurrentValue = 20,
            award_type = AwardType.Challenge,
        });
        legacy.MedalsEvents!.Add(new AwardEvent { id = "spring", state = AwardState.Accepted, award_type = AwardType.Event });
        Keys.SetValue(AwardsConstants.DataKey, legacy);
        Server["migrate"] = Mapping(("0321", 321), ("spring", 5));

        var manager = Start();
        Until(() => manager.DataActualized);

        var report = Analytics.HandledExceptions.Single(sent => sent["source"] == "Awards.MigrateTo200");
        Assert.Equal("missing_awards", report["message"]);
        var data = manager.DataManager!.Data;
        var cup = Assert.Single(data.ChallengeModels!);
        // The old timestamp is a date written as digits: 20210315093000 becomes 15 March 2021,
        // 09:30:00, and is stored as Unix time.
        Assert.Equal((321u, true, new DateTime(2021, 3, 15, 9, 30, 0).ToUnixTime()), (cup.AwardId, cup.IsSyncRequired, cup.ReceivedTimestamp));
        Assert.Equal((5u, true), (Assert.Single(data.EventModels!).AwardId, data.EventModels![0].IsSyncRequired));
        Assert.Equal("2.0.6", data.VersionStr);
        Until(() => Posted().Count() >= 2);
        Assert.Equal(["0321", "0421", "spring"], AskedToMigrate().Single());

        Restart();
        TestProject.Start();
        TestLocalization.Start();
        Server["migrate"] = Mapping(("0421", 421));
        manager = Start();
        Until(() => manager.DataActualized);
        Assert.Equal(["0421"], AskedToMigrate().Last());
        Assert.Equal([321u, 421u], manager.DataManager!.Data.ChallengeModels!.Select(award => award.AwardId));
        // Unlike 0321, this challenge stood at 20 of 30 with no received timestamp, and it is
        // copied without being marked for sync.
        Assert.False(manager.DataManager.Data.ChallengeModels![1].IsSyncRequired);
    }

    [Fact]
    public void An_answer_that_names_an_id_never_sent_is_reported_and_copies_nothing()
    {
        var legacy = new AwardsManagerData { VersionStr = "2.0.0" };
        legacy.MedalsEvents!.Add(new AwardEvent { id = "spring", state = AwardState.Accepted });
        Keys.SetValue(AwardsConstants.DataKey, legacy);
        Server["migrate"] = Mapping(("autumn", 5));
        var completed = new List<bool>();

        var manager = Start();
        // Subscribing after Start is early enough because the migration has to wait for the
        // server's answer. The event passes false, yet MigrationCompleted turns true: it says that
        // the migration ended, not that it succeeded.
        manager.Migrator!.OnMigrationCompleted += completed.Add;
        Until(() => manager.Migrator!.MigrationCompleted);

        Assert.Contains(Analytics.HandledExceptions, sent => sent["message"] == "unknown_award" && sent["object"] == "autumn");
        Assert.Empty(manager.DataManager!.Data.EventModels!);
        Assert.Equal([false], completed);
    }

    /// <summary>
    /// Both parts are padded to two digits: December 2009 gives "12" and "09", March 2021 gives
    /// "03" and "21".
    /// </summary>
    [Theory]
    [InlineData(12, 2009, "1209")]
    [InlineData(3, 2021, "0321")]
    public void Older_challenge_ids_are_the_month_and_the_years_last_two_digits(int month, int year, string id) =>
        Assert.Equal(id, Halvora.Awards.Legacy.AwardsMigrator.GetChallengeId(month, year));

    /// <summary>
    /// One array per migration request, in order of arrival. A body that can't be parsed still
    /// yields an empty array, so Single also proves that just one request was sent.
    /// </summary>
    private IEnumerable<string[]> AskedToMigrate() => Server.Seen.Where(seen => seen.Path == "migrate")
        .Select(seen => AwardsSystemSerializer.TryDeserialize(seen.Body, out AwardsMigrationRequestModel? asked) ? asked.LegacyAwardIds : []);

    private static RequestDelegate Mapping(params (string Legacy, uint Id)[] entries) =>
        ScriptedServer.Bytes(AwardsSystemSerializer.Serialize(new AwardsMigrationResponseModel
        {
            Awards = [.. entries.Select(entry => new AwardsMigrationResponseAwardModel { LegacyAwardId = entry.Legacy, AwardId = entry.Id })],
        }));
}
