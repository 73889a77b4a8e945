/*
 * Pins down the settings file format and the store's rules for reading, saving and refusing a
 * file, then the choice of data folder and the static Settings facade. The file tests change
 * values, save, and open a second store on the same path, so they judge what reached the disk and
 * not what the first store remembers. A file that breaks the format must be moved aside whole,
 * while hand edits that leave its meaning plain must be accepted silently. The log list collects
 * the messages of the stores a test opens, and an empty list means nothing was refused and no save
 * failed.
 */
using System.Text;

namespace Pawpop.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawpop-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<string> log = new();

    string FilePath => Path.Combine(dir, SettingsStore.FileName);

    public SettingsStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Plays the part of a restart: the new store reads the file afresh and shares only the log
    /// list with earlier ones.
    /// </summary>
    SettingsStore Open() => SettingsStore.Open(FilePath, log.Add);

    [Fact]
    public void ValuesSurviveARestart()
    {
        var store = Open();
        store.SetInt("COINS", 4200);
        store.SetInt("LevelUnlock12", -7);
        store.SetString("NEXT_LEVEL", "Level3");
        // One entry takes one line, so tabs, line ends and backslashes in keys and values have to
        // be escaped. The real line end next to a written-out \n shows that the backslash is
        // escaped too; otherwise both would read back the same.
        store.SetString("odd key\twith\\escapes\n", "line one\nline two \\n ü 🐶 \u0001 end ");
        store.Save();

        var reopened = Open();
        Assert.Equal(4200, reopened.GetInt("COINS"));
        Assert.Equal(-7, reopened.GetInt("LevelUnlock12"));
        Assert.Equal("Level3", reopened.GetString("NEXT_LEVEL", "Title"));
        Assert.Equal("line one\nline two \\n ü 🐶 \u0001 end ", reopened.GetString("odd key\twith\\escapes\n"));
        Assert.Equal(4, reopened.Count);
        // Loading entries must not count as changing them, or every start would lead to a needless
        // write.
        Assert.False(reopened.Dirty);
        Assert.Empty(log);
    }

    [Fact]
    public void WritesAreSeenAtOnceAndTypesAreKept()
    {
        var store = SettingsStore.InMemory();
        Assert.Equal(1, store.GetInt("SOUND", 1));
        Assert.Equal("Title", store.GetString("NEXT_LEVEL", "Title"));
        store.SetString("PAWS", "3");
        // The text "3" is not converted: asked for an int, the store answers with the default, 0.
        // The SetInt that follows replaces the text, since a key holds one value of one type.
        Assert.Equal(0, store.GetInt("PAWS"));
        store.SetInt("PAWS", 3);
        Assert.Equal(3, store.GetInt("PAWS"));
        Assert.Equal("dflt", store.GetString("PAWS", "dflt"));
        Assert.True(store.HasKey("PAWS"));
        store.DeleteKey("PAWS");
        Assert.False(store.HasKey("PAWS"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFileToo()
    {
        var store = Open();
        store.SetInt("COINS", 10);
        store.SetInt("PuppyUnlock2", 1);
        store.Save();
        store.DeleteAll();
        Assert.False(store.HasKey("COINS"));
        // A new key after the wipe makes the save write a file with content. COINS or PuppyUnlock2
        // would show up on reopening if the save merged with the old file instead of replacing it.
        store.SetInt("SOUND", 1);
        store.Save();

        var reopened = Open();
        Assert.Equal(1, reopened.Count);
        Assert.Equal(1, reopened.GetInt("SOUND"));
        Assert.False(reopened.HasKey("PuppyUnlock2"));
    }

    [Fact]
    public void SaveIsAtomicAndOnlyWritesChanges()
    {
        var store = Open();
        // Nothing was set, so saving must not even create an empty file.
        store.Save();
        Assert.False(File.Exists(FilePath));

        store.SetInt("COINS", 1);
        Assert.True(store.Dirty);
        store.Save();
        Assert.False(store.Dirty);
        // A temporary file left over from the save would show here as a second entry.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(dir));

        // A date far in the past exposes any rewrite, however coarse the file system's clock is.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(FilePath, stamp);
        // Setting the value a key already has is no change, so the save below must leave the file
        // alone.
        store.SetInt("COINS", 1);
        store.Save();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(FilePath));

        store.SetInt("COINS", 2);
        store.Save();
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(dir));
        Assert.Equal(2, Open().GetInt("COINS"));
    }

    [Fact]
    public void SaveCreatesAMissingFolder()
    {
        // Neither a nor b exists: opening must cope with that, and the save has to create the
        // whole chain.
        var nested = Path.Combine(dir, "a", "b", SettingsStore.FileName);
        var store = SettingsStore.Open(nested, log.Add);
        store.SetString("k", "v");
        store.Save();
        Assert.Equal("v", SettingsStore.Open(nested, log.Add).GetString("k"));
    }

    /// <summary>
    /// Each case breaks the format in its own way, and several hold a good COINS line that must
    /// still not be used. "cut after a whole line" has only valid lines and is caught by the
    /// missing end line alone, and 99999999999 is well formed but above the int limit of
    /// 2147483647. The first string names the case.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // The fixed seed gives the same noise in every run, so a failure can be repeated.
        var rng = new Random(5);
        var noise = new byte[700];
        rng.NextBytes(noise);
        static byte[] T(string s) => Encoding.UTF8.GetBytes(s);
        return new TheoryData<string, byte[]>
        {
            { "random bytes", noise },
            { "empty", Array.Empty<byte>() },
            { "cut short", T("pawpop-settings 1\ni COINS 100\ni SOU") },
            { "cut after a whole line", T("pawpop-settings 1\ni COINS 100\n") },
            { "end count wrong", T("pawpop-settings 1\ni COINS 100\nend 2\n") },
            { "int that is not a number", T("pawpop-settings 1\ni COINS lots\nend 1\n") },
            { "int out of range", T("pawpop-settings 1\ni COINS 99999999999\nend 1\n") },
            { "unknown type", T("pawpop-settings 1\nf SPEED 2.5\nend 1\n") },
            { "bad escape", T("pawpop-settings 1\ns NEXT_LEVEL Level\\q\nend 1\n") },
            { "repeated key", T("pawpop-settings 1\ni COINS 1\ni COINS 2\nend 2\n") },
            { "future version", T("pawpop-settings 9\nend 0\n") },
            { "json instead", T("{\"COINS\": 5}") },
            { "blank and comment lines only", T("\n# pawpop-settings 1\n\n") },
            { "an entry after the end line", T("pawpop-settings 1\ni COINS 100\nend 1\ni PAWS 2\n") },
            { "noise among the entries", T("pawpop-settings 1\ni COINS 100\n@@@ ###\nend 1\n") },
        };
    }

    /// <summary>
    /// Reading is all or nothing: one bad line and no entry is taken over. The bytes are moved
    /// aside unchanged and the log names their new place, so a person can still rescue them.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndDefaultsApply(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var store = Open();

        Assert.Equal(0, store.Count);
        Assert.Equal(1, store.GetInt("SOUND", 1));
        // The file must be gone from its old path, so it was moved and not merely copied.
        Assert.False(File.Exists(FilePath), what);
        var aside = Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(log);
        Assert.Contains("damaged", line);
        Assert.Contains(aside, line);

        // The store keeps working and the next save writes a sound file.
        store.SetInt("COINS", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("COINS"));
    }

    [Fact]
    public void HugeFileIsRefused()
    {
        using (var fs = new FileStream(FilePath, FileMode.Create))
        {
            fs.Write(Encoding.UTF8.GetBytes("pawpop-settings 1\n"));
            // One byte above the cap is the smallest size to be refused. The header before it is
            // valid and the message must speak of bytes, which shows that size was the ground for
            // refusal.
            fs.SetLength(SettingsStore.MaxFileBytes + 1);
        }
        var store = Open();
        Assert.Equal(0, store.Count);
        Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        Assert.Contains("bytes", Assert.Single(log));
    }

    // A file of exactly this many bytes with COINS 25000 in it, padded by a long note.
    void WritePadded(int bytes)
    {
        // Head and tail take 39 and 7 characters, so a file of 1000 bytes gets 954 x's. All
        // characters are ASCII and so one byte each. Asking for fewer than 46 bytes would throw.
        const string head = "pawpop-settings 1\ni COINS 25000\ns NOTE ", tail = "\nend 2\n";
        File.WriteAllText(FilePath, head + new string('x', bytes - head.Length - tail.Length) + tail);
        Assert.Equal(bytes, new FileInfo(FilePath).Length);
    }

    // A purchase on a file the last start accepted adds "i PAWS 0\n", nine bytes, to it.
    [Theory]
    [InlineData(SettingsStore.MaxFileBytes - 1, false)]
    [InlineData(SettingsStore.MaxFileBytes - 8, false)]
    [InlineData(SettingsStore.MaxFileBytes - 9, true)]  // lands on the cap exactly: saved, and read back
    public void ASaveNeverWritesAFileTheNextStartWouldRefuse(long size, bool fits)
    {
        WritePadded((int)size);
        var store = Open();
        Assert.Empty(log);
        var before = File.ReadAllBytes(FilePath);

        // 25000 to 20000 keeps its five digits and "end 2" to "end 3" its length, so only the PAWS
        // line makes the file grow. From the cap less 8 it would end one byte over, from the cap
        // less 9 exactly on it.
        store.SetInt("COINS", 20000);
        store.SetInt("PAWS", 0);
        store.Save();

        if (fits)
        {
            Assert.Empty(log);
            Assert.Equal(SettingsStore.MaxFileBytes, new FileInfo(FilePath).Length);
        }
        else
        {
            var line = Assert.Single(log);
            Assert.Contains("could not be saved", line);
            Assert.Contains(SettingsStore.MaxFileBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), line);
            // A save refused for size must leave the old file byte for byte, and the change stays
            // pending in memory.
            Assert.Equal(before, File.ReadAllBytes(FilePath));
            Assert.True(store.Dirty);
        }
        // Cleared so that the checks below speak only of the next start.
        log.Clear();
        var next = Open();
        Assert.Empty(log);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        // After a refused save the next start finds the old 25000, so the purchase is lost but not
        // the file.
        Assert.Equal(fits ? 20000 : 25000, next.GetInt("COINS"));
    }

    /// <summary>
    /// The two opens normally fall within the same second, so a name built from the time alone
    /// would clash and the second file would replace the first or fail to move.
    /// </summary>
    [Fact]
    public void TwoDamagedFilesInOneSecondBothSurvive()
    {
        File.WriteAllText(FilePath, "garbage one");
        // Called for its side effect, moving the damaged file aside. The store itself is not
        // needed.
        Open();
        File.WriteAllText(FilePath, "garbage two");
        Open();
        var asides = Directory.GetFiles(dir, "*.damaged-*");
        Assert.Equal(2, asides.Length);
        // Sorted because GetFiles promises no order.
        Assert.Equal(new[] { "garbage one", "garbage two" }, asides.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void HandEditedFileWithWindowsLineEndsReads()
    {
        File.WriteAllText(FilePath, "pawpop-settings 1\r\ni COINS 12\r\ns NEXT_LEVEL Bonus\r\nend 2\r\n");
        var store = Open();
        Assert.Equal(12, store.GetInt("COINS"));
        // Text is the delicate case: a carriage return kept as part of the line would end up
        // inside the value.
        Assert.Equal("Bonus", store.GetString("NEXT_LEVEL"));
        Assert.Empty(log);
    }

    // What a person's editor or their own hand leaves in a file that is otherwise whole.
    [Theory]
    [InlineData("a blank line", "pawpop-settings 1\ni COINS 25000\n\ni PuppyUnlock1 1\nend 2\n")]
    [InlineData("blank lines at the end", "pawpop-settings 1\ni COINS 25000\ni PuppyUnlock1 1\nend 2\n\n\n")]
    [InlineData("a trailing space after a number", "pawpop-settings 1\ni COINS 25000 \ni PuppyUnlock1 1\nend 2\n")]
    [InlineData("trailing blanks on every line", "pawpop-settings 1 \ni COINS 25000\t\ni PuppyUnlock1 1  \nend 2 \n")]
    [InlineData("spaces in front", "pawpop-settings 1\n  i COINS 25000\n  i PuppyUnlock1 1\nend 2\n")]
    [InlineData("no final newline", "pawpop-settings 1\ni COINS 25000\ni PuppyUnlock1 1\nend 2")]
    [InlineData("a comment line", "pawpop-settings 1\n# gave myself some coins\ni COINS 25000\ni PuppyUnlock1 1\nend 2\n")]
    [InlineData("comments before and after", "# my puppy game\npawpop-settings 1\ni COINS 25000\ni PuppyUnlock1 1\nend 2\n  # done\n")]
    [InlineData("all of them, Windows line ends", "# notes\r\n\r\npawpop-settings 1 \r\ni COINS 25000 \r\n\r\n# bought WOLFY\r\ni PuppyUnlock1 1\r\nend 2")]
    public void HandEditSlipsReadAsWhatTheyPlainlyAre(string what, string text)
    {
        // Every text holds the same two entries, and the end line says 2 throughout: blank and
        // comment lines are not counted.
        File.WriteAllText(FilePath, text);
        var store = Open();
        Assert.True(log.Count == 0, what + ": " + string.Join('\n', log));
        Assert.Equal(25000, store.GetInt("COINS"));
        Assert.Equal(1, store.GetInt("PuppyUnlock1"));
        Assert.Equal(2, store.Count);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    /// <summary>
    /// Blanks at the end of a line are dropped as slips of the hand, so the store must write a
    /// value's own trailing blanks in a form that survives this.
    /// </summary>
    [Fact]
    public void AValueEndingInASpaceStillComesBackWhole()
    {
        var store = Open();
        store.SetString("NOTE", "ends in two  ");
        store.SetString("EMPTY", "");
        store.Save();
        Assert.Equal("ends in two  ", Open().GetString("NOTE"));
        // An empty text is a stored value and not a missing one, so the default must not come
        // back.
        Assert.Equal("", Open().GetString("EMPTY", "default"));
        Assert.Empty(log);
    }

    /// <summary>
    /// The --data-dir argument wins in either spelling, then PAWPOP_DATA_DIR, and both are used as
    /// given. XDG_DATA_HOME comes next with pawpop added, but only if it is an absolute path;
    /// otherwise the folder under HOME is taken.
    /// </summary>
    [SkippableTheory]
    [InlineData(new[] { "--data-dir", "/tmp/pp-a" }, "/env/dir", "/xdg", "/tmp/pp-a")]
    [InlineData(new[] { "--scene", "Demo", "--data-dir=/tmp/pp-b" }, null, "/xdg", "/tmp/pp-b")]
    [InlineData(new string[0], "/env/dir", "/xdg", "/env/dir")]
    [InlineData(new string[0], null, "/xdg", "/xdg/pawpop")]
    [InlineData(new string[0], null, "relative/xdg", "/home/pup/.local/share/pawpop")]
    [InlineData(new string[0], null, null, "/home/pup/.local/share/pawpop")]
    public void DefaultDirectoryOrder(string[] args, string? envDir, string? xdg, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG data folder is the Linux rule");
        // A lookup stands in for the real environment, so the process's own variables neither
        // matter nor change. A null value and a missing key look the same to the caller.
        var env = new Dictionary<string, string?> { ["PAWPOP_DATA_DIR"] = envDir, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/pup" };
        Assert.Equal(expected, SettingsStore.DefaultDirectory(args, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void FacadeTalksToTheCurrentEngine()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
        Settings.SetInt("COINS", 3);
        Settings.SetString("NEXT_LEVEL", "Level1");
        // Set through the static facade and read from the engine's own store, which shows that
        // both are the same store.
        Assert.Equal(3, engine.Settings.GetInt("COINS"));
        Assert.Equal("Level1", Settings.GetString("NEXT_LEVEL", "Title"));
        Settings.DeleteAll();
        Assert.False(Settings.HasKey("COINS"));
    }

    [Fact]
    public void SceneLoadSavesTheEnginesStore()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1, Settings = Open() });
        engine.Scenes.Register("A", _ => { });
        engine.Scenes.Register("B", _ => { });
        engine.Scenes.LoadScene("A");
        Settings.SetInt("COINS", 1000);
        engine.Step(1 / 60f);
        // The 1000 is still only in memory: setting a value and stepping a frame do not write the
        // file.
        Assert.False(File.Exists(FilePath));

        Settings.SetInt("COINS", 2000);
        // No test line calls Save, so the 2000 found on disk below was written by the scene
        // change.
        Scenes.Load("B");
        engine.Step(1 / 60f);
        Assert.Equal(2000, Open().GetInt("COINS"));
    }
}
