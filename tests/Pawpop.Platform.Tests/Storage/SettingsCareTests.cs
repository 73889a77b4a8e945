/*
 * Checks how SettingsStore treats what surrounds its file: mode and owner, symbolic links, the
 * folder's entries and a full disk. Each test works in a fresh temp folder that Dispose removes,
 * sets up a file, link or disk there, and compares the outcome with what it set up. Cases that
 * need other privileges, a system call trace or a disk of their own run the store in a child
 * through SaveWriterProcess and judge it by its printed output. The rest open the store in this
 * process and read its messages from the log list.
 */
using System.Text.RegularExpressions;

namespace Pawpop.Platform.Tests.Storage;

/// <summary>Settings files a person edited or owns: permissions, links, the folder's own entries, a full disk.</summary>
public sealed class SettingsCareTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the Guid gives each case a folder that
    /// no other case or test run shares.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawpop-care-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled through log.Add by every store a test opens, so a message from an earlier store still
    /// counts in later checks.
    /// </summary>
    readonly List<string> log = new();

    string FilePath => Path.Combine(dir, SettingsStore.FileName);

    /// <summary>
    /// The smallest whole file with a value in it: header, one entry, and an end line whose 1 must
    /// match the number of entries.
    /// </summary>
    const string Sound = "pawpop-settings 1\ni COINS 700\nend 1\n";

    public SettingsCareTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Recursive because tests leave files, links and subfolders behind. A symbolic link is removed
    /// itself, not followed.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The store is opened in a child so that a test run as root meets the mode too. UserWrite
    /// alone is the telling case: the file could be written, but its content is unknown, so a save
    /// would destroy settings nobody has read.
    /// </summary>
    [SkippableTheory]
    [InlineData(UnixFileMode.None)]
    [InlineData(UnixFileMode.UserWrite)]
    public void AFileThatMayNotBeReadIsNeitherCalledDamagedNorMoved(UnixFileMode mode)
    {
        // Thrown rather than asked of Skip, so the analyzer sees the Unix file calls below guarded.
        if (!OperatingSystem.IsLinux()) throw new SkipException("file permissions as set here are Linux's");
        // An empty wrapper means an ordinary user, whom the mode binds already. Null means the
        // case can't be set up, hence the skip below.
        var wrapper = SaveWriterProcess.WithFilePermissionsEnforced();
        Skip.If(wrapper is null, "run as root without setpriv (util-linux), nothing takes away root's power to read any file");
        File.WriteAllText(FilePath, Sound);
        File.SetUnixFileMode(FilePath, mode);

        var (code, output, errors) = SaveWriterProcess.Run(wrapper, "open", FilePath);

        Assert.True(code == 0, errors);
        // Exactly one log line is allowed, so the checks on its wording cover all that the child
        // logged.
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("log: ", StringComparison.Ordinal));
        Assert.Contains("could not be read", line);
        Assert.Contains("saves nothing", line);
        Assert.DoesNotContain("damaged", line);
        Assert.Contains("in memory only: yes", output);
        Assert.Contains("writes: 0", output);
        // Neither a copy set aside nor a temporary file may have joined the settings file.
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Equal(mode, File.GetUnixFileMode(FilePath));
        Assert.Equal(Sound, File.ReadAllText(FilePath));
    }

    // Owner, mode and inode as stat tells them: a file replaced by a rename shows a new inode.
    static string Stat(string path) => Tool("stat", "-c", "%u:%g %a %i", path);

    /// <summary>
    /// Runs a helper with the test's own privileges and fails the test with the helper's error text
    /// on a nonzero exit. Trim drops the line end that RunCommand appends, so results can be
    /// compared as plain strings.
    /// </summary>
    static string Tool(string program, params string[] args)
    {
        var (code, stdout, stderr) = SaveWriterProcess.RunCommand([program, .. args]);
        Assert.True(code == 0, stderr);
        return stdout.Trim();
    }

    /// <summary>
    /// Renaming a new file over the old one needs write permission on the folder only, so the
    /// file's missing write bit would not stop it. The store has to honour that bit itself, also
    /// when root runs it.
    /// </summary>
    [SkippableTheory]
    [InlineData("444")]
    [InlineData("400")]
    [InlineData("555")]
    public void AFileWithoutWritePermissionIsReadButNeverReplaced(string mode)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "file owners and modes as set here are Linux's");
        File.WriteAllText(FilePath, Sound);
        // As root, the file is another user's, as a sudo run finds it; else it is our own.
        if (Environment.IsPrivilegedProcess) Tool("chown", "65534:65534", FilePath);
        Tool("chmod", mode, FilePath);
        // Taken after chown and chmod, so any later difference in owner, mode or inode is the
        // store's doing.
        var before = Stat(FilePath);

        var store = SettingsStore.Open(FilePath, log.Add);
        Assert.Equal(700, store.GetInt("COINS"));
        store.SetInt("COINS", 1500);
        store.Save();
        // A second change and a second failing save, to show below that the failure is reported
        // once and not at every attempt.
        store.SetInt("COINS", 1600);
        store.Save();

        var line = Assert.Single(log);
        Assert.Contains("could not be saved", line);
        Assert.Contains("may not be written", line);
        Assert.Contains("plays on", line);
        Assert.Equal(0, store.FileWrites);
        // The store stays dirty after a failed save. That is what lets the save after the chmod
        // below write without a new change.
        Assert.True(store.Dirty);
        Assert.Equal(1600, store.GetInt("COINS"));
        Assert.Equal(before, Stat(FilePath));
        Assert.Equal(Sound, File.ReadAllText(FilePath));
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));

        // Once the player gives the permission back, the next save goes through and says so.
        Tool("chmod", "644", FilePath);
        // Nothing was set since the failure: the 1600 still waiting in memory is what reaches the
        // file now.
        store.Save();
        Assert.Equal(1, store.FileWrites);
        Assert.Contains("again", log[^1]);
        Assert.Equal(1600, SettingsStore.Open(FilePath, log.Add).GetInt("COINS"));
    }

    /// <summary>
    /// A file newly made by root would belong to root, and its owner could lose access to their own
    /// settings. The save must hand over owner, group and mode along with the content.
    /// </summary>
    [SkippableFact]
    public void ASaveByRootKeepsTheFileItsOwnersFile()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "file owners as set here are Linux's");
        Skip.IfNot(Environment.IsPrivilegedProcess, "only root may save over another user's file");
        File.WriteAllText(FilePath, Sound);
        // Numeric ids work without an account of that name on the machine.
        Tool("chown", "65534:65534", FilePath);
        Tool("chmod", "640", FilePath);

        var store = SettingsStore.Open(FilePath, log.Add);
        store.SetInt("COINS", 1500);
        store.Save();

        Assert.Empty(log);
        Assert.Equal(1, store.FileWrites);
        // The space after 640 closes the mode field, so no longer mode can match. The inode is
        // left out because replacing the file may change it.
        Assert.StartsWith("65534:65534 640 ", Stat(FilePath));
        Assert.Equal(1500, SettingsStore.Open(FilePath, log.Add).GetInt("COINS"));
    }

    [SkippableTheory]
    [InlineData("one link")]
    [InlineData("two links")]
    [InlineData("a link to nothing yet")]
    [InlineData("a link to another folder")]
    public void ASettingsFileThatIsALinkIsWrittenThroughAndStaysALink(string how)
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need privileges on Windows");
        var elsewhere = Directory.CreateDirectory(Path.Combine(dir, "elsewhere")).FullName;
        // This is where the bytes must end up, while the link text below is what must stay in
        // place. A relative link text is resolved from the link's own folder, not from the current
        // directory.
        string real = how == "a link to another folder" ? Path.Combine(elsewhere, "real.txt") : Path.Combine(dir, "real.txt");
        if (how != "a link to nothing yet") File.WriteAllText(real, Sound);
        string link = how == "a link to another folder" ? "elsewhere/real.txt" : "real.txt";
        if (how == "two links")
        {
            // Makes a chain from the settings file to middle.txt to real.txt. Following one step
            // only would overwrite middle.txt with a plain file.
            File.CreateSymbolicLink(Path.Combine(dir, "middle.txt"), "real.txt");
            link = "middle.txt";
        }
        File.CreateSymbolicLink(FilePath, link);

        var store = SettingsStore.Open(FilePath, log.Add);
        // A link whose target does not exist yet opens as an empty store, and the save then
        // creates the target.
        Assert.Equal(how == "a link to nothing yet" ? 0 : 700, store.GetInt("COINS"));
        store.SetInt("COINS", 1234);
        store.Save();

        Assert.Empty(log);
        // LinkTarget gives the text of the first link only, so for two links it is middle.txt and
        // not real.txt.
        Assert.Equal(link, new FileInfo(FilePath).LinkTarget);
        Assert.Contains("i COINS 1234", File.ReadAllText(real));
        Assert.Equal(1234, SettingsStore.Open(FilePath, log.Add).GetInt("COINS"));
        // A forgotten temporary file could lie beside the link or beside the real file, so both
        // folders are searched.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
        Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp-*"));
    }

    /// <summary>
    /// The modes are 600, 640 and 644. A new file with one fixed default mode could match only one
    /// of them, so passing all three takes a deliberate copy of the old mode.
    /// </summary>
    [SkippableTheory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    public void ASaveKeepsTheFilesPermissions(UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) throw new SkipException("Windows files have no Unix permissions");
        File.WriteAllText(FilePath, Sound);
        File.SetUnixFileMode(FilePath, mode);
        var store = SettingsStore.Open(FilePath, log.Add);
        store.SetInt("COINS", 9);
        store.Save();
        // Without a real write the mode check below would prove nothing.
        Assert.Equal(1, store.FileWrites);
        Assert.Equal(mode, File.GetUnixFileMode(FilePath));
    }

    /// <summary>
    /// A rename changes the folder's entry, and on Linux that change is sure to survive a power cut
    /// only once the folder itself has been flushed.
    /// </summary>
    [SkippableFact]
    public void AfterTheRenameTheFolderItselfIsFlushedToDisk()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the system calls traced here are Linux's");
        Skip.IfNot(SaveWriterProcess.Has("strace"), "strace is not installed");
        // Placed beside the test folder so it adds no entry to it. Dispose therefore does not
        // reach it, and the finally block deletes it.
        var trace = Path.Combine(dir, "..", "pawpop-care-trace-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // The -f makes strace follow the runtime's other threads, and -o keeps the trace out
            // of the child's error output.
            var (code, output, errors) = SaveWriterProcess.Run(
                ["strace", "-f", "-qq", "-e", "trace=rename,renameat,renameat2,openat,fsync", "-o", trace], "open", FilePath);
            Assert.True(code == 0, errors);
            Assert.Contains("writes: 1", output);

            var calls = File.ReadAllLines(trace);
            // The quotes around the path make it match whole, so a temporary file whose name
            // merely starts with the path is not taken for the target.
            int rename = Array.FindIndex(calls, l => l.Contains("rename", StringComparison.Ordinal) && l.Contains($"\"{FilePath}\"", StringComparison.Ordinal));
            Assert.True(rename >= 0, "no rename onto the settings file:\n" + string.Join('\n', calls.TakeLast(40)));
            // After it: the folder opened, and that very descriptor flushed.
            var opened = calls.Skip(rename + 1).Select(l => Regex.Match(l, $"openat\\(AT_FDCWD, \"{Regex.Escape(dir)}\", [^)]*\\) = (\\d+)")).FirstOrDefault(m => m.Success);
            Assert.True(opened is not null, "the folder was not opened after the rename:\n" + string.Join('\n', calls.Skip(rename).Take(20)));
            string fd = opened.Groups[1].Value;
            Assert.Contains(calls.Skip(rename + 1), l => Regex.IsMatch(l, $"fsync\\({fd}\\)\\s*= 0"));
        }
        finally { File.Delete(trace); }
    }

    /// <summary>
    /// The disk exists only inside the child's mount namespace, so this process can't look at the
    /// files. The script therefore prints what the checks need, the final file included.
    /// </summary>
    [SkippableFact]
    public void AFullDiskLeavesTheOldFileWholeSaysSoOnceAndSavesOnceThereIsRoomAgain()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a disk of its own in a mount namespace is Linux's");
        Skip.IfNot(SaveWriterProcess.Has("unshare"), "unshare (util-linux) is not installed");
        // A small disk of its own: a tmpfs mounted in a private mount namespace, seen only by the child.
        var disk = Directory.CreateDirectory(Path.Combine(dir, "disk")).FullName;
        // The paths come in as $1 to $3 instead of being pasted into the text, so blanks in them
        // do no harm. The writer's exit code is echoed because cat sets the script's own.
        const string script = """
            mount -t tmpfs -o size=256k tmpfs "$1" || exit 77
            echo mounted
            "$2" exec "$3" full-disk "$1/settings.txt" "$1/filler"
            echo "exit $?"
            cat "$1/settings.txt"
            """;
        // Root may make a mount namespace directly. Other users first need a user namespace in
        // which they count as root, or the mount is refused.
        string[] unshare = Environment.IsPrivilegedProcess
            ? ["unshare", "--mount", "--propagation", "private"]
            : ["unshare", "--user", "--map-root-user", "--mount", "--propagation", "private"];
        // The second sh fills $0, which makes disk $1, the dotnet host $2 and the writer $3.
        var (_, output, _) = SaveWriterProcess.RunCommand([.. unshare, "sh", "-c", script, "sh", disk, SaveWriterProcess.Dotnet, SaveWriterProcess.Dll]);
        // Where no namespace may be made (a locked-down container) there is no small disk to fill.
        Skip.IfNot(output.Contains("mounted", StringComparison.Ordinal), "no private mount namespace may be made here: " + output.Trim());

        Assert.Contains("first save: 1", output);
        // The write counter stays at 1 while the disk is full and the file keeps its 1000. It
        // reaches 2 only after space is freed, and the file printed at the end then holds 1003.
        Assert.Contains("writes while full: 1", output);
        Assert.Contains("on disk while full: 1000", output);
        Assert.DoesNotContain("log on reopening", output);
        var failures = output.Split('\n').Where(l => l.Contains("could not be saved", StringComparison.Ordinal)).ToList();
        Assert.True(failures.Count == 1, output);
        Assert.Contains("plays on", failures[0]);
        Assert.Contains("saved to " + disk + "/settings.txt again", output);
        Assert.Contains("writes after freeing: 2", output);
        Assert.Contains("exit 0", output);
        Assert.Contains("i COINS 1003", output);
    }
}
