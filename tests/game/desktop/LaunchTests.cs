/*
 * Checks the desktop program around the game: its command line, the lock on its data folder, how a
 * refused start is told, its logs and the screen it describes. The tests call the program's parts
 * in process, with callbacks in place of the game and the windows, and then look at exit codes,
 * texts, laid out cards and files. They share one temporary folder per case as the data folder.
 * Run captures what the command line does, AssertShows measures a refusal card, and ReadOnlyFolder
 * makes a folder that takes no files.
 */
using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;

namespace Tintora.Desktop.Tests;

public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so locks, links and logs left by one case are not
    /// met by the next.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Options_reach_the_game()
    {
        File.WriteAllText(_folder["config.json"], "{}");

        var (code, options, _, errors) = Run(
            "--data-dir", _folder["data"], "--size", "400x800", "--language", "pt-BR", "--config", _folder["config.json"],
            "--server", "http://127.0.0.1:5000", "Tintora://liveops?eventid=7");

        Assert.Equal((0, ""), (code, errors));
        // The whole value is compared, so an option that was set without being asked for fails as
        // well.
        Assert.Equal(
            new LaunchOptions
            {
                DataFolder = _folder["data"],
                Size = new WindowSize(400, 800),
                Language = "pt-BR",
                ConfigFile = _folder["config.json"],
                Server = new Uri("http://127.0.0.1:5000"),
                DeepLink = "Tintora://liveops?eventid=7",
            },
            options);
        Assert.Equal(new LaunchOptions { Offline = true }, Run("--offline").Options);
        Assert.Equal("en-GB", Run("--language", "en-GB").Options?.Language);
    }

    [Theory]
    [InlineData("--colour", "--colour")]
    [InlineData("--size", "--size")]
    [InlineData("--size 100x100", "100x100")]
    [InlineData("--size big", "big")]
    [InlineData("--language ../en", "../en")]
    [InlineData("--config nowhere.json", "nowhere.json")]
    [InlineData("--server ftp://host", "ftp://host")]
    [InlineData("--data-dir --offline", "--data-dir")]
    [InlineData("--server http://host --offline", "together")]
    [InlineData("--language xx", "one of the game's languages (en, de, es, fr, pt-BR, ru, ar), not 'xx'")]
    [InlineData("--data-dir FILE", "FILE': it is a file")]
    [InlineData("--data-dir FILE/saves/tintora", "FILE/saves/tintora': FILE is a file")]
    [InlineData("http://example.com/x", "'http://example.com/x' is not a link of the game's")]
    [InlineData("tintora://%%%", "'tintora://%%%' is a link to nothing the game opens")]
    [InlineData("tintora://liveops/map", "the targets are tournaments, universal, liveops, preparation")]
    [InlineData("library", "'library' is neither an option nor a link")]
    public void A_bad_option_gets_one_line_and_no_game(string arguments, string mention)
    {
        // FILE in a case stands for this existing file. It is replaced before the split at spaces,
        // so one string can hold several arguments.
        File.WriteAllText(_folder["file"], "");
        var (code, options, output, errors) = Run([.. arguments.Replace("FILE", _folder["file"]).Split(' ')]);
        mention = mention.Replace("FILE", _folder["file"]);

        // Null options show that the callback which would start the game was not called; a bad
        // command line gives 2, while a refused start gives 1.
        Assert.Equal((2, null, ""), (code, options, output));
        // TrimEnd takes the closing line break off, so Single fails if the message itself runs
        // over more than one line.
        Assert.Contains(mention, Assert.Single(errors.TrimEnd().Split('\n')));
    }

    [Fact]
    public void A_data_folder_serves_one_game_at_a_time()
    {
        using (DataFolderLock.Take(_folder.Path))
            Assert.Contains("already running", Assert.Throws<LaunchException>(() => DataFolderLock.Take(_folder.Path)).Message);

        // Taking the folder again must not throw: the lock goes with its holder.
        DataFolderLock.Take(_folder.Path).Dispose();
    }

    // The window gives the reason in the game's words and language, with the folder; the system's English stays on the terminal.
    [Theory]
    [InlineData("in use", "en", "is already open with this data folder")]
    [InlineData("in use", "de", "ist mit diesem Datenordner schon geöffnet")]
    [InlineData("lock not made", "ru", "ей не разрешено сохранять")]
    [InlineData("folder not made", "ar", "لا يمكنها الحفظ في مجلد بياناتها")]
    [InlineData("read-only", "pt-BR", "O Tintora não pode iniciar")]
    public void A_refused_start_is_told_in_a_window_too(string fault, string language, string words)
    {
        // The system's own files take no new folder, even from the administrator.
        var folder = fault == "folder not made" ? "/proc/self/tintora" : _folder.Path;
        // The fault is set up before Play runs and undone when the test ends, ahead of the
        // temporary folder's own disposal, which needs the folder writable again. A null in a
        // using declaration is simply not disposed.
        using var held = fault == "in use" ? DataFolderLock.Take(folder) : null;
        using var readOnly = fault == "read-only" ? ReadOnlyFolder.Make(folder) : null;
        // A directory under the lock's name keeps the lock file from being made, though the data
        // folder itself exists and can be written.
        if (fault == "lock not made")
            Directory.CreateDirectory(_folder["running.lock"]);
        var told = new List<Refusal>();

        // The game's callback fails the test if it is reached, and the refusals go into a list so
        // that a second one would be noticed.
        var code = Program.Play(
            new LaunchOptions { DataFolder = folder, Language = language }, _ => Assert.Fail("The game ran."), told.Add);

        Assert.Equal(1, code);
        var refusal = Assert.Single(told);
        Assert.Contains(words, refusal.Text);
        Assert.EndsWith("\n" + folder, refusal.Text);
        // The system's sentences quote the path so; the game's texts write an apostrophe as ’.
        Assert.DoesNotContain("'", refusal.Text);
        Assert.Equal(language == "ar", refusal.RightToLeft);
        // Of the languages tried, Russian and Arabic have their own word on the button; English,
        // German and Portuguese keep OK.
        Assert.Equal(language is "ru" or "ar", refusal.Ok != "OK");
        foreach (var scale in (float[])[1, 2])
        {
            using var card = new RefusalCard(refusal, scale);
            AssertShows(card, scale, words, folder, refusal.RightToLeft);
        }
    }

    // What the window draws, as it lays it out: the words wrapped within the card, each line from the side that the
    // language reads from, the folder alone on the lines after them, and the button below, in the pixels of the scale.
    private static void AssertShows(RefusalCard card, float scale, string words, string folder, bool rightToLeft)
    {
        var (sentence, shownFolder) = (card.Sentence, Assert.IsType<TextBlock>(card.Folder));
        // A character that no font could draw would show as an empty box, and comparing the text
        // would not reveal it.
        Assert.False(card.LacksGlyphs);
        // Arabic is drawn in its joined letters, which fold back into the words that the text has.
        Assert.Contains(words, string.Join(" ", sentence.Read).Normalize(System.Text.NormalizationForm.FormKC));
        // The lines are joined with nothing between them, so the path must come through with no
        // character added or lost at a break. The sentence above is joined with spaces, as its
        // lines break between words.
        Assert.Equal(folder, string.Concat(shownFolder.Read));
        Assert.InRange(sentence.Width, 240 * scale, 312 * scale);
        // The margins are 24 on each side. At scale 2 a sentence 480 pixels wide needs a card of
        // 480 + 96 = 576.
        Assert.Equal((int)MathF.Ceiling(sentence.Width + 48 * scale), card.Size.Width);
        for (var i = 0; i < sentence.Lines.Count; i++)
        {
            Assert.InRange(sentence.Lines[i].Width, 0, sentence.Width + 0.1f);
            // Read from the right, each line must end at the block's right edge. Read from the
            // left, the widths cancel out, which leaves a left edge of 0.
            Assert.Equal(rightToLeft ? sentence.Width : sentence.Lines[i].Width, sentence.LeftOf(i) + sentence.Lines[i].Width, 0.1f);
        }
        // Read has the characters in reading order and Shown has them as they stand from left to
        // right. The text's last character is therefore the leftmost of the last line in Arabic
        // and the rightmost in the other languages.
        var last = sentence.Read[^1][^1];
        Assert.Equal(last, rightToLeft ? sentence.Shown[^1][0] : sentence.Shown[^1][^1]);
        Assert.True(card.FolderAt.Y >= card.SentenceAt.Y + sentence.Height);
        // The half pixel allows for rounding of the positions.
        Assert.True(card.Button.Top >= card.FolderAt.Y + shownFolder.Height + 24 * scale - 0.5f);
        Assert.Equal(52 * scale, card.Button.Height, 0.01f);
        Assert.Equal(card.Size.Height, (int)MathF.Ceiling(card.Button.Bottom + 24 * scale));
        Assert.Single(card.Ok.Read);
    }

    [Fact]
    public void Missing_graphics_are_told_in_the_players_language_with_no_folder_and_no_driver_message()
    {
        // The language is given as a system would list it, with its region, and must still find
        // the Russian text.
        var refusal = RefusalText.For(GlSurface.Unavailable("the driver is too old"), ["ru-RU"], DesktopHost.LocateContent());
        using var card = new RefusalCard(refusal, 1);

        Assert.Contains("Нужен OpenGL", refusal.Text);
        Assert.DoesNotContain("driver", refusal.Text);
        Assert.Null(refusal.Folder);
        Assert.Null(card.Folder);
        Assert.Contains("Нужен OpenGL", string.Join(" ", card.Sentence.Read));
        // With no folder to show, the button keeps its distance of 24 from the sentence itself.
        Assert.True(card.Button.Top >= card.SentenceAt.Y + card.Sentence.Height + 24 - 0.5f);
    }

    [Fact]
    public void A_long_folder_breaks_after_its_separators_within_the_card()
    {
        const string folder = "/home/someone/.local/share/games/colouringbooks/tintora/profiles/secondplayer/saves";
        using var card = new RefusalCard(new Refusal("Tintora can’t start: it can’t save in its data folder.", folder, "OK", false), 1);

        var shown = Assert.IsType<TextBlock>(card.Folder);
        Assert.True(shown.Lines.Count > 1);
        Assert.Equal(folder, string.Concat(shown.Read));
        // Only the last line may end without a separator. Together with the unbroken path above,
        // this shows that the breaks fall after slashes and that nothing is put in to mark them.
        Assert.All(shown.Read.SkipLast(1), line => Assert.EndsWith("/", line));
        Assert.All(shown.Lines, line => Assert.InRange(line.Width, 0, shown.Width + 0.1f));
    }

    /// <summary>
    /// The second value is the order in which the ways of telling were tried. In "box throws" the
    /// own window throws as well, since the box is asked only after the window has failed.
    /// </summary>
    [Theory]
    [InlineData("shown", "own")]
    [InlineData("refused", "own, box")]
    [InlineData("throws", "own, box")]
    [InlineData("box throws", "own, box")]
    public void A_refusal_that_its_window_cannot_show_falls_back_on_the_message_box_and_then_the_terminal(
        string own, string asked)
    {
        var calls = new List<string>();
        var refusal = new Refusal("Tintora can’t start.", "/data", "OK", RightToLeft: false);

        RefusalWindow.Tell(
            refusal,
            _ =>
            {
                calls.Add("own");
                // True means that the window was shown. False and an exception must both lead on
                // to the message box.
                return own == "shown" ? true : own is "throws" or "box throws" ? throw new InvalidOperationException() : false;
            },
            text =>
            {
                calls.Add("box");
                Assert.Equal("Tintora can’t start.\n/data", text);
                // An exception from the box must not leave Tell, or the test would fail here; only
                // the terminal is left then.
                return own == "box throws" ? throw new DllNotFoundException() : true;
            });

        Assert.Equal(asked, string.Join(", ", calls));
    }

    [Fact]
    public void An_error_that_repeats_is_logged_once()
    {
        var log = new CrashLog(_folder.Path, new FakeTimeProvider());

        Array.ForEach(["first", "second", "first"], log.Write);

        var file = Assert.Single(Directory.GetFiles(_folder["logs"], "crash-*.log"));
        // The filter passes over whatever else the log writes around the messages. The repeat
        // comes after another error, so comparing with the last message alone would not be enough
        // to drop it.
        Assert.Equal(["first", "second"], File.ReadLines(file).Where(line => line is "first" or "second"));
    }

    [Fact]
    public void The_desktops_own_files_are_read_within_their_bounds_and_never_written_through_a_link()
    {
        using var outside = new TempFolder();
        File.WriteAllText(outside["theirs"], "theirs");
        var crashes = new CrashLog(_folder.Path, new FakeTimeProvider());
        Directory.CreateDirectory(_folder["logs"]);
        // The crash log is built first because its own path is one of the names to be linked. Each
        // link leads to a file with known content, which shows any write that follows it.
        foreach (var name in (string[])[crashes.Path, _folder["logs/analytics.jsonl"], _folder["startup.jit"], _folder["running.lock"]])
            File.CreateSymbolicLink(name, outside["theirs"]);
        // This device never ends, so a read without a bound would not come back. The placement
        // must be given up as null.
        File.CreateSymbolicLink(_folder["window.json"], "/dev/zero");

        // The link is gone while the lock is held, so the lock has a file of its own in that
        // place.
        using (DataFolderLock.Take(_folder.Path))
            Assert.False(DiskFileSystem.Instance.IsLink(_folder["running.lock"]));
        Assert.Null(WindowPlacement.Load(_folder.Path));
        Assert.True(Program.ClearJitProfileFor(DiskFileSystem.Instance, _folder.Path));
        crashes.Write("crash");
        // The log is disposed at the end of this block, before its file is read below.
        using (var analytics = new BoundedLog(DiskFileSystem.Instance, _folder["logs/analytics.jsonl"]))
            analytics.Append("line");

        Assert.Equal("theirs", File.ReadAllText(outside["theirs"]));
        // File.Exists follows links, and the target still exists, so a link left in place would
        // make this true.
        Assert.False(File.Exists(_folder["startup.jit"]));
        Assert.Contains("crash", File.ReadAllText(crashes.Path));
        // The content is the new line alone: the log neither appended to the linked file nor
        // copied its text.
        Assert.Equal("line\n", File.ReadAllText(_folder["logs/analytics.jsonl"]));
    }

    [Fact]
    public void A_crash_is_not_logged_through_a_logs_folder_that_leads_outside_the_data_folder()
    {
        using var outside = new TempFolder();
        // Here the folder is the link and not the file in it, so a check of the file's own path
        // would not notice.
        Directory.CreateSymbolicLink(_folder["logs"], outside.Path);

        new CrashLog(_folder.Path, new FakeTimeProvider()).Write("crash");

        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
    }

    [Theory]
    [InlineData(LogLevel.Info, false, false)]
    [InlineData(LogLevel.Warning, true, false)]
    [InlineData(LogLevel.Error, true, false)]
    [InlineData(LogLevel.Crash, true, true)]
    public void Only_an_error_that_nothing_handled_is_kept_as_a_crash(LogLevel level, bool isLogged, bool isCrash)
    {
        var ordinary = new StringWriter();
        var log = new DesktopLog(new CrashLog(_folder.Path, new FakeTimeProvider()), ordinary);

        log.Write(level, "[Varnel][RegularCatalog]: deserializing catalog failed", null);

        Assert.Equal(isLogged, ordinary.ToString().Contains("deserializing catalog failed"));
        // GetFiles throws on a folder that is not there, and the lower levels need not make one,
        // so its existence is asked first.
        Assert.Equal(isCrash, Directory.Exists(_folder["logs"]) && Directory.GetFiles(_folder["logs"], "crash-*.log").Length == 1);
    }

    [Fact]
    public void A_failure_is_logged_by_its_kind_and_message_and_only_a_crash_log_keeps_its_trace()
    {
        var ordinary = new StringWriter();
        var log = new DesktopLog(new CrashLog(_folder.Path, new FakeTimeProvider()), ordinary);
        // An exception gets its stack trace only when thrown. One that was merely constructed
        // would leave the crash log without the trace looked for below.
        Exception Thrown(string message)
        {
            try
            {
                throw new InvalidDataException(message);
            }
            catch (InvalidDataException failure)
            {
                return failure;
            }
        }

        log.Write(LogLevel.Error, "", Thrown("handled"));
        log.Write(LogLevel.Crash, "", Thrown("unhandled"));

        // The lines must match exactly, so a trace in the ordinary log would fail as extra lines.
        Assert.Equal(["InvalidDataException: handled", "InvalidDataException: unhandled"], ordinary.ToString().TrimEnd().Split('\n'));
        var crash = File.ReadAllText(Assert.Single(Directory.GetFiles(_folder["logs"], "crash-*.log")));
        // The colon and space matter: "unhandled" contains "handled", so the bare word would be
        // found in the crash that belongs there.
        Assert.DoesNotContain(": handled", crash, StringComparison.Ordinal);
        Assert.Contains($"unhandled{Environment.NewLine}   at ", crash, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(320, 560, false)]
    [InlineData(918, 1836, false)]
    [InlineData(320, 1400, false)]
    [InlineData(1024, 768, true)]
    [InlineData(768, 1024, true)]
    [InlineData(900, 560, true)]
    public void Only_a_narrow_window_measures_up_as_a_phone(int width, int height, bool isTablet)
    {
        var display = ScreenDensity.Describe(width, height);

        // The diagonal in pixels over the density gives inches, and 7.8 parts tablet from phone. A
        // window of 900 by 560 has a diagonal of 1060, so its density may be at most about 135;
        // one of 918 by 1836 has about 2053 and needs more than 263 to stay a phone. The density
        // must therefore change with the window's shape.
        Assert.Equal(isTablet, new Vector2(width, height).Length() / display.Dpi >= 7.8f);
    }

    private static (int Code, LaunchOptions? Options, string Output, string Errors) Run(params string[] arguments)
    {
        LaunchOptions? options = null;
        using StringWriter output = new(), errors = new();
        // The callback stands in for the game: it keeps the options and returns 0. If the command
        // line refuses its arguments, it is not called and the options stay null.
        var code = CommandLine.Run(arguments, given => (options = given) is null ? 1 : 0, output, errors);
        return (code, options, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Keeps a folder read-only until disposed: by its mode for a user whom modes stop, and for the administrator, whom they
    /// do not, by a read-only mount of the folder over itself. Where neither can be had, the test is skipped, saying so.
    /// </summary>
    private sealed class ReadOnlyFolder : IDisposable
    {
        private readonly string _path;
        private readonly bool _mounted;

        private ReadOnlyFolder(string path, bool mounted) => (_path, _mounted) = (path, mounted);

        public static ReadOnlyFolder Make(string path)
        {
            Assert.SkipWhen(OperatingSystem.IsWindows(), "A folder is made read-only here by its mode or a mount.");
            // A privileged process writes past the mode bits, so only a mount can stop it.
            var mounted = Environment.IsPrivilegedProcess;
            if (mounted)
            {
                Assert.SkipUnless(OperatingSystem.IsLinux(), "The administrator ignores modes, and the mount is Linux's.");
                Assert.SkipUnless(
                    Command("mount", "--bind", "-o", "ro", path, path),
                    "The administrator ignores modes, and this machine does not let the tests mount a folder read-only.");
            }
            else
            {
                // Execute stays, as a directory needs it to be entered; only writing is taken
                // away.
                SetMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }

            var folder = new ReadOnlyFolder(path, mounted);
            // Tries the folder out, since a mode or mount that had no effect would let the test
            // run without its fault. The object exists already, so its Dispose can undo the change
            // before the failure is raised.
            if (!Refuses(path))
            {
                folder.Dispose();
                Assert.Fail($"{path} still takes new files.");
            }
            return folder;
        }

        public void Dispose()
        {
            if (_mounted)
                Command("umount", _path);
            else
                SetMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        private static void SetMode(string path, UnixFileMode mode)
        {
            // Setting a Unix mode throws on Windows.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, mode);
        }

        private static bool Refuses(string folder)
        {
            try
            {
                // The probe is deleted at once, so a folder that does take files is left as it was
                // found.
                File.WriteAllText(Path.Combine(folder, "probe"), "");
                File.Delete(Path.Combine(folder, "probe"));
                return false;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                return true;
            }
        }

        private static bool Command(string name, params string[] arguments)
        {
            var start = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true };
            arguments.ToList().ForEach(start.ArgumentList.Add);
            try
            {
                using var process = Process.Start(start)!;
                process.StandardOutput.ReadToEnd();
                process.StandardError.ReadToEnd();
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }
}
