/*
 * Checks how game state is written to files and read back, together with the singleton and JSON
 * reading that this rests on. Most tests put a SaveManager on a stage first and then add something
 * that saves through it, either a real SoundManager or the counting Saveable. The order matters,
 * because a SoundManager takes up its stored state as it is added. The results are read from the
 * stage's file system, from the errors the stage collected, or from a second manager that loads
 * what the first one wrote.
 */
using System.Text;

namespace Kavit.Tests;

public sealed class SaveManagerTests
{
    [Fact]
    public void A_manager_is_written_when_it_goes_and_read_back_by_the_next_one()
    {
        using var stage = new TestStage();
        var root = stage.Show().Node;
        var saves = root.AddChild(new Node("saves")).Add(new SaveManager());
        var sound = root.AddChild(new Node("sound")).Add(new SoundManager());
        sound.IsMusicOn = false;
        // Nothing calls Save here: destroying the node is what writes the file, and the next
        // SoundManager reads it as it is added.
        sound.Node.DestroyNow();

        var path = saves.GetSaveFilePath("sound_manager");
        Assert.Equal("""{"is_music_on":false,"is_sound_effects_on":true}""", stage.Stage.Files.ReadAllText(path, int.MaxValue));
        var next = root.AddChild(new Node("sound")).Add(new SoundManager());
        Assert.Equal((false, true), (next.IsMusicOn, next.IsSoundEffectsOn));
    }

    [Fact]
    public void A_second_copy_of_a_manager_leaves_the_first_ones_file_alone_when_it_goes()
    {
        using var stage = new TestStage();
        var root = stage.Show().Node;
        var saves = root.AddChild(new Node("saves")).Add(new SaveManager());
        var sound = root.AddChild(new Node("sound")).Add(new SoundManager());
        sound.IsMusicOn = false;
        // The file must exist with music off before the copy comes and goes, or there would be
        // nothing to protect.
        saves.Save();

        root.AddChild(new Node("copy")).Add(new SoundManager()).Node.DestroyNow();

        Assert.Contains("\"is_music_on\":false", stage.Stage.Files.ReadAllText(saves.GetSaveFilePath("sound_manager"), int.MaxValue));
    }

    /// <summary>
    /// Two rows match and two differ. With false then true, a plain file is read as scrambled and
    /// must come back as null, not as garbled data.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_file_written_with_the_other_scramble_setting_reads_as_no_save(bool writeScrambled, bool readScrambled)
    {
        using var stage = new TestStage();
        var root = stage.Show().Node;
        var saves = root.AddChild(new Node("saves")).Add(new SaveManager { enableEncryption = writeScrambled });
        var sound = root.AddChild(new Node("sound")).Add(new SoundManager());
        (sound.IsMusicOn, sound.IsSoundEffectsOn) = (false, false);
        saves.Save();
        var text = stage.Stage.Files.ReadAllText(saves.GetSaveFilePath("sound_manager"), int.MaxValue);
        Assert.Equal(!writeScrambled, text.Contains("is_music_on"));

        // The same manager switches its setting after writing, so the file stays in the form it
        // was written in and just the reading changes.
        saves.enableEncryption = readScrambled;
        Assert.Equal(writeScrambled == readScrambled, saves.LoadSave("sound_manager") is not null);
    }

    /// <summary>
    /// The two strings replace the file's content, while null leaves the file whole and makes
    /// reading it fail instead.
    /// </summary>
    [Theory]
    [InlineData("{ cut")]
    [InlineData("")]
    [InlineData(null)]
    public void A_file_that_is_spoilt_or_will_not_read_costs_nothing_that_its_copy_holds(string? spoilt)
    {
        using var folder = new TempFolder();
        // The first stage is disposed before the file is touched, so the second one starts from
        // what is on disk.
        using (var first = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
        {
            var root = first.Show().Node;
            root.AddChild(new Node("saves")).Add(new SaveManager());
            root.AddChild(new Node("sound")).Add(new SoundManager()).IsMusicOn = false;
            root.DestroyNow();
        }
        var path = Path.Combine(folder.Path, "SaveFiles", "sound_manager.json");
        var saved = File.ReadAllBytes(path);
        if (spoilt is not null)
            File.WriteAllText(path, spoilt);
        // The failure is narrow on purpose: one path and one operation, in the null case. Other
        // files, the copy among them, can still be read, and writes go through.
        var disk = new FaultyFileSystem { FailWhen = operation => spoilt is null && operation.Path == path && operation.Name == "ReadAllBytes" };

        using var second = new TestStage(new HeadlessHost { Files = disk, DataFolder = folder.Path });
        List<SaveRefusal> told = [];
        // The handler is attached before the SaveManager is added, so a refusal raised during
        // loading is heard too.
        second.Stage.Get<SaveRefusals>().Refused += told.Add;
        var node = second.Show().Node;
        var saves = node.AddChild(new Node("saves")).Add(new SaveManager());
        var sound = node.AddChild(new Node("sound")).Add(new SoundManager());
        // Music was switched off in the first stage, so false here means the value came from the
        // copy and not from the default.
        Assert.False(sound.IsMusicOn);
        sound.IsSoundEffectsOn = false;
        saves.Save();
        second.Run(0.1);

        if (spoilt is null)
        {
            // The disk would not give the file, which may be whole: the player is told and it is left as it was.
            Assert.Equal(saved, File.ReadAllBytes(path));
            Assert.Single(told);
        }
        else
        {
            Assert.Contains("\"is_sound_effects_on\":false", File.ReadAllText(path));
            // A spoilt file with content, such as "{ cut", is kept beside the new one as .damaged.
            // An empty file holds nothing worth keeping, so none is made.
            Assert.Equal(spoilt.Length > 0, File.Exists(path + ".damaged"));
            Assert.Empty(told);
        }
    }

    [Fact]
    public void One_failing_saveable_costs_only_its_own_file()
    {
        using var stage = new TestStage();
        var saves = stage.Show().Node.AddChild(new Node("saves")).Add(new SaveManager());
        var good = new Saveable("good");
        var bad = new Saveable("bad") { Fails = true };
        // The failing saveable is registered first, so the good one is written only if the loop
        // carries on after the throw.
        saves.Register(bad);
        saves.Register(good);
        saves.Register(good);
        saves.Save();

        Assert.True(saves.HasSaveData("good"));
        Assert.False(saves.HasSaveData("bad"));
        Assert.Equal(2, stage.TakeErrors().Count);
        // Registering good twice still gives one save per round.
        Assert.Equal(1, good.Saves);
        // The stage is disposed right after this, and a save made during that teardown can now
        // pass over the saveable that throws.
        bad.ShouldSave = false;
    }

    /// <summary>
    /// An interval of 0 turns periodic saving off. With 1, saves fall at 1, 2 and 3 seconds, and
    /// the run stops at 3.5, well clear of the next.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 3)]
    public void Saves_come_every_interval_or_only_on_the_moments_that_call_for_them(float interval, int periodic)
    {
        using var stage = new TestStage();
        var saves = stage.Show().Node.AddChild(new Node("saves")).Add(new SaveManager { saveInterval = interval });
        var saveable = new Saveable("counted");
        saves.Register(saveable);
        stage.Run(3.5);
        Assert.Equal(periodic, saveable.Saves);

        // Losing focus and unregistering add two saves between them, giving 0 + 2 and 3 + 2.
        stage.Stage.SetFocus(false);
        saves.Unregister(saveable);
        Assert.Equal(periodic + 2, saveable.Saves);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("nested/inside")]
    public void An_id_that_leads_out_of_the_save_folder_is_refused(string saveId)
    {
        using var stage = new TestStage();
        var saves = stage.Show().Node.AddChild(new Node("saves")).Add(new SaveManager());
        saves.Save(new Saveable(saveId));

        Assert.Equal(2, stage.TakeErrors().Count);
        // From the SaveFiles folder, "../outside" would land directly in the data folder, which is
        // the place looked at here.
        Assert.False(stage.Stage.Files.FileExists(Path.Combine(stage.Stage.DataFolder, "outside.json")));
        Assert.Null(saves.LoadSave(saveId));
    }

    [Fact]
    public void A_second_singleton_of_a_type_leaves_the_first_in_place()
    {
        using var stage = new TestStage();
        var root = stage.Show().Node;
        var first = root.AddChild(new Node("first")).Add(new PopupManager());
        var second = root.AddChild(new Node("second")).Add(new PopupManager());

        Assert.Same(first, PopupManager.Instance);
        Assert.False(second.IsDestroyed);
        first.Node.DestroyNow();
        // Exists must be read before Instance. It only reports that the first is gone, whereas
        // reading Instance goes on to pick up the second.
        Assert.False(PopupManager.Exists);
        Assert.Same(second, PopupManager.Instance);
    }

    [Fact]
    public void The_reader_gives_empty_values_for_whatever_is_missing()
    {
        var root = JsonReadNode.Parse("""{"a":[{"b":"x"},7,true],"n":"12"}""")!;

        // Numbers convert from text as well, so the string "12" reads as 12.
        Assert.Equal(("x", 7, true, 12), (root["a"][0]["b"].Value, root["a"][1].AsInt, root["a"][2].AsBool, root["n"].AsInt));
        // A missing member gives an empty node rather than null, so a chain like
        // ["none"]["deeper"] can be followed without checks. Text that cannot be parsed is
        // different: Parse itself returns null.
        Assert.Equal(("", 0, false), (root["none"]["deeper"].Value, root["a"][9].AsInt, root["n"][0].AsBool));
        Assert.Equal(["a", "n"], root.Members.Select(member => member.Key));
        Assert.Null(JsonReadNode.Parse("{broken"));
    }

    private sealed class Saveable(string id) : ISaveable
    {
        public bool Fails { get; init; }

        public int Saves { get; private set; }

        public string SaveId => id;

        public bool ShouldSave { get; set; } = true;

        public Dictionary<string, object?> Save()
        {
            // Counted before the throw, so a failed attempt counts as well.
            Saves++;
            // The quotes and the line break force the writer to escape the text.
            return Fails ? throw new InvalidOperationException("broken") : new() { ["text"] = "a \"quoted\"\n line", ["n"] = 3 };
        }
    }
}
