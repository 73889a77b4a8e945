/*
 * Starts real copies of the game on folders under a temporary directory and judges them by exit
 * code, printed lines and the files they leave; the tests of the lock itself and of the log's cap
 * call `DataFolder` in this process instead. Copies that must stay alive run through
 * `RunningGame`, which can be waited on and signalled, and runs to the end go through
 * `GameProcess.Run` or the private `Run`. Whatever a test needs in the folder is laid there before
 * the game starts. Where the platform, a tool or the privileges are missing, a test skips itself.
 */
using System.Diagnostics;
using Pawpop.Platform;

namespace Pawpop.Desktop.Tests;

/// <summary>The data folder as several copies of the game, a full disk and a long life leave it: locked to one copy,
/// a log that grows run after run but not without end, and nothing a disk can refuse that stops the game.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// Must stay the same text as the `printf` in the full-disk test's script, which compares the
    /// settings left on the disk with it.
    /// </summary>
    const string Sound = "pawpop-settings 1\ni COINS 700\ni PAWS 3\nend 2\n";

    // A level that would run for days headless: the copy that holds the folder while the second one tries.
    static readonly string[] LongRun = ["--headless", "--scene", "Level0", "--frames", "100000000"];

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_copy_on_the_same_folder_says_so_and_exits_2_and_a_killed_holder_lets_go(bool headless)
    {
        if (!OperatingSystem.IsLinux()) throw new SkipException("the folder lock is tried on Linux");
        if (!headless) GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        using var first = RunningGame.Start([.. LongRun, "--data-dir", data]);
        // The first copy is playing by this line, so it holds the folder before the second one
        // starts; without the wait either of them could be the one refused.
        first.WaitFor("InitStart Player");

        // The windowed variant differs by the missing `--headless` alone, so the refusal is shown
        // to come in both modes.
        string[] second = headless ? ["--headless", "--scene", "Demo", "--frames", "5", "--data-dir", data] : ["--scene", "Demo", "--frames", "5", "--data-dir", data];
        var (code, output) = GameProcess.Run(second);
        Assert.Equal(GameSession.Refused, code);
        // Dropping empty entries removes the piece after the final newline, so `Single` means
        // exactly one printed line.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running", line);
        Assert.Contains(data, line);
        // The refused copy left the holder's files alone.
        Assert.DoesNotContain("Demo", File.ReadAllText(Path.Combine(data, DataFolder.LogFileName)));

        // A holder that dies without a word (SIGKILL) still releases the folder: the system drops the lock.
        first.Kill();
        var (after, afterOutput) = GameProcess.Run(["--headless", "--scene", "Demo", "--frames", "5", "--data-dir", data]);
        // Exit code 0 is the proof that the lock is gone: were it still held, this run would end
        // with `GameSession.Refused` as the one before did.
        Assert.True(after == 0, afterOutput);
    }

    // What a sudo run, a person or a mischief leaves where the game keeps its lock and its log.
    public static TheoryData<string> LeftInTheFolder => new()
    {
        "pawpop.lock is a folder",
        "pawpop.lock is a named pipe",
        "pawpop.lock is root's and the players are not",
        "pawpop.lock is a symbolic link",
        "pawpop.lock is a hard link",
        "pawpop.log is a symbolic link",
        "pawpop.log is a hard link",
    };

    // A second copy on the same folder would lose what the first one bought: however the folder looks, one plays and
    // the other says so and leaves, and nothing the game did not make is written through.
    [SkippableTheory]
    [MemberData(nameof(LeftInTheFolder))]
    public void Two_copies_started_together_one_plays_and_the_other_refuses(string what)
    {
        if (!OperatingSystem.IsLinux()) throw new SkipException("the folder lock is tried on Linux");
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName), Bought);
        // The file the link cases point at. A game that wrote through the link would change its
        // text, which is compared at the end.
        var precious = tmp.File("precious.txt");
        File.WriteAllText(precious, "a letter to grandma\n");
        // The row's text drives the setup: "pawpop.lock is a named pipe" gives the file name from
        // its first word, and the split into three parts below leaves "a named pipe" to choose the
        // case.
        var name = what.Split(' ')[0];
        var there = Path.Combine(data, name);
        string[] wrapper = [];
        switch (what.Split(' ', 3)[2])
        {
            case "a folder": Directory.CreateDirectory(there); break;
            case "a named pipe": Tool("mkfifo", there); break;
            case "a symbolic link": File.CreateSymbolicLink(there, precious); break;
            case "a hard link": Tool("ln", precious, there); break;
            // The remaining row, a lock file owned by root. The copies then have to run as another
            // user, so the test needs root itself, and `setpriv` in front of the command to step
            // down.
            default:
                Skip.IfNot(Environment.IsPrivilegedProcess, "only root can leave a file another user cannot open");
                Skip.IfNot(OnPath("setpriv"), "setpriv (util-linux) is not installed");
                wrapper = ["setpriv", "--reuid", "65534", "--regid", "65534", "--clear-groups"];
                // Tried under the same wrapper the copies get, since a build folder closed to that
                // user would make both fail for a reason that has nothing to do with the lock.
                Skip.IfNot(Run([.. wrapper, "test", "-r", GameProcess.Dll]).code == 0, "the user nobody cannot read the built game here");
                File.WriteAllText(there, "");
                // The whole folder goes to the unprivileged user first and the lock file back to
                // root second; the other way round, `-R` would take the lock file along.
                Tool("chown", "-R", "65534:65534", data);
                Tool("chown", "0:0", there);
                break;
        }
        var before = File.ReadAllText(precious);

        string[] args = [.. LongRun, "--data-dir", data];
        // Builds a fresh start info on each call, as two processes are started from it. With a
        // wrapper, its first word is the program and the rest of it comes before dotnet, the game
        // and the game's arguments.
        ProcessStartInfo Copy() => wrapper.Length == 0 ? GameProcess.StartInfo(args)
            : ChildProcess.StartInfo(wrapper[0], [.. wrapper[1..], GameProcess.Dotnet, GameProcess.Dll, .. args]);
        using var a = RunningGame.Start(Copy());
        using var b = RunningGame.Start(Copy());
        // Polls for up to 60 seconds until one copy gives up. Which one that is depends on timing,
        // so the roles are handed out afterwards by who has exited.
        var clock = Stopwatch.StartNew();
        while (!a.HasExited && !b.HasExited && clock.Elapsed.TotalSeconds < 60) Thread.Sleep(20);
        Assert.True(a.HasExited || b.HasExited, $"both copies play on the one folder:\n{a.Output}\n---\n{b.Output}");
        var (refused, playing) = a.HasExited ? (a, b) : (b, a);

        Assert.Equal(GameSession.Refused, refused.WaitForExit());
        var line = Assert.Single(refused.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running", line);
        // The winner may still be loading when the loser leaves. Waiting for this line before the
        // signal means the copy is stopped while playing, and its exit code and farewell line are
        // those of an orderly quit.
        playing.WaitFor("InitStart Player");
        playing.Signal("TERM");
        Assert.Equal(0, playing.WaitForExit());
        Assert.Contains("Quit on SIGTERM; progress saved.", playing.Output);

        // Opened after the winner has ended, so this reads what its last save left: both values
        // from `Bought` must have come through.
        var after = SettingsStore.Open(Path.Combine(data, SettingsStore.FileName), _ => { });
        Assert.Equal(1, after.GetInt("PuppyUnlock1"));
        Assert.Equal(25000, after.GetInt("COINS"));
        Assert.Equal(before, File.ReadAllText(precious));
    }

    [SkippableFact]
    public void A_folder_whose_lock_cannot_be_taken_refuses_with_one_line_and_exit_2()
    {
        if (!OperatingSystem.IsLinux()) throw new SkipException("the folder lock is tried on Linux");
        // Root reads any folder; without its power to pass over permissions, a folder it may not read it cannot lock.
        string[] wrapper = [];
        if (Environment.IsPrivilegedProcess)
        {
            Skip.IfNot(OnPath("setpriv"), "setpriv (util-linux) is not installed");
            const string caps = "-dac_override,-dac_read_search";
            // The capabilities are taken from the inheritable and the bounding set, so the game
            // started through `setpriv` is held to the permission bits although it runs as root.
            wrapper = ["setpriv", "--inh-caps=" + caps, "--bounding-set=" + caps];
        }
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName), Bought);
        // Write and execute without read: files inside can still be reached by name, but the
        // folder itself cannot be opened for reading.
        File.SetUnixFileMode(data, UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            var (code, output) = Run([.. wrapper, GameProcess.Dotnet, GameProcess.Dll, "--headless", "--scene", "Demo", "--frames", "5", "--data-dir", data]);
            Assert.Equal(GameSession.Refused, code);
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"The data folder {data} could not be locked", line);
            Assert.Contains("does not start", line);
        }
        finally
        {
            // Read permission has to return before the checks below, because listing the folder
            // needs it.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal(Bought, File.ReadAllText(Path.Combine(data, SettingsStore.FileName)));
        // The settings file is still the sole file, so the refused copy left neither a lock nor a
        // log behind.
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
    }

    // The system hands .NET such a name with U+FFFD in place of each bad byte: a folder of another name altogether.
    [SkippableTheory]
    [InlineData("--data-dir")]
    [InlineData("PAWPOP_DATA_DIR")]
    [InlineData("XDG_DATA_HOME")]
    public void A_data_folder_whose_name_is_not_UTF8_refuses_with_one_line_and_exit_2(string given)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "names of raw bytes are Linux's");
        using var tmp = new TempFolder();
        // The shell hands the raw byte 0xFF through, as a terminal with another encoding would.
        var script = given switch
        {
            "--data-dir" => "exec \"$1\" \"$2\" --headless --scene Demo --frames 5 --data-dir \"$3/data$(printf '\\377')\"",
            _ => $"{given}=\"$3/data$(printf '\\377')\" exec \"$1\" \"$2\" --headless --scene Demo --frames 5",
        };
        // In the scripts `$1` is dotnet, `$2` the game and `$3` the temporary folder. `exec`
        // replaces the shell, so the exit code is the game's own.
        var (code, output) = Shell(script, GameProcess.Dotnet, GameProcess.Dll, tmp.Path);
        Assert.Equal(GameSession.Refused, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not UTF-8", line);
        // Nothing was created, neither the folder with the raw byte nor one under the replaced
        // name.
        Assert.Empty(Directory.GetFileSystemEntries(tmp.Path));
    }

    /// <summary>
    /// A player's purchases, there to be lost: one test reads the two values back through
    /// `SettingsStore`, another compares the text as a whole.
    /// </summary>
    const string Bought = "pawpop-settings 1\ni COINS 25000\ni PuppyUnlock1 1\nend 2\n";

    /// <summary>
    /// For setup steps that must succeed: a failing command fails the test at once, with the
    /// command and its output in the message.
    /// </summary>
    static void Tool(params string[] command)
    {
        var (code, output) = Run(command);
        Assert.True(code == 0, string.Join(' ', command) + ": " + output);
    }

    [Fact]
    public void The_lock_is_the_systems_own_and_held_only_while_the_folder_is_open()
    {
        using var tmp = new TempFolder();
        using (var held = DataFolder.TryOpen(tmp.Path, TextWriter.Null, out var refusal))
        {
            Assert.NotNull(held);
            Assert.Null(refusal);
            // Even the same process cannot take it twice.
            Assert.Null(DataFolder.TryOpen(tmp.Path, TextWriter.Null, out refusal));
            Assert.Contains("already running", refusal);
        }
        // The block above has disposed the first holder, so the same call that was just refused
        // now succeeds.
        using var again = DataFolder.TryOpen(tmp.Path, TextWriter.Null, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_log_is_appended_run_after_run()
    {
        using var tmp = new TempFolder();
        for (int run = 0; run < 2; run++)
            Assert.Equal(0, GameProcess.Run(["--headless", "--scene", "Demo", "--frames", "3", "--data-dir", tmp.Path]).exitCode);
        var lines = File.ReadAllLines(tmp.File(DataFolder.LogFileName));
        // Two start lines and two end lines for two runs; a log begun anew each time would hold
        // one of each.
        Assert.Equal(2, lines.Count(l => l.StartsWith("--- ", StringComparison.Ordinal) && l.Contains("Pawpop started", StringComparison.Ordinal)));
        Assert.Equal(2, lines.Count(l => l.StartsWith("Headless run done", StringComparison.Ordinal)));
    }

    /// <summary>
    /// In the last row 100 lines of 100 bytes make 10000 bytes where 2000 are left, so the log has
    /// to be moved aside midway. The second row leaves 100 bytes, which the start line alone must
    /// fit into.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false)]
    [InlineData(DataFolder.MaxLogBytes - 100, 0, false)]
    [InlineData(DataFolder.MaxLogBytes + 5, 0, true)]       // left over from earlier runs: moved aside at the start
    [InlineData(DataFolder.MaxLogBytes - 2000, 100, true)]  // reaches the cap during the run
    public void The_log_never_grows_past_its_cap(long before, int lines, bool rotated)
    {
        using var tmp = new TempFolder();
        var log = tmp.File(DataFolder.LogFileName);
        var old = tmp.File(DataFolder.OldLogFileName);
        // One byte per character plus the newline gives exactly `before` bytes, so a row's
        // starting size is precise.
        if (before > 0) File.WriteAllText(log, new string('o', (int)before - 1) + "\n");
        using (var data = DataFolder.TryOpen(tmp.Path, TextWriter.Null, out _))
        {
            // 99 characters and a newline come to 100 bytes a line, the figure the size check at
            // the end multiplies by.
            for (int i = 0; i < lines; i++) data!.Write(new string('n', 99));
        }
        Assert.Equal(rotated, File.Exists(old));
        Assert.True(new FileInfo(log).Length <= DataFolder.MaxLogBytes);
        if (rotated) Assert.True(new FileInfo(old).Length <= DataFolder.MaxLogBytes + 200);
        else Assert.Equal(before + 100L * lines, new FileInfo(log).Length - FirstLineBytes(log));
    }

    /// <summary>
    /// The start line's length is measured, not assumed, so it can be taken off the log's size. It
    /// is searched for by its text because the filler written beforehand comes first in the log;
    /// the 1 is its newline.
    /// </summary>
    static long FirstLineBytes(string log)
    {
        var lines = File.ReadAllLines(log);
        var started = lines.First(l => l.Contains("Pawpop started", StringComparison.Ordinal));
        return started.Length + 1;
    }

    [SkippableFact]
    public void A_log_that_cannot_be_written_is_said_once_and_the_game_plays_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "/dev/full is Linux's");
        Skip.IfNot(Environment.IsPrivilegedProcess, "only root may make a device node");
        using var tmp = new TempFolder();
        // /dev/full's own device refuses every write, as a full disk does (a link to it the game would not follow).
        var (made, why) = Run(["mknod", tmp.File(DataFolder.LogFileName), "c", "1", "7"]);
        Skip.IfNot(made == 0, "no device node may be made here: " + why.Trim());
        var (code, output) = GameProcess.Run(["--headless", "--scene", "Level0", "--frames", "60", "--data-dir", tmp.Path]);
        Assert.True(code == 0, output);
        // One complaint over 60 frames: a failed write must not be reported again with each
        // further line.
        Assert.Single(output.Split('\n'), l => l.Contains("could not be written", StringComparison.Ordinal));
        Assert.Contains("Headless run done: 60 frames in 'Level0'", output);
    }

    [SkippableFact]
    public void Standard_error_on_a_full_disk_does_not_stop_the_game()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "/dev/full is Linux's");
        using var tmp = new TempFolder();
        var game = $"exec \"$1\" \"$2\" --headless --scene Level0 --frames 60 --data-dir \"$3\" 2>/dev/full";
        var (code, output) = Shell(game, GameProcess.Dotnet, GameProcess.Dll, tmp.Path);
        Assert.True(code == 0, output);
        // Standard error went to the full device, so the log is where the run's end can be seen.
        Assert.Contains("Headless run done: 60 frames in 'Level0'", File.ReadAllText(tmp.File(DataFolder.LogFileName)));
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_settings_on_it_and_the_game_plays_to_its_end()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a disk of its own in a mount namespace is Linux's");
        Skip.IfNot(OnPath("unshare"), "unshare (util-linux) is not installed");
        using var tmp = new TempFolder();
        var disk = Directory.CreateDirectory(tmp.File("disk")).FullName;
        // A small disk of the child's own (a tmpfs in a private mount namespace), filled up before the game starts.
        const string script = """
            mount -t tmpfs -o size=256k tmpfs "$1" || exit 77
            echo mounted
            printf 'pawpop-settings 1\ni COINS 700\ni PAWS 3\nend 2\n' > "$1/settings.txt"
            cat /dev/zero > "$1/filler" 2>/dev/null
            "$2" "$3" --headless --scene Level0 --frames 60 --data-dir "$1"
            echo "exit $?"
            echo "settings:"; cat "$1/settings.txt"
            """;
        // Mounting needs root. An ordinary user gets it inside a user namespace that maps him to
        // root; private propagation keeps the mount from reaching the system outside.
        string[] unshare = Environment.IsPrivilegedProcess
            ? ["unshare", "--mount", "--propagation", "private"]
            : ["unshare", "--user", "--map-root-user", "--mount", "--propagation", "private"];
        // The exit code is ignored because the script ends with `cat`; the game's own code is
        // echoed as "exit 0" and looked for in the output.
        var (_, output) = Run([.. unshare, "sh", "-c", script, "sh", disk, GameProcess.Dotnet, GameProcess.Dll]);
        // Where no namespace may be made (a locked-down container) there is no small disk to fill.
        Skip.IfNot(output.Contains("mounted", StringComparison.Ordinal), "no private mount namespace may be made here: " + output.Trim());

        Assert.Contains("Headless run done: 60 frames in 'Level0'", output);
        Assert.Contains("exit 0", output);
        Assert.Single(output.Split('\n'), l => l.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Single(output.Split('\n'), l => l.Contains("log file", StringComparison.Ordinal) && l.Contains("could not be written", StringComparison.Ordinal));
        // The settings written before the disk filled up must still be whole: a save that failed
        // may not have cut or emptied the old file.
        Assert.Contains("settings:\n" + Sound, output.Replace("\r", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// Looks for a file of that name in each `PATH` folder, passing over empty entries; whether it
    /// may be executed is not checked.
    /// </summary>
    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    /// <summary>
    /// The second "sh" fills `$0`, so the first of `args` arrives in the script as `$1`.
    /// </summary>
    static (int code, string output) Shell(string script, params string[] args) => Run(["sh", "-c", script, "sh", .. args]);

    /// <summary>
    /// Standard error is read in the background while standard output is drained; read one after
    /// the other, a child that fills the second pipe would block and neither side would go on. The
    /// result holds standard output first and standard error after it, not interleaved as printed.
    /// </summary>
    static (int code, string output) Run(string[] command)
    {
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(90_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException(string.Join(' ', command)); }
        return (p.ExitCode, stdout + stderr.Result);
    }
}
