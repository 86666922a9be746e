/*
 * Checks that the settings store keeps integers and texts in one JSON file and does not lose them
 * to damage, failed writes or competing saves. A store reads its file when it is built, holds the
 * entries in memory and writes them only on Save, so most tests save or plant a file and then open
 * another store on the same path. A damaged file is moved aside, its readable entries are
 * recovered and one error is logged. A file that cannot be read at all is left in place and blocks
 * saving. The shared log is part of the checks: an empty log means a clean start.
 */
using System.Text;
using System.Text.Json;
using Mendwood.Testing;

namespace Mendwood.Engine.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineLog log = new(capture: true);

    private string SettingsPath => folder.File("settings.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Plays a restart: the new store knows only what the file holds.
    /// </summary>
    private SettingsStore Reopen() => new(SettingsPath, log);

    /// <summary>
    /// Finds the files moved aside by their prefix, since the rest of the name is chosen by the
    /// store.
    /// </summary>
    private string[] KeptAside() => Directory.GetFiles(folder.Path, "settings.json.corrupt-*");

    [Fact]
    public void Saved_entries_come_back_in_a_new_store_and_the_file_is_one_plain_object()
    {
        var store = Reopen();
        store.SetInt("sound", 1);
        store.SetInt("negative", int.MinValue);
        store.SetString("language", "Spanish");
        // A text that looks like JSON must come back as the same text, not as a nested object.
        store.SetString("save", "{\"lighthouse\":[0,2]}");
        store.SetString("unicode", "ñandú “quoted” \\ \n €");
        store.SetString("empty", "");
        // Announced once the file is in place: what is read then is what was saved.
        string? onDisk = null;
        store.Saved += () => onDisk = File.ReadAllText(SettingsPath);
        Assert.True(store.Save());
        Assert.Contains("Spanish", onDisk);

        var again = Reopen();
        Assert.Equal(1, again.GetInt("sound"));
        Assert.Equal(int.MinValue, again.GetInt("negative"));
        Assert.Equal("Spanish", again.GetString("language"));
        Assert.Equal("{\"lighthouse\":[0,2]}", again.GetString("save"));
        Assert.Equal("ñandú “quoted” \\ \n €", again.GetString("unicode"));
        // An empty text counts as present, so the next read must answer it and not the fallback.
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "fallback"));
        Assert.Empty(log.Lines);

        using var json = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        // Besides collecting the kinds, ToDictionary throws on a repeated name, so the file must
        // hold each key once.
        var members = json.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.ValueKind);
        Assert.Equal(JsonValueKind.Number, members["sound"]);
        Assert.Equal(JsonValueKind.String, members["language"]);
        Assert.Equal(JsonValueKind.String, members["save"]);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "settings.json.tmp*"));
    }

    [Fact]
    public void Each_key_holds_one_kind_and_reading_the_other_kind_answers_the_fallback()
    {
        var store = SettingsStore.InMemory();
        store.SetString("k", "text");
        // Reading with the wrong kind converts nothing and leaves the entry as it was, as the next
        // line shows.
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal("text", store.GetString("k"));

        // Setting the other kind replaces the text; the key does not hold both.
        store.SetInt("k", 3);
        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal("none", store.GetString("k", "none"));

        Assert.True(store.DeleteKey("k"));
        Assert.False(store.HasKey("k"));
        // DeleteKey tells whether there was something to delete, so the second call answers false.
        Assert.False(store.DeleteKey("k"));
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("", store.GetString("k"));
    }

    [Fact]
    public void Unsaved_changes_and_deletions_do_not_reach_the_file()
    {
        var store = Reopen();
        store.SetInt("kept", 1);
        store.SetInt("deleted", 2);
        store.Save();
        store.SetInt("unsaved", 3);
        store.DeleteKey("deleted");

        // Shows the state of the last Save: the later deletion and the new key exist only in
        // memory. Keys come in the order they were added.
        Assert.Equal(["kept", "deleted"], Reopen().Keys);
        store.Save();
        Assert.Equal(["kept", "unsaved"], Reopen().Keys);
    }

    [Fact]
    public void A_missing_file_is_a_first_run_and_the_first_save_creates_the_data_folder()
    {
        var nested = folder.File(Path.Combine("not", "yet", "settings.json"));
        var store = new SettingsStore(nested, log);
        Assert.Empty(store.Keys);
        Assert.Empty(log.Lines);

        store.SetInt("sound", 0);
        Assert.True(store.Save());
        // The fallback 5 differs from the stored 0, so a missing entry could not pass for a saved
        // one.
        Assert.Equal(0, new SettingsStore(nested, log).GetInt("sound", 5));
    }

    /// <summary>
    /// Recovery keeps whole entries and drops doubtful ones. In "number cut at the end", 12 could
    /// be the start of a longer number and is dropped, while the closed text "English" in the row
    /// before is kept. Members of another kind are skipped and reading goes on, but a comment ends
    /// it, so "language" is lost there. 4294967296 is 2 to the power of 32 and does not fit an int.
    /// A repeated key is damage even when its first value is fine, and a skipped key stays skipped
    /// when it comes again.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        // name, file text, keys that must be recovered
        { "empty", "", [] },
        { "whitespace", "  \n\t ", [] },
        { "not json", "this is not json", [] },
        { "array at the top", "[1, 2, 3]", [] },
        { "text at the top", "\"sound\"", [] },
        { "truncated after two members", "{\"sound\": 1, \"language\": \"Spanish\", \"sa", ["sound", "language"] },
        { "unclosed object", "{\"sound\": 1, \"language\": \"English\"", ["sound", "language"] },
        { "number cut at the end", "{\"sound\": 1, \"volume\": 12", ["sound"] },
        { "trailing garbage", "{\"sound\": 1} trailing", ["sound"] },
        { "boolean member", "{\"sound\": true, \"language\": \"English\"}", ["language"] },
        { "null member", "{\"sound\": null, \"language\": \"English\"}", ["language"] },
        { "fraction member", "{\"volume\": 0.5, \"sound\": 1}", ["sound"] },
        { "exponent member", "{\"volume\": 1e3, \"sound\": 1}", ["sound"] },
        { "too large for 32 bits", "{\"big\": 4294967296, \"sound\": 1}", ["sound"] },
        { "nested members skipped whole", "{\"a\": {\"x\": [1, {\"y\": 2}]}, \"b\": [3], \"sound\": 1}", ["sound"] },
        { "comment", "{\"sound\": 1 /* note */, \"language\": \"English\"}", ["sound"] },
        { "repeated key", "{\"sound\": 1, \"language\": \"English\", \"sound\": 0}", ["sound", "language"] },
        { "repeated skipped key", "{\"volume\": 0.5, \"volume\": 1, \"sound\": 1}", ["sound"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_its_readable_entries_recovered(string name, string text, string[] recovered)
    {
        File.WriteAllText(SettingsPath, text);

        var store = Reopen();

        Assert.Equal(recovered, store.Keys);
        var aside = Assert.Single(KeptAside());
        // The file set aside keeps the exact text, so nothing is lost even where no entry could be
        // recovered.
        Assert.Equal(text, File.ReadAllText(aside));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        // The message must name the file set aside, or nobody could find it from the log.
        Assert.Contains(aside, error.Text);

        // The recovered entries are on disk at once, and the next start is clean.
        log.ClearLines();
        Assert.Equal(recovered, Reopen().Keys);
        Assert.Empty(log.Lines);
        // The comparison binds tighter than the equality, so this reads: something was recovered
        // exactly when the file exists.
        Assert.True(recovered.Length > 0 == File.Exists(SettingsPath), $"{name}: a file is written only when something was recovered");
    }

    [Theory]
    [InlineData(HostileKind.Fifo)]
    [InlineData(HostileKind.LinkToFifo)]
    [InlineData(HostileKind.LinkToZero)]
    [InlineData(HostileKind.LinkToRandom)]
    [InlineData(HostileKind.LinkToNull)]
    public async Task A_pipe_or_a_device_in_place_of_the_file_is_damage_kept_aside_and_never_waited_on(HostileKind kind)
    {
        HostileFiles.Plant(SettingsPath, kind);

        // A store that waits on what stands there fails here (TimeoutException) instead of hanging the run.
        var store = await Task.Run(Reopen).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Empty(store.Keys);
        var aside = Assert.Single(KeptAside());
        // File.Exists follows links and answers false for a dangling one, so the link itself is
        // looked for separately.
        Assert.False(File.Exists(SettingsPath) || new FileInfo(SettingsPath).LinkTarget is not null);
        Assert.Contains("not a regular file", Assert.Single(log.Lines).Text);
        Assert.Contains(aside, log.Lines[0].Text);
        // The store must stay usable after the damage: with the path cleared, a normal save
        // creates a regular file.
        store.SetInt("sound", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Reopen().GetInt("sound"));
    }

    public static TheoryData<string, string, string[]> OversizedFiles
    {
        get
        {
            // The rows are built from the store's own limit, so they follow when it changes.
            var limit = SettingsStore.FileLimit;
            // The limit falls inside the long text's value, then inside a number: neither may come back cut short.
            var start = "{\"sound\": 1, \"language\": \"Spanish\", ";
            // The 20 stands for the characters around the run of x, 8 before and 12 after, so
            // start and pad together are exactly as long as the limit.
            var pad = "\"pad\": \"" + new string('x', limit - start.Length - 20) + "\", \"count\": ";
            var count = new string('1', limit - start.Length - pad.Length) + "2345";
            // In the first row the value alone is as long as the limit and so must run past it;
            // "after" is well formed but lies beyond and is lost too.
            return new()
            {
                { "a value past the limit", start + "\"huge\": \"" + new string('x', limit) + "\", \"after\": 2}", ["sound", "language"] },
                { "a number cut by the limit", start + pad + count + "}", ["sound", "language", "pad"] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(OversizedFiles))]
    public void A_file_past_the_limit_is_damage_and_the_entries_before_the_limit_are_recovered(string name, string text, string[] recovered)
    {
        File.WriteAllText(SettingsPath, text);

        var store = Reopen();

        Assert.Equal(recovered, store.Keys);
        Assert.Equal("Spanish", store.GetString("language"));
        // Length in characters equals length in bytes here, because the texts are plain ASCII and
        // are written without a byte order mark.
        Assert.Equal(text.Length, new FileInfo(Assert.Single(KeptAside())).Length);
        // The size is spelled out, so a changed limit means changing this text as well.
        Assert.Contains("larger than the 16 MiB", Assert.Single(log.Lines).Text);
        // What was recovered is saved within the limit: the next start finds no damage.
        log.ClearLines();
        Assert.Equal(recovered, Reopen().Keys);
        Assert.True(log.Lines.Count == 0, name);
    }

    [Fact]
    public void Recovered_values_are_the_readable_ones_and_a_byte_order_mark_is_accepted()
    {
        // The preamble is the three-byte UTF-8 mark some editors put in front; it must not count
        // as damage.
        File.WriteAllBytes(SettingsPath, [.. Encoding.UTF8.Preamble, .. "{\"sound\": 0, \"language\": \"Spanish\"}"u8]);
        Assert.Equal("Spanish", Reopen().GetString("language"));
        Assert.Empty(KeptAside());

        File.WriteAllText(SettingsPath, "{\"sound\": 0, \"volume\": 0.25, \"language\": \"Spanish\"}");
        var store = Reopen();
        // The fallback 9 tells a recovered 0 from an entry that was dropped.
        Assert.Equal(0, store.GetInt("sound", 9));
        Assert.False(store.HasKey("volume"));
        Assert.Equal("Spanish", store.GetString("language"));
    }

    [Fact]
    public void Invalid_utf8_inside_a_text_is_damage_not_a_crash()
    {
        // 0xC3 opens a two-byte character, but 0x28 cannot continue one, so the text cannot be
        // decoded.
        File.WriteAllBytes(SettingsPath, [.. "{\"sound\": 1, \"language\": \""u8, 0xC3, 0x28, .. "\"}"u8]);

        var store = Reopen();

        // The broken text is dropped whole, not kept with replacement characters; the entry before
        // it survives.
        Assert.Equal(["sound"], store.Keys);
        Assert.Single(KeptAside());
    }

    [Fact]
    public void Two_damaged_starts_keep_both_files_aside()
    {
        File.WriteAllText(SettingsPath, "first");
        // Opened only for its effect: building the store moves the damaged file aside and so
        // clears the path for the second one.
        Reopen();
        File.WriteAllText(SettingsPath, "second");
        Reopen();

        // The second file must get a name of its own even when both starts fall close together.
        // The texts are sorted because the folder listing promises no order.
        Assert.Equal(["first", "second"], KeptAside().Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_save_that_cannot_write_answers_false_logs_and_keeps_the_entries()
    {
        // A file where the data folder should be makes every write fail.
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        var store = new SettingsStore(Path.Combine(blocker, "settings.json"), log);
        store.SetInt("sound", 1);
        int announced = 0;
        store.Saved += () => announced++;

        Assert.False(store.Save());
        // Saved is raised only after a successful write, so listeners are not told of a file that
        // does not exist.
        Assert.Equal(0, announced);

        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        Assert.Equal(1, store.GetInt("sound"));
        // SaveCount counts attempts: this one failed and is included.
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value()
    {
        File.WriteAllText(SettingsPath, "{\"sound\": 1, \"sound\": 0}");

        // The first of the two values wins, although many JSON readers would keep the last.
        Assert.Equal(1, Reopen().GetInt("sound"));
        Assert.Contains(log.Lines, l => l.Text.Contains("more than once", StringComparison.Ordinal));
    }

    [Fact]
    public void Leftovers_of_killed_saves_are_removed_and_none_blocks_saving()
    {
        File.WriteAllText(SettingsPath, "{\"sound\": 1}");
        // What older runs and killed processes leave: the old fixed name (even as a folder, or a file
        // nobody may write), and fresh names of processes that have ended or still run.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        // The number after ".tmp-" is the process that made the file; this one is far beyond what
        // systems normally hand out, so its owner counts as ended.
        var deadOwner = SettingsPath + ".tmp-999999999-0000abcd";
        File.WriteAllText(deadOwner, "{\"sou");
        // Carries the number of the test's own process, which is certainly running.
        var liveOwner = SettingsPath + $".tmp-{Environment.ProcessId}-0000abcd";
        File.WriteAllText(liveOwner, "{\"sou");

        var store = Reopen();
        Assert.Equal(1, store.GetInt("sound"));
        Assert.False(File.Exists(deadOwner));
        // A running process may still be writing its file, so the cleanup has to leave it.
        Assert.True(File.Exists(liveOwner));
        // The folder at the old fixed name is still there, so a save that went through that name
        // would fail here.
        for (var value = 0; value < 3; value++)
        {
            store.SetInt("sound", value);
            Assert.True(store.Save());
            Assert.Equal(value, Reopen().GetInt("sound", 5));
        }
        Assert.Empty(log.Lines);

        Directory.Delete(SettingsPath + ".tmp");
        File.WriteAllText(SettingsPath + ".tmp", "");
        // Without any permissions an ordinary user cannot open the file, so a save that reused the
        // old name would be refused.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(SettingsPath + ".tmp", UnixFileMode.None);
        Assert.True(store.Save());
    }

    [Fact]
    public async Task Two_stores_saving_over_each_other_never_leave_the_file_empty_or_cut()
    {
        const int Saves = 300;
        // Gives the reader a valid file from the start, before either writer has saved.
        File.WriteAllText(SettingsPath, "{\"writer\": 0}");
        var failures = 0;
        var done = false;
        var seen = new List<string>();
        var reader = Task.Run(() =>
        {
            while (!Volatile.Read(ref done))
            {
                // Each pass opens the path afresh, so it can land at any moment of a save; what it
                // reads must be one complete state, old or new.
                var text = File.ReadAllText(SettingsPath);
                // Keeps the offending text itself, so a failure shows what the file looked like.
                if (SettingsFile.Parse(System.Text.Encoding.UTF8.GetBytes(text)).Problem is not null) lock (seen) seen.Add(text);
            }
        });
        var writers = Enumerable.Range(1, 2).Select(writer => Task.Run(() =>
        {
            // Each writer has its own store and log, so the two share nothing but the path.
            var store = new SettingsStore(SettingsPath, new EngineLog(capture: true));
            for (var i = 0; i < Saves; i++)
            {
                store.SetInt("writer", writer);
                // The length runs from 0 to 49,000 characters and starts over every 50 saves, so a
                // long file is often followed by a short one and leftovers or cuts would break the
                // JSON.
                store.SetString("payload", new string('x', 1000 * (i % 50)));
                if (!store.Save()) Interlocked.Increment(ref failures);
            }
        })).ToArray();
        await Task.WhenAll(writers);
        Volatile.Write(ref done, true);
        // Waiting for the reader brings up an exception it may have met and makes sure the list is
        // complete before it is checked.
        await reader;

        Assert.Equal(0, failures);
        Assert.Empty(seen);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "settings.json.tmp*"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_never_saved_over()
    {
        File.WriteAllText(SettingsPath, "{\"save\": \"precious\"}");
        // The third argument replaces the way the file is read, so the refusal does not depend on
        // the rights of the user running the tests.
        var store = new SettingsStore(SettingsPath, log, _ => throw new UnauthorizedAccessException("Access to the path is denied."));

        Assert.Empty(store.Keys);
        Assert.True(store.IsFileUnreadable);
        Assert.Equal(SaveFailureKind.FileUnreadable, store.Failure?.Kind);
        store.SetString("save", "{}");
        // The store never saw the old entries, so saving its own would wipe them out; it refuses
        // instead.
        Assert.False(store.Save());

        Assert.Equal("{\"save\": \"precious\"}", File.ReadAllText(SettingsPath));
        // Unreadable is not damaged: the content may be fine, so the file is not moved aside.
        Assert.Empty(KeptAside());
        // The failed read and the refused save together leave a single error.
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void A_failing_save_names_why_once_and_a_later_save_clears_it()
    {
        // A folder with the file's name makes the save fail, and removing it later clears the
        // cause without touching the store.
        Directory.CreateDirectory(SettingsPath);
        var store = Reopen();
        store.SetInt("sound", 1);

        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(SaveFailureKind.FileIsFolder, store.Failure?.Kind);
        // Two failed saves with the same cause log one error, so repeated saving does not flood
        // the log.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

        Directory.Delete(SettingsPath);
        // The same store is used again: the entry set before the failures is still in memory and
        // reaches the file now.
        Assert.True(store.Save());
        Assert.Null(store.Failure);
        Assert.Equal(1, Reopen().GetInt("sound"));
    }

    /// <summary>
    /// The number given to IOException becomes its HResult, which on Unix carries the system's
    /// error code as the message beside it describes. A full disk and a used-up quota share a kind,
    /// as do the ways a folder can refuse writes; an unlisted code falls to Other.
    /// </summary>
    public static TheoryData<string, Exception, SaveFailureKind> Failures => new()
    {
        { "permissions", new UnauthorizedAccessException("denied"), SaveFailureKind.FolderNotWritable },
        { "disk full", new IOException("No space left on device", 28), SaveFailureKind.DiskFull },
        { "quota", new IOException("Disk quota exceeded", 122), SaveFailureKind.DiskFull },
        { "read-only disk", new IOException("Read-only file system", 30), SaveFailureKind.FolderNotWritable },
        { "a file for the folder", new IOException("Not a directory", 20), SaveFailureKind.FolderNotWritable },
        { "anything else", new IOException("Input/output error", 5), SaveFailureKind.Other },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Save_failures_are_named_by_what_the_player_can_do(string name, Exception error, SaveFailureKind kind)
    {
        // The row's name is passed as the message, so a failure says which case broke.
        Assert.True(kind == SaveFailure.Classify(error, SettingsPath).Kind, name);
    }
}
