/*
 * Feeds SettingsStore files that are too large, are not regular files, carry a byte order mark,
 * hold values of the wrong type or have been edited at random. Damaged content must be moved aside
 * with one log line and leave an empty, working store. Things that cannot be read as a file must
 * stay untouched while the store runs in memory only. The random test saves a sound file, then
 * edits copies of it through Edit and accepts just two outcomes: read cleanly or set aside whole.
 */
using System.Text;

namespace Pawpop.Platform.Tests.Storage;

public sealed class SettingsDamageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawpop-damage-" + Guid.NewGuid().ToString("N"));
    readonly List<string> log = new();

    string FilePath => Path.Combine(dir, SettingsStore.FileName);

    public SettingsDamageTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void HugeFileIsSetAsideWithoutReadingItAll()
    {
        using (var fs = new FileStream(FilePath, FileMode.Create))
        {
            fs.Write(Encoding.UTF8.GetBytes("pawpop-settings 1\n"));
            // Extending the length gives a 50 MiB file with a valid first line without writing all
            // those bytes, so only its size gives it away.
            fs.SetLength(50L * 1024 * 1024);
        }
        // The counter covers the current thread, which works because Open is called directly on
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var store = SettingsStore.Open(FilePath, log.Add);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, store.Count);
        // The bound is a few times the size limit and not zero, leaving room for ordinary work
        // while a read of the whole file would exceed it.
        Assert.True(allocated < 4 * SettingsStore.MaxFileBytes, $"{allocated} bytes allocated");
        Assert.Contains("bytes", Assert.Single(log));
        Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        store.SetInt("COINS", 3);
        store.Save();
        Assert.Equal(3, SettingsStore.Open(FilePath, log.Add).GetInt("COINS"));
    }

    /// <summary>
    /// The first value says what to put at the settings path, the second what the log line must
    /// contain.
    /// </summary>
    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "named pipe", "a named pipe" },
        { "/dev/zero", "a device" },
        { "/dev/null", "a device" },
        { "folder", "a folder" },
        // A regular file whose read fails: out of reach, not damaged.
        { "/proc/self/mem", "could not be read" },
    };

    [SkippableTheory]
    [MemberData(nameof(SpecialFiles))]
    public async Task SomethingThatIsNotASettingsFileIsLeftAloneAndTheRunPlaysOnDefaultsInMemory(string what, string said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes, devices and /proc are Linux's");
        // Pipes and folders are made at the settings path itself; the device and /proc cases are
        // reached through a symbolic link there.
        if (what == "named pipe") Mkfifo(FilePath);
        else if (what == "folder") Directory.CreateDirectory(FilePath);
        else File.CreateSymbolicLink(FilePath, what);
        // Taken before the open, to be compared after the save.
        var before = Describe(FilePath);

        // A pipe nobody writes to must not hold the start: the open has to come back on its own.
        var store = await Task.Run(() => SettingsStore.Open(FilePath, log.Add)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(store.InMemoryOnly, what);
        Assert.Equal(0, store.Count);
        var line = Assert.Single(log);
        Assert.Contains(said, line);
        Assert.Contains("saves nothing", line);
        Assert.DoesNotContain("damaged", line);
        store.SetInt("COINS", 5);
        store.Save();
        Assert.Equal(5, store.GetInt("COINS"));
        // The value 5 is readable from memory although nothing was written, so Save must return
        // quietly in this state.
        Assert.Equal(0, store.FileWrites);
        Assert.Equal(before, Describe(FilePath));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void AFileWithAByteOrderMarkIsRead(string newline)
    {
        var text = "pawpop-settings 1" + newline + "i COINS 700" + newline + "s NEXT_LEVEL Level3" + newline + "end 2" + newline;
        // Written as bytes so that the three bytes of the UTF-8 mark stand exactly once before the
        // header.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);
        var store = SettingsStore.Open(FilePath, log.Add);
        Assert.Empty(log);
        Assert.Equal(700, store.GetInt("COINS"));
        Assert.Equal("Level3", store.GetString("NEXT_LEVEL"));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    /// <summary>
    /// Sums up a path from its metadata alone, without opening it, since opening a pipe could
    /// block. A folder gives -1 as its length because FileInfo.Exists is false for it, and the last
    /// field then tells it from a missing path.
    /// </summary>
    static string Describe(string path)
    {
        var info = new FileInfo(path);
        return $"{info.LinkTarget ?? "-"} {info.Attributes} {(info.Exists ? info.Length : -1)} {Directory.Exists(path)}";
    }

    static void Mkfifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void ValueOfTheWrongTypeReadsAsTheDefault()
    {
        // Both types are swapped: COINS is stored as a string and NEXT_LEVEL as an int. The file
        // itself is sound, so the getters fall back to the caller's default and nothing is logged.
        File.WriteAllText(FilePath, "pawpop-settings 1\ns COINS 500\ni NEXT_LEVEL 3\nend 2\n");
        var store = SettingsStore.Open(FilePath, log.Add);
        Assert.Equal(7, store.GetInt("COINS", 7));
        Assert.Equal("Title", store.GetString("NEXT_LEVEL", "Title"));
        Assert.Empty(log);
    }

    [Fact]
    public void RandomEditsGiveTheFileOrTheDefaultsNeverACrash()
    {
        var store = SettingsStore.Open(FilePath, log.Add);
        store.SetInt("COINS", 123456);
        store.SetInt("PAWS", -3);
        store.SetInt("SOUND", 1);
        for (int i = 1; i <= 20; i++) store.SetInt("LevelUnlock" + i, i % 2);
        store.SetString("NEXT_LEVEL", "Level7");
        // Tabs, backslashes, line breaks, a control character and multi-byte characters put
        // escapes in the file, giving the edits more to break.
        store.SetString("odd key\t\\", "two\nlines ü 🐶 \u0001");
        store.Save();
        var sound = File.ReadAllBytes(FilePath);

        // The fixed seed makes a failing round repeatable.
        var rng = new Random(4);
        int keptWhole = 0, setAside = 0;
        for (int n = 0; n < 3000; n++)
        {
            var bytes = new List<byte>(sound);
            // One to three edits, as the upper bound of Next is exclusive.
            for (int edits = rng.Next(1, 4); edits > 0; edits--) Edit(bytes, rng);
            var damaged = bytes.ToArray();
            // The previous round's set-aside file has to go, or the check for a single one below
            // would count it too.
            foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
            File.WriteAllBytes(FilePath, damaged);
            log.Clear();

            var opened = SettingsStore.Open(FilePath, log.Add);
            if (log.Count == 0)
            {
                // Read as sound: what was read must survive a save and a reopen.
                keptWhole++;
                Assert.True(File.Exists(FilePath));
                // Each round writes a new number, so the reopened value must come from this save.
                opened.SetInt("PROBE", n);
                opened.Save();
                var again = SettingsStore.Open(FilePath, log.Add);
                Assert.Empty(log);
                Assert.Equal(opened.Count, again.Count);
                Assert.Equal(n, again.GetInt("PROBE"));
                continue;
            }
            setAside++;
            var line = Assert.Single(log);
            Assert.Contains("damaged", line);
            Assert.Equal(0, opened.Count);
            var aside = Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
            Assert.Contains(aside, line);
            // The copy must match byte for byte, so that a person can still recover the contents
            // by hand.
            Assert.Equal(damaged, File.ReadAllBytes(aside));
        }
        // Both outcomes really happen, so the loop tests what it claims.
        Assert.True(keptWhole > 50 && setAside > 1000, $"{keptWhole} read whole, {setAside} set aside");
    }

    /// <summary>
    /// Makes one random change in place. An earlier edit may have emptied the list; the position is
    /// then 0, where inserting, searching and removing nothing are all still valid.
    /// </summary>
    static void Edit(List<byte> b, Random rng)
    {
        int at = b.Count == 0 ? 0 : rng.Next(b.Count);
        switch (rng.Next(8))
        {
            case 0: b.RemoveRange(at, b.Count - at); break;
            case 1: if (b.Count > 0) b[at] = (byte)rng.Next(256); break;
            case 2: b.InsertRange(at, RandomBytes(rng, rng.Next(1, 8))); break;
            case 3: b.RemoveRange(at, Math.Min(b.Count - at, rng.Next(1, 30))); break;
            // Pieces that matter to the format: line ends, whole and broken escapes, type letters,
            // an end line and a number too large for an int.
            case 4: b.InsertRange(at, Encoding.UTF8.GetBytes(Pick(rng, "\n", "\r\n", " ", "\\", "\\u12", "-", "99999999999", "end 3\n", "i ", "s ", "é", "\0"))); break;
            case 5:
            {
                // Turn an int line into a string line or back, or change one digit: often still a sound file.
                int i = b.IndexOf((byte)'\n', at);
                // The byte after the line break is the next line's type letter: "i COINS 5"
                // becomes "s COINS 5", and any letter other than i becomes i.
                if (i >= 0 && i + 1 < b.Count) b[i + 1] = b[i + 1] == (byte)'i' ? (byte)'s' : (byte)'i';
                break;
            }
            case 6:
            {
                int i = b.FindIndex(at, c => c >= '0' && c <= '9');
                // The new digit can equal the old one, so this edit sometimes changes nothing.
                if (i >= 0) b[i] = (byte)('0' + rng.Next(10));
                break;
            }
            default: b.Clear(); b.AddRange(RandomBytes(rng, rng.Next(0, 400))); break;
        }
    }

    static byte[] RandomBytes(Random rng, int count)
    {
        var r = new byte[count];
        rng.NextBytes(r);
        return r;
    }

    static string Pick(Random rng, params string[] options) => options[rng.Next(options.Length)];
}
