/*
 * Starts the desktop modules on a headless stage, or drives DeviceStore and BoundedLog directly,
 * and checks what they answer and what they leave on disk. A run is one TestStage: tests that span
 * restarts give successive stages the same temporary DataFolder, so device.json and its .bak copy
 * are what one run hands to the next. FaultyFileSystem stands between a store and the real disk to
 * make chosen operations fail or wait. Where a test reads files that a stage, store or log writes,
 * it disposes of that writer first, so that pending writes are done.
 */
using System.Text.Json.Nodes;
using Halvora.Analytics;
using Halvora.Platform;
using Halvora.Platform.Tests;

namespace Tintora.Desktop.Tests;

public sealed class ModuleTests
{
    [Fact]
    public void The_shipped_configuration_is_the_gallery_and_arrives_without_a_wait()
    {
        using var stage = new TestStage();
        var platform = TestPlatform.Start(stage);

        // The fallback of 0 differs from the expected 1, so a key missing from the configuration
        // would fail here.
        Assert.Equal(1, platform.Config.GetConfigValue("display_mode", 0));
        Assert.InRange(Time.Real, 0, 0.2);
    }

    [Fact]
    public void Identity_outlives_a_restart_and_sessions_count_from_one()
    {
        using var folder = new TempFolder();

        // The tuple is filled from left to right, and each run disposes of its stage before the
        // next starts, so the first must count 1 and the second 2.
        var (first, second) = (Run(), Run());

        Assert.Equal((1, 2), (first.Session, second.Session));
        Assert.Equal(first.Identity, second.Identity);

        // A spoilt file is read from its copy; only with both spoilt is the device a new one.
        File.WriteAllText(folder["device.json"], """{"UserId":null}""");
        Assert.Equal(first.Identity, Run().Identity);
        // Spoilt once more, since the run just before may have put a good file in its place.
        File.WriteAllText(folder["device.json"], """{"UserId":null}""");
        File.WriteAllText(folder["device.json.bak"], "{");
        Assert.NotEqual(first.Identity, Run().Identity);

        (int Session, string Identity) Run()
        {
            using var stage = new TestStage(new HeadlessHost { DataFolder = folder.Path });
            var app = TestPlatform.Start(stage).App;
            // The round-trip date format keeps fractions of a second, so an install date that lost
            // precision on its way through the file would count as another identity.
            return (app.SessionNumber, $"{app.Huid} {app.Haid} {app.InstallationId} {app.InstallDate:O}");
        }
    }

    /// <summary>
    /// The first file has every id, so all three must come back as they were; the second has only a
    /// session, and a null identity asks just that the new ids are not empty. Both count on from 4
    /// to 5.
    /// </summary>
    [Theory]
    [InlineData("""{"UserId":"u","AppId":"a","InstallationId":"i","InstallDate":"2026-03-01T08:00:00Z","SessionNumber":4}""", "u a i", 5)]
    [InlineData("""{"SessionNumber":4}""", null, 5)]
    public void A_device_file_from_an_earlier_run_is_read_and_what_it_lacks_is_made_anew(
        string file, string? identity, int session)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["device.json"], file);
        // The stage is closed by its own block, because the file is read below for what the run
        // saved.
        using (var stage = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
        {
            var app = TestPlatform.Start(stage).App;

            Assert.Equal(session, app.SessionNumber);
            string[] ids = [app.Huid, app.Haid, app.InstallationId];
            Assert.All(ids, id => Assert.False(string.IsNullOrEmpty(id)));
            if (identity is not null)
                Assert.Equal(identity, string.Join(' ', ids));
        }

        Assert.Contains("\"SessionNumber\": 5", File.ReadAllText(folder["device.json"]));
    }

    // The files are changed after the reading aside, so that what the modules took shows where it was read.
    [Theory]
    [InlineData("""{"SessionNumber":4}""", false, 5, 0)]
    [InlineData("""{"SessionNumber":4}""", true, 10, 1)]
    [InlineData("""{"SessionNumber":""", false, 1, 0)]
    public async Task The_files_read_on_a_worker_before_the_stage_are_taken_as_read_and_a_failed_reading_is_done_again(
        string device, bool readingFails, int session, int displayMode)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["device.json"], device);
        File.WriteAllText(folder["aside-config.json"], """{"display_mode":0}""");
        // A failed reading is given as a task already faulted, the state in which the modules
        // would find it.
        var aside = readingFails
            ? Task.FromException<ModuleFiles>(new IOException("The disk is busy."))
            : Task.Run(() =>
            {
                BridgeReaders.Prepare();
                return ModuleFiles.Read(DiskFileSystem.Instance, folder.Path, folder["aside-config.json"]);
            });
        // WhenAny ends without throwing when the reading failed, so the exception stays in the
        // task for the modules to meet.
        await Task.WhenAny(aside);
        // A session no reading aside can have seen: 4 + 1 = 5 shows the earlier reading was used,
        // 9 + 1 = 10 that the file was read again at the start.
        File.WriteAllText(folder["device.json"], """{"SessionNumber":9}""");

        using var stage = new TestStage(new HeadlessHost { DataFolder = folder.Path });
        var platform = TestPlatform.Start(stage, readAside: aside);

        Assert.Equal(session, platform.App.SessionNumber);
        // The aside configuration says 0 and the shipped one 1, so the value tells which was
        // taken; -1 would mean neither had the key.
        Assert.Equal(displayMode, platform.Config.GetConfigValue("display_mode", -1));
        // Only the cut-off device text ends in a colon. Its damaged file must appear although
        // device.json holds well-formed text by the time the modules start.
        Assert.Equal(device.EndsWith(':'), File.Exists(folder["device.json.damaged"]));
    }

    [Fact]
    public void A_device_file_that_the_disk_will_not_give_is_read_from_its_copy_and_not_written_over_in_that_run()
    {
        using var stage = new TestStage();
        using var folder = new TempFolder();
        // Disposing of the store finishes the save, so that the file and its copy both hold
        // session 4 before the faults begin.
        using (var device = new DeviceStore(DiskFileSystem.Instance, folder["device.json"]))
            device.Save(device.State with { SessionNumber = 4 });
        var saved = File.ReadAllBytes(folder["device.json"]);
        var disk = new FaultyFileSystem
        {
            FailWhen = operation => operation.Path == folder["device.json"] && operation.Name == nameof(IFileSystem.ReadAllBytes),
        };

        List<SaveRefusal> told = [];
        stage.Stage.Get<SaveRefusals>().Refused += told.Add;
        using (var device = new DeviceStore(disk, folder["device.json"], refusals: stage.Stage.Get<SaveRefusals>()))
        {
            // Only reading device.json itself fails, so the 4 must have come from the copy.
            Assert.Equal(4, device.State.SessionNumber);
            device.Save(device.State with { SessionNumber = 5 });
        }

        Assert.Equal(saved, File.ReadAllBytes(folder["device.json"]));
        Assert.False(File.Exists(folder["device.json.damaged"]));
        Assert.Contains("\"SessionNumber\": 5", File.ReadAllText(folder["device.json.bak"]));
        stage.Step();
        // Exactly one notice is expected by the next step, though the run both failed to read the
        // file and saved.
        Assert.Equal([new SaveRefusal("device.json", false, IsUnreadable: true)], told);

        // Once the file reads again, the copy that took that run's saves is read, until the file holds a save again.
        using (var device = new DeviceStore(DiskFileSystem.Instance, folder["device.json"]))
        {
            // The file still holds 4 and the copy 5, so preferring the file merely because it
            // reads again would lose a session.
            Assert.Equal(5, device.State.SessionNumber);
            device.Save(device.State with { SessionNumber = 6 });
        }
        // The copy is set back to session 4, so that the 6 read next can only come from the file.
        File.WriteAllBytes(folder["device.json.bak"], saved);
        using (var device = new DeviceStore(DiskFileSystem.Instance, folder["device.json"]))
            Assert.Equal(6, device.State.SessionNumber);
    }

    /// <summary>
    /// A device file of session 4 whose test for existence fails on the names unseen, and whose read fails on those
    /// unreadable; its copy is kept, gone ("-") or spoilt ("{").
    /// </summary>
    [Theory]
    [InlineData("device.json,device.json.bak", "", "kept", 5, "")]
    [InlineData("", "device.json", "-", 1, "device.json")]
    [InlineData("", "device.json", "{", 1, "device.json")]
    [InlineData("device.json", "device.json", "-", 1, "device.json")]
    public void A_device_file_that_the_disk_cannot_see_or_give_is_never_written_over_by_a_new_device(
        string unseen, string unreadable, string copy, int session, string told)
    {
        using var stage = new TestStage();
        using var folder = new TempFolder();
        var path = folder["device.json"];
        using (var device = new DeviceStore(DiskFileSystem.Instance, path))
            device.Save(device.State with { SessionNumber = 4 });
        if (copy == "-")
            File.Delete(path + ".bak");
        else if (copy != "kept")
            File.WriteAllText(path + ".bak", copy);
        // A missing copy is noted as "-", the same mark the cases use, so that a copy made where
        // there was none shows as a change.
        string[] before = [File.ReadAllText(path), File.Exists(path + ".bak") ? File.ReadAllText(path + ".bak") : "-"];
        // An empty list splits into one empty name, which matches no file, so that kind of fault
        // is then off.
        var disk = new FaultyFileSystem
        {
            UnseenWhen = name => unseen.Split(',').Contains(Path.GetFileName(name)),
            FailWhen = operation => operation.Name == nameof(IFileSystem.ReadAllBytes)
                && unreadable.Split(',').Contains(Path.GetFileName(operation.Path)),
        };
        List<string> refusals = [];
        // A refusal of any other kind gets a suffix, so it can't pass for the bare file name the
        // cases expect.
        stage.Stage.Get<SaveRefusals>().Refused += refusal => refusals.Add($"{refusal.File}{(refusal.IsUnreadable ? "" : " refused")}");

        DeviceFile? aside = null;
        try
        {
            aside = DeviceStore.ReadAside(disk, path);
        }
        catch (IOException)
        {
            // Read again in place, as the modules do.
        }
        // A failed reading leaves aside null, and the store then reads for itself through the same
        // faulty disk.
        using (var device = new DeviceStore(disk, path, aside, stage.Stage.Get<SaveRefusals>()))
        {
            device.Save(device.State with { SessionNumber = device.State.SessionNumber + 1 });
            // In the first case the file is unseen yet readable, so 4 becomes 5. In the others
            // nothing can be read, and a new device counts from 0 to 1 in memory.
            Assert.Equal(session, device.State.SessionNumber);
        }
        stage.Step();

        Assert.Equal(told, string.Join(',', refusals));
        string[] after = [File.ReadAllText(path), File.Exists(path + ".bak") ? File.ReadAllText(path + ".bak") : "-"];
        // Unreadable files must stay exactly as they were, while in the first case the save must
        // have changed them.
        Assert.Equal(unreadable != "", before.SequenceEqual(after));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged*"));
    }

    [Fact]
    public void Saving_the_device_state_does_not_wait_for_the_disk_and_the_last_state_saved_is_what_the_file_keeps()
    {
        using var stage = new TestStage();
        using var folder = new TempFolder();
        using var held = new ManualResetEventSlim();
        var writesBegun = 0;
        var heldTillTimeout = false;
        // The predicate serves as a hook: it returns false, so nothing fails, but the first write
        // of the file waits inside it. The time limit keeps a store that writes on the caller's
        // thread from hanging the test, and the flag then gives it away.
        var disk = new FaultyFileSystem
        {
            FailWhen = operation =>
            {
                // The file's own writes; its copy follows each.
                if (operation.Name == nameof(IFileSystem.WriteAllBytes) && operation.Path.EndsWith(".device.json.tmp", StringComparison.Ordinal)
                    && Interlocked.Increment(ref writesBegun) == 1)
                    heldTillTimeout = !held.Wait(TimeSpan.FromMinutes(2));
                return false;
            },
        };
        var device = new DeviceStore(disk, folder["device.json"]);

        foreach (var session in new[] { 1, 2, 3 })
            device.Save(device.State with { SessionNumber = session });

        Assert.False(Volatile.Read(ref heldTillTimeout));
        Assert.Equal(3, device.State.SessionNumber);
        // Released before the store is disposed of, which has to finish the writes still waiting.
        held.Set();
        device.Dispose();
        Assert.Contains("\"SessionNumber\": 3", File.ReadAllText(folder["device.json"]));
        Assert.Contains("\"SessionNumber\": 3", File.ReadAllText(folder["device.json.bak"]));
        // Sessions saved while the first write is held go out together in one more write; a single
        // write is enough if the worker began after the last save.
        Assert.InRange(writesBegun, 1, 2);
    }

    [Theory]
    [InlineData(1, "foreground merged", 1)]
    [InlineData(60, "stopped foreground started", 2)]
    public void Leaving_is_told_at_once_and_a_long_absence_starts_a_new_session(int minutesAway, string onReturn, int session)
    {
        using var stage = new TestStage();
        var app = TestPlatform.Start(stage).App;
        // Both events fill one list, so the order between app states and session states is checked
        // too.
        List<Enum> states = [];
        app.AppStateChanged += state => states.Add(state);
        app.SessionStateChanged += state => states.Add(state);

        stage.Stage.SetFocus(false);
        Assert.Equal("background may_stop", string.Join(' ', states));

        states.Clear();
        stage.Host.Clock.Advance(TimeSpan.FromMinutes(minutesAway));
        stage.Stage.SetFocus(true);
        stage.Step(2);
        Assert.Equal((onReturn, session), (string.Join(' ', states), app.SessionNumber));
    }

    [Fact]
    public void The_user_id_is_renewed_only_when_every_subscriber_has_removed_its_data()
    {
        using var stage = new TestStage();
        var platform = TestPlatform.Start(stage);
        var before = platform.App.Huid;
        Action? slow = null;
        platform.App.RemoveUserData += onRemoved => onRemoved();
        // This subscriber keeps its callback instead of calling it, which leaves the removal
        // unfinished.
        platform.App.RemoveUserData += onRemoved => slow = onRemoved;

        platform.Channel.Send(AppControllerMessages.HDeleteUserData);
        Assert.Equal(before, platform.App.Huid);

        slow!();
        var after = platform.App.Huid;
        // Calling the same callback twice must not renew the id a second time.
        slow();
        Assert.NotEqual(before, after);
        Assert.Equal(after, platform.App.Huid);
    }

    /// <summary>
    /// The encoding suffix is dropped, the region put in capitals and the script moved behind the
    /// region.
    /// </summary>
    [Theory]
    [InlineData(null, "en_US")]
    [InlineData("pt_br.UTF-8", "pt_BR")]
    [InlineData("zh-Hant-TW", "zh_TW_Hant")]
    public void The_language_option_takes_the_place_of_the_systems(string? option, string language)
    {
        using var stage = new TestStage();
        var utils = TestPlatform.Start(stage, options: new LaunchOptions { Language = option }).Utils;

        Assert.Equal(language, Assert.Single(utils.GetDevicePreferredLanguages()).ToString());
    }

    [Fact]
    public void Every_event_is_a_line_of_json_on_disk_when_the_app_has_quit()
    {
        using var folder = new TempFolder();
        using (var stage = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
        {
            DesktopModules.Install(stage.Stage, new LaunchOptions(), new FakeDesktopSystem());
            // Sent before the common parameter is set, so its line must have no "common" part.
            HalvoraAnalytics.Create("bare").Send();
            HalvoraAnalytics.SetCommonParam("theme", "dusk");
            HalvoraAnalytics.Create("od\"d").AddJson("list", "[1,\n2]").Send();
        }

        var lines = File.ReadAllLines(folder["logs/analytics.jsonl"]);
        Assert.Equal("""{"name":"bare","params":{}}""", lines[0]);
        // The line break inside the list must not split the event: just one line may follow the
        // first.
        var second = JsonNode.Parse(Assert.Single(lines[1..]))!;
        Assert.Equal(("od\"d", "dusk"), ((string?)second["name"], (string?)second["common"]!["theme"]));
    }

    [Fact]
    public void A_non_fatal_report_keeps_the_failures_kind_and_message_and_none_of_its_trace()
    {
        using var folder = new TempFolder();
        using (var stage = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
        {
            DesktopModules.Install(stage.Stage, new LaunchOptions(), new FakeDesktopSystem());
            ZarnCrashlytics.LogException("InvalidDataException: no record", Environment.StackTrace);
        }

        // A single line shows that the trace, passed as the second argument, added none of its
        // own.
        var report = Assert.Single(File.ReadAllLines(folder["logs/reports.log"]));
        Assert.EndsWith("InvalidDataException : no record.", report);
    }

    [Fact]
    public void A_log_keeps_its_newest_lines_within_two_files()
    {
        using var folder = new TempFolder();
        using (var log = new BoundedLog(DiskFileSystem.Instance, folder["events.log"], maxBytes: 10))
        {
            for (var i = 1000; i < 1007; i++)
                log.Append($"{i}");
        }

        // Each line takes 5 bytes with its line break, so two fill a file of 10. Seven lines need
        // four files, of which the last full one and the one begun after it remain.
        Assert.Equal(["1004\n1005\n", "1006\n"], Directory.GetFiles(folder.Path).Order().Select(File.ReadAllText));
    }
}
