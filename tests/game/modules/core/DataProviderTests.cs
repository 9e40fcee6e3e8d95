/*
 * Checks the stores that keep values by key, in files or in preferences, and the ciphers beneath
 * them. Create turns a name into a store, so one theory can hold several kinds to the same
 * contract, while the other tests pin what is particular to one kind. File stores write into
 * Folder, below the data folder of the test's stage. Problems that a store reports instead of
 * throwing are collected from the stage with TakeWarnings and TakeErrors.
 */
using System.Security.Cryptography;

namespace Halvora.Core.Tests;

public sealed class DataProviderTests : IDisposable
{
    private static readonly GeneralJsonProvider Json = new();

    private readonly TestStage _stage = new();

    /// <summary>
    /// Holds only the kinds that write files; the theory on values adds the two preference stores
    /// itself, as they have no folder to leave.
    /// </summary>
    public static TheoryData<string> FileStores => ["binary", "compressed", "encrypted"];

    /// <summary>
    /// Creates the directory on each read, which does nothing if it exists, so a store never starts
    /// without it.
    /// </summary>
    private string Folder => Directory.CreateDirectory(Path.Combine(_stage.Host.DataFolder, "store")).FullName;

    public void Dispose() => _stage.Dispose();

    [Theory]
    [MemberData(nameof(FileStores))]
    [InlineData("preferences")]
    [InlineData("encrypted preferences")]
    public void Values_are_kept_replaced_and_deleted(string kind)
    {
        var store = Create(kind);
        store.SetValue("note", new Note { Text = new string('x', 500) });
        // Much shorter than the value before it: bytes left over from the 500 characters would
        // spoil the reading.
        store.SetValue("note", new Note { Text = "short" });
        store.SetValue("nested/number", -1.5f);
        store.SetValue("bytes", new byte[] { 1, 2, 3 });

        Assert.Equal("short", store.GetValue<Note>("note")?.Text);
        Assert.Equal(-1.5f, store.GetValue<float>("nested/number"));
        Assert.Equal([1, 2, 3], store.GetValue<byte[]>("bytes"));
        Assert.Equal(7, store.GetValue("missing", 7));

        store.Delete<Note>("note");
        Assert.False(store.HasKey<Note>("note"));
        Assert.True(store.HasKey<float>("nested/number"));

        store.DeleteAll();
        Assert.False(store.HasKey<float>("nested/number"));
    }

    [Theory]
    [MemberData(nameof(FileStores))]
    public void A_key_cannot_leave_the_folder(string kind)
    {
        Assert.Throws<ArgumentException>(() => Create(kind).SetValue("../outside", 1));
        // A rooted path makes Path.Combine discard the folder before it, so it needs refusing just
        // as ".." does. It points beside the store folder, not into it.
        Assert.Throws<ArgumentException>(() => Create(kind).GetValue<int>(Path.Combine(_stage.Host.DataFolder, "outside")));
    }

    [Fact]
    public void The_byte_store_answers_false_for_what_it_cannot_do()
    {
        var store = new FileBinaryDataProvider(FileDataType.GameContent, "cache");

        Assert.True(store.SaveData("a/b/c", [1, 2]));
        Assert.True(store.GetData("a/b/c", out var data));
        Assert.Equal([1, 2], data);
        Assert.False(store.SaveData("../escape", [1]));
        // "a/b/c" is a file by now and cannot serve as a directory; the failure comes back as
        // false, not as an exception.
        Assert.False(store.SaveData("a/b/c/under a file", [1]));
        // The second removal finds nothing and still answers true: what counts is that the data is
        // gone.
        Assert.True(store.RemoveData("a/b/c") && store.RemoveData("a/b/c"));
        Assert.False(store.GetData("a/b/c", out _));
    }

    [Fact]
    public void A_record_builds_only_the_type_asked_for()
    {
        var store = new BinaryFileDataProvider(Folder);
        store.SetValue("note", new Note());
        File.WriteAllBytes(store.GetPath("damaged"), [1, 2, 3]);

        // A Note is an object, but the type recorded must be the very one asked for. A wrong type
        // throws, whereas the unreadable record below gives the default and one warning.
        Assert.Throws<InvalidCastException>(() => store.GetValue<object>("note"));
        Assert.Equal(7, store.GetValue("damaged", 7));
        Assert.StartsWith("Failed to deserialize. Reason: ", Assert.Single(_stage.TakeWarnings()));
    }

    [Fact]
    public void A_value_that_cannot_be_written_whole_is_not_written()
    {
        var store = new CompressedBinaryFileDataProvider(Folder);
        store.SetValue("list", new List<object> { 1 });
        // The number could be written and the Note in a list of objects cannot, so a store that
        // wrote as it went would leave half a list. The old value must survive.
        List<object> unwritable = [2, new Note()];

        store.SetValue("list", unwritable);

        Assert.Null(store.SerializeToBytes(unwritable));
        Assert.Equal([1], store.GetValue<List<object>>("list")!);
        // One error comes from SetValue and one from the direct call of SerializeToBytes.
        Assert.Equal(2, _stage.TakeErrors().Count);
    }

    [Fact]
    public void Preferences_hold_plain_text_and_a_wrong_type_is_an_error()
    {
        var store = new PlayerPrefsDataProvider(Json);
        store.SetValue("flag", true);
        store.SetValue("day", DayOfWeek.Tuesday);
        store.SetValue<string?>("empty", null);

        // An enum is stored as its number, so renaming a member keeps saved values readable while
        // renumbering does not.
        Assert.Equal(("True", "2"), (_stage.Stage.Preferences.GetString("flag"), _stage.Stage.Preferences.GetString("day")));
        Assert.Throws<FormatException>(() => store.GetValue<int>("flag"));
        // A stored null counts as present, yet reading it gives the default.
        Assert.True(store.HasKey<string>("empty"));
        Assert.Equal("default", store.GetValue("empty", "default"));
    }

    /// <summary>
    /// The fixed ciphertext guards data already saved: a change in key derivation, mode or encoding
    /// would make it unreadable. The first provider gets no salt and takes it from the bound
    /// settings, so the project must start first. The second is handed the same salt as UTF-8 bytes
    /// and must read the first one's output.
    /// </summary>
    [Fact]
    public void The_cipher_gives_known_bytes_and_takes_its_default_salt_from_the_settings()
    {
        TestProject.Start(project => project.Bind(new CryptoSettings { DefaultSalt = "pepper" }));

        Assert.Equal("URdsq6olZQEcMzmswJ/qow==", new AesCryptoProvider("password").GetEncryptedString("Tintora"));
        Assert.Equal(
            "Tintora", new RijndaelCryptoProvider("password", [.. "pepper"u8]).GetDecryptedString("URdsq6olZQEcMzmswJ/qow=="));
        Assert.Throws<CryptographicException>(
            () => new AesCryptoProvider("other").GetDecryptedString("URdsq6olZQEcMzmswJ/qow=="));
    }

    /// <summary>
    /// The last arm takes any name not listed above it, so a new kind needs its own arm before it.
    /// </summary>
    private IDataProvider Create(string kind) => kind switch
    {
        "binary" => new BinaryFileDataProvider(Folder),
        "compressed" => new CompressedBinaryFileDataProvider(Folder),
        "encrypted" => new EncryptedFileDataProvider(Json, new AesCryptoProvider("password"), Folder, "dat"),
        "preferences" => new PlayerPrefsDataProvider(Json),
        _ => new EncryptedPrefsDataProvider(Json, new AesCryptoProvider("password")),
    };

    public sealed class Note
    {
        public string? Text { get; set; }
    }
}
