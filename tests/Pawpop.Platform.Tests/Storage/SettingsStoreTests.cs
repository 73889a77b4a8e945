/*
 * Covers the everyday contract of SettingsStore: typed values, saving and reopening, setting
 * damaged files aside, the choice of data folder, and the static Settings facade with its engine.
 * Most tests write through one store and then call Open again, which reads the file anew and so
 * stands for a restart. The log list collects the messages of the stores opened on it, and an
 * empty list means the file was accepted. Each test works in its own folder, made by the
 * constructor and removed by Dispose.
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

    SettingsStore Open() => SettingsStore.Open(FilePath, log.Add);

    [Fact]
    public void ValuesSurviveARestart()
    {
        var store = Open();
        store.SetInt("COINS", 4200);
        store.SetInt("LevelUnlock12", -7);
        store.SetString("NEXT_LEVEL", "Level3");
        // The key holds a tab, a backslash and a line break, and the value holds a real line break
        // beside a literal backslash and n, so escaping must keep those two apart. The trailing
        // space must survive as well.
        store.SetString("odd key\twith\\escapes\n", "line one\nline two \\n ü 🐶 \u0001 end ");
        store.Save();

        var reopened = Open();
        Assert.Equal(4200, reopened.GetInt("COINS"));
        Assert.Equal(-7, reopened.GetInt("LevelUnlock12"));
        Assert.Equal("Level3", reopened.GetString("NEXT_LEVEL", "Title"));
        Assert.Equal("line one\nline two \\n ü 🐶 \u0001 end ", reopened.GetString("odd key\twith\\escapes\n"));
        Assert.Equal(4, reopened.Count);
        // Loading values must not count as changing them, or each start would lead to a needless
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
        // A string "3" is not converted to a number, so the int default 0 comes back.
        Assert.Equal(0, store.GetInt("PAWS"));
        store.SetInt("PAWS", 3);
        Assert.Equal(3, store.GetInt("PAWS"));
        // Setting the int replaced the string, as a key holds one value of one type.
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
        // The new key makes the next save write a file, whose count of 1 shows that the deleted
        // entries are not carried over from the old one.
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
        // A new store has no changes, so saving it must not even create a file.
        store.Save();
        Assert.False(File.Exists(FilePath));

        store.SetInt("COINS", 1);
        Assert.True(store.Dirty);
        store.Save();
        Assert.False(store.Dirty);
        // The listing also shows that no temporary file is left beside the saved one.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(dir));

        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old time is stamped on the file so that any rewrite would show, whatever the clock's
        // resolution.
        File.SetLastWriteTimeUtc(FilePath, stamp);
        // Setting the value already held is no change, so the save after it leaves the file and
        // its time alone.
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
        var nested = Path.Combine(dir, "a", "b", SettingsStore.FileName);
        // Opening a path whose folders are missing works like a first start; the save below has to
        // create both levels.
        var store = SettingsStore.Open(nested, log.Add);
        store.SetString("k", "v");
        store.Save();
        Assert.Equal("v", SettingsStore.Open(nested, log.Add).GetString("k"));
    }

    /// <summary>
    /// Each case breaks the format in a different way. "cut after a whole line" is given away only
    /// by its missing end line, and "repeated key" has a correct count of 2, so the duplicate
    /// itself must be noticed.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // A fixed seed gives the same noise on each run.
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
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndDefaultsApply(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var store = Open();

        Assert.Equal(0, store.Count);
        Assert.Equal(1, store.GetInt("SOUND", 1));
        // The file is moved, not copied, which leaves the settings path free for the next save.
        Assert.False(File.Exists(FilePath), what);
        var aside = Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
        // The set-aside copy must be identical to the input, including the empty file and the one
        // from a future version.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(log);
        Assert.Contains("damaged", line);
        // The log line names the new path, so that a player can find the old settings.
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
            // One byte above the limit is enough to be refused, even though the file starts with a
            // valid header.
            fs.SetLength(SettingsStore.MaxFileBytes + 1);
        }
        var store = Open();
        Assert.Equal(0, store.Count);
        Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        Assert.Contains("bytes", Assert.Single(log));
    }

    [Fact]
    public void TwoDamagedFilesInOneSecondBothSurvive()
    {
        File.WriteAllText(FilePath, "garbage one");
        // Opening is what moves the garbage away; the store it returns is not needed.
        Open();
        File.WriteAllText(FilePath, "garbage two");
        Open();
        var asides = Directory.GetFiles(dir, "*.damaged-*");
        Assert.Equal(2, asides.Length);
        // The contents are sorted because the order of GetFiles is not guaranteed, and both texts
        // must be there, so the second move did not overwrite the first.
        Assert.Equal(new[] { "garbage one", "garbage two" }, asides.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void HandEditedFileWithWindowsLineEndsReads()
    {
        File.WriteAllText(FilePath, "pawpop-settings 1\r\ni COINS 12\r\ns NEXT_LEVEL Bonus\r\nend 2\r\n");
        var store = Open();
        Assert.Equal(12, store.GetInt("COINS"));
        Assert.Equal("Bonus", store.GetString("NEXT_LEVEL"));
        Assert.Empty(log);
    }

    /// <summary>
    /// The values are the arguments, PAWPOP_DATA_DIR, XDG_DATA_HOME and the expected folder. The
    /// option wins over the first variable, which wins over the second. The option and the first
    /// variable are used as they stand, while "pawpop" is added to the XDG folder. A relative XDG
    /// path is passed over in favour of the home folder.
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
        var env = new Dictionary<string, string?> { ["PAWPOP_DATA_DIR"] = envDir, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/pup" };
        // The environment is passed in as a lookup, so the test does not touch the variables of
        // its own process.
        Assert.Equal(expected, SettingsStore.DefaultDirectory(args, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void FacadeTalksToTheCurrentEngine()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
        // MakeCurrent is not called, so the facade has to reach the engine just constructed.
        Settings.SetInt("COINS", 3);
        Settings.SetString("NEXT_LEVEL", "Level1");
        Assert.Equal(3, engine.Settings.GetInt("COINS"));
        Assert.Equal("Level1", Settings.GetString("NEXT_LEVEL", "Title"));
        Settings.DeleteAll();
        Assert.False(Settings.HasKey("COINS"));
    }

    [Fact]
    public void SceneLoadSavesTheEnginesStore()
    {
        // The engine gets a store backed by the test's file, which lets a second store check what
        // reached the disk.
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1, Settings = Open() });
        engine.Scenes.Register("A", _ => { });
        engine.Scenes.Register("B", _ => { });
        engine.Scenes.LoadScene("A");
        Settings.SetInt("COINS", 1000);
        engine.Step(1 / 60f);
        // COINS has changed, yet neither loading the first scene nor the step after it has written
        // the file.
        Assert.False(File.Exists(FilePath));

        Settings.SetInt("COINS", 2000);
        Scenes.Load("B");
        engine.Step(1 / 60f);
        // Nothing here calls Save, so finding 2000 in a freshly opened store shows that the change
        // to scene B wrote it.
        Assert.Equal(2000, Open().GetInt("COINS"));
    }
}
