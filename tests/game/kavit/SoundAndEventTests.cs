
/*
 * Covers sound playback, the event manager and the object spawner, which share the habit of
 * starting their work on the first frame. A test adds the component to a stage, steps once to let
 * it start, and then plays, sends or waits. Sounds builds a manager with one looping music track
 * and one effect, and Playing reduces what it plays to sorted ids for comparison. Bad requests are
 * expected to be logged and dropped, so those tests read the errors collected by the stage.
 */
namespace Kavit.Tests;

public sealed class SoundAndEventTests
{
    /// <summary>
    /// A clip of silence, with a tenth of a second's worth of samples, ends well within the runs
    /// below.
    /// </summary>
    private static readonly AudioClip Beep = new(new float[AudioMixer.SampleRate / 10]);

    [Fact]
    public void Turning_music_off_stops_its_loops_and_on_restarts_the_tracks_that_start_the_scene()
    {
        using var stage = new TestStage();
        var sounds = Sounds(stage);
        stage.Step();
        Assert.Equal(["theme"], Playing(sounds));

        sounds.SetSoundTypeOnOff(SoundType.Music, false);
        stage.Step();
        Assert.Empty(Playing(sounds));
        // The sound's node has to go as well, and the step before this gives it a frame to do so.
        Assert.Null(sounds.Node.Find("sound_theme"));

        // The theme comes back without a further Play call because it is marked
        // playAndLoopOnStart.
        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        Assert.Equal(["theme"], Playing(sounds));
    }

    [Fact]
    public void A_second_manager_leaves_the_music_to_the_first()
    {
        using var stage = new TestStage();
        var first = Sounds(stage);
        var second = Sounds(stage);
        stage.Step();

        Assert.Equal(["theme"], Playing(first));
        Assert.Empty(second.PlayingSounds);
        // Playing drops repeated ids, so the raw list is checked too: the theme started twice
        // would pass the earlier comparison but not this one.
        Assert.Single(first.PlayingSounds);
    }

    [Fact]
    public void An_effect_plays_once_on_a_node_that_goes_when_it_ends_and_not_at_all_while_effects_are_off()
    {
        using var stage = new TestStage();
        var sounds = Sounds(stage);
        stage.Step();
        sounds.Play("tap");
        // This tap waits 0.2 seconds before it sounds. It is still listed after the first run,
        // when the other tap has ended, and gone after the second.
        sounds.Play("tap", false, 0.2f);
        Assert.Equal(3, sounds.PlayingSounds.Count);
        stage.Run(0.2);
        Assert.Equal(["tap", "theme"], Playing(sounds));
        stage.Run(0.2);
        Assert.Equal(["theme"], Playing(sounds));

        // With effects off neither of the next two plays is heard, and they log one error between
        // them.
        sounds.IsSoundEffectsOn = false;
        sounds.Play("tap");
        sounds.Play("unknown");
        Assert.Equal(["theme"], Playing(sounds));
        Assert.Single(stage.TakeErrors());
    }

    [Fact]
    public void A_button_with_a_sound_plays_it_when_clicked()
    {
        using var stage = new TestStage();
        var sounds = Sounds(stage);
        var button = stage.Show(Ui.Element(new HitArea()).Size(60, 60)).Node.Children[0];
        button.Add(new Button());
        button.Add(new ButtonSound { soundId = "tap" });
        stage.Tap(button);

        Assert.Contains("tap", Playing(sounds));
    }

    [Fact]
    public void A_save_without_the_switches_turns_both_off()
    {
        using var stage = new TestStage();
        var root = stage.Show().Node;
        var saves = root.AddChild(new Node("saves")).Add(new SaveManager());
        // The file must be in place before the SoundManager is added, because that is when it is
        // read. Both switches are absent from it, and an absent value reads as false.
        stage.Stage.Files.WriteAtomic(saves.GetSaveFilePath("sound_manager"), "{}"u8);
        var sounds = root.AddChild(new Node("sounds")).Add(new SoundManager());

        Assert.Equal((false, false), (sounds.IsMusicOn, sounds.IsSoundEffectsOn));
    }

    [Fact]
    public void Events_sent_before_the_first_frame_reach_the_handlers_that_were_there()
    {
        using var stage = new TestStage();
        var events = stage.Show().Node.AddChild(new Node("events")).Add(new GameEventManager());
        List<string> heard = [];
        events.RegisterEventHandler(GameEventManager.LevelLoadingEvent, (id, _) => heard.Add(id));
        events.SendEvent(GameEventManager.LevelLoadingEvent, []);
        // Sends made before the first frame are held until it comes. The handler for this event is
        // registered one line later, so it misses the held [true] and hears just the [false] sent
        // after the step.
        events.SendEvent(GameEventManager.LevelLoadFinishedEvent, [true]);
        events.RegisterEventHandler(GameEventManager.LevelLoadFinishedEvent, (id, data) => heard.Add($"{id} {data[0]}"));
        Assert.Empty(heard);

        stage.Step();
        events.SendEvent(GameEventManager.LevelLoadFinishedEvent, [false]);
        Assert.Equal(["LevelLoading", "LevelLoadFinished False"], heard);
    }

    /// <summary>
    /// The finished event is declared with one bool, so an int fails on type. The loading event
    /// takes no data, so one item fails on number. The last id is not declared.
    /// </summary>
    [Theory]
    [InlineData(GameEventManager.LevelLoadFinishedEvent, 1, "Mismatched data type")]
    [InlineData(GameEventManager.LevelLoadingEvent, true, "Number of data items")]
    [InlineData("NoSuchEvent", null, "does not exists")]
    public void A_send_that_does_not_match_its_declaration_is_dropped(string eventId, object? item, string error)
    {
        using var stage = new TestStage();
        var events = stage.Show().Node.AddChild(new Node("events")).Add(new GameEventManager());
        var calls = 0;
        events.RegisterEventHandler(eventId, (_, _) => calls++);
        // Once a frame has passed a send is handled at once, so its error is there to read without
        // another step.
        stage.Step();
        // A null in the test data means no items at all, not one item that is null.
        events.SendEvent(eventId, item is null ? [] : [item]);

        Assert.Equal(0, calls);
        Assert.Contains(error, Assert.Single(stage.TakeErrors()).Message);
    }

    [Fact]
    public void A_handler_registered_twice_runs_twice_until_one_registration_is_removed()
    {
        using var stage = new TestStage();
        var events = stage.Show().Node.AddChild(new Node("events")).Add(new GameEventManager());
        var calls = 0;
        Kavit.EventHandler handler = (_, _) => calls++;
        events.RegisterEventHandler(GameEventManager.LevelLoadingEvent, handler);
        events.RegisterEventHandler(GameEventManager.LevelLoadingEvent, handler);
        stage.Step();
        events.SendEvent(GameEventManager.LevelLoadingEvent, []);
        events.UnRegisterEventHandler(GameEventManager.LevelLoadingEvent, handler);
        events.SendEvent(GameEventManager.LevelLoadingEvent, []);

        // Two calls come from the first send and one from the second, 2 + 1 = 3, because removing
        // a handler takes away a single registration.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_spawner_hands_out_pooled_objects_from_the_first_frame_at_its_rate()
    {
        using var stage = new TestStage();
        var spawner = stage.Show().Node.AddChild(new Node("spawner")).Add(new ObjectSpawner
        {
            spawnObjectPrefab = new Template<Spark>(_ => new Node()),
            spawnRate = 0.5f,
        });
        stage.Step();
        Assert.Equal(1, Spark.Count);
        var first = spawner.Node.GetAllInChildren<Spark>()[0];
        // Fading out gives the object back to the pool in good time for the next spawn.
        first.FadeOut(0.1f);
        stage.Run(0.6);

        // With a rate of 0.5 the second spawn falls inside the 0.6 second run and a third would
        // not. Two spawns but one Spark in the tree means that the object was reused.
        Assert.Equal(2, Spark.Count);
        Assert.Single(spawner.Node.GetAllInChildren<Spark>());
    }

    private sealed class Spark : SpawnObject
    {
        /// <summary>
        /// Kept per thread, so tests on other threads do not disturb it. Nothing sets it back to 0,
        /// so the exact counts hold while a single test spawns sparks.
        /// </summary>
        [ThreadStatic] private static int count;

        public static int Count => count;

        public override void Spawned() => count++;
    }

    private static SoundManager Sounds(TestStage stage) => stage.Show().Node.AddChild(new Node("sounds")).Add(new SoundManager
    {
        soundInfos =
        [
            new SoundInfo { id = "theme", audioClip = Beep, type = SoundType.Music, playAndLoopOnStart = true },
            new SoundInfo { id = "tap", audioClip = Beep, type = SoundType.SoundEffect },
        ],
    });

    /// <summary>
    /// Each id appears once and in alphabetical order, whatever the number or order of the playing
    /// sounds.
    /// </summary>
    private static List<string> Playing(SoundManager sounds) => [.. sounds.PlayingSounds.Select(sound => sound.soundInfo.id).Distinct().Order()];
}
