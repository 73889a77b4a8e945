/*
 * Packs the shared native build with make-archive.sh, unpacks it and drives install.sh and
 * uninstall.sh as child processes, judging them by exit code, printed text and the files found on
 * disk. Each test calls MakeAndUnpack first, which skips on an unsupported machine, and then
 * MakeHome, which sets the home, data home, wrapper and flag fields. The path properties, Script,
 * RunAs and Files all read those fields, so none of them is meaningful before MakeHome. Script and
 * the direct runs go through RunAs, which builds the child's environment, and then Run, which
 * starts it.
 */
using System.Diagnostics;
using System.Security.Cryptography;

namespace Pawpop.Desktop.Tests;

/// <summary>The archive a parent is handed, made from the native build, installed into a home folder of its own,
/// started the way the app menu starts it, and removed again: only the progress may stay, and nothing the install did
/// not put there is ever touched. Run as root, the scripts run as the user nobody, as a player's own would.</summary>
[Collection(NativeCollection.Name)]
public sealed class ArchiveTests : IDisposable
{
    const string AppId = "org.pawpop.Pawpop";
    // A home folder whose name needs every kind of quoting a menu entry's Exec line has.
    const string OddName = "home of \"Kim\" & Sam's $HOME at 100% `x`";

    readonly NativeBuild build;
    readonly TempFolder tmp = new();
    /// <summary>
    /// Command prefix that switches to the unprivileged user. Empty means programs run as the
    /// current user, and WriteAsPlayer then leaves file owners alone.
    /// </summary>
    string[] wrapper = [];
    /// <summary>
    /// Holds --allow-root only when the tests run privileged and setpriv is not on the path.
    /// </summary>
    string[] scriptFlags = [];
    string home = "";
    string dataHome = "";
    /// <summary>
    /// Null means the child gets no XDG_DATA_HOME and the data home is .local/share under home.
    /// </summary>
    string? xdgDataHome;

    public ArchiveTests(NativeBuild build) => this.build = build;

    public void Dispose() => tmp.Dispose();

    string GameDir => Path.Combine(home, ".local", "lib", "pawpop");
    string Progress => Path.Combine(dataHome, "pawpop");
    string MenuEntry => Path.Combine(dataHome, "applications", AppId + ".desktop");

    [SkippableTheory]
    [InlineData("in ~/.local/share")]
    [InlineData("in XDG_DATA_HOME")]
    public void The_archive_installs_starts_from_its_menu_entry_and_uninstalls_leaving_only_the_progress(string where)
    {
        var unpacked = MakeAndUnpack();
        MakeHome(where == "in XDG_DATA_HOME");
        // The player's own things beside the game's, which neither script may touch.
        var own = new[] { Path.Combine(home, ".local", "bin", "mytool"), Path.Combine(dataHome, "applications", "other-app.desktop") };
        // The second file shares the applications folder with the menu entry, so an uninstall that
        // removed the whole folder would be caught.
        foreach (var f in own) WriteAsPlayer(f, "mine\n");

        if (Environment.IsPrivilegedProcess)
        {
            // The empty user array bypasses the wrapper and no script flags are passed, so this
            // run really is root without --allow-root.
            var (refused, said) = Run(RunAs([], "bash", Path.Combine(unpacked, "install.sh")));
            Assert.True(refused == 1 && said.Contains("not as root", StringComparison.Ordinal), $"root was not refused ({refused}):\n{said}");
            Assert.False(Directory.Exists(GameDir));
        }

        var (code, output) = Script(Path.Combine(unpacked, "install.sh"));
        Assert.True(code == 0, $"install.sh exited {code}:\n{output}");
        // A second install replaces the first by its own list and leaves one copy of everything.
        (code, output) = Script(Path.Combine(unpacked, "install.sh"));
        Assert.True(code == 0, $"install.sh again exited {code}:\n{output}");

        // The expected list comes from the build folder itself, so a file added to the publish is
        // covered without an edit here. The share subtree is left out because its kind of content
        // is expected under the data home, listed below.
        var game = Directory.GetFiles(build.Folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(build.Folder, f))
            .Where(f => !f.StartsWith("share" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Select(f => Path.Combine(GameDir, f))
            .Concat([Path.Combine(GameDir, "uninstall.sh"), Path.Combine(GameDir, "installed-files.txt")]);
        var expected = game
            .Concat([MenuEntry, Path.Combine(dataHome, "metainfo", AppId + ".metainfo.xml"), Path.Combine(home, ".local", "bin", "pawpop")])
            .Concat(IconExport.Sizes.Select(s => IconExport.PathFor(Path.Combine(dataHome, "icons", "hicolor"), s)))
            .Concat(own);
        // Comparing whole sorted lists catches a missing file as well as a surplus one. Files
        // leaves folders out, so an empty folder would not show here.
        Assert.Equal(expected.Order(StringComparer.Ordinal), Files().Order(StringComparer.Ordinal));
        // LinkTarget is the text stored in the link, so the command must be a symbolic link to the
        // absolute path; a plain copy would give null.
        Assert.Equal(Path.Combine(GameDir, "Pawpop.Desktop"), new FileInfo(Path.Combine(home, ".local", "bin", "pawpop")).LinkTarget);
        if (ReleaseMenuTests.OnPath("desktop-file-validate"))
        {
            var (valid, why) = NativeBuild.Run("desktop-file-validate", [MenuEntry]);
            // Exit code 0 is not enough: a warning printed by a passing validation fails too.
            Assert.True(valid == 0 && why.Trim().Length == 0, $"the installed entry does not validate:\n{why}\n{File.ReadAllText(MenuEntry)}");
        }

        // The menu starts the installed game by the absolute path on its Exec line, from wherever it likes.
        var exec = DesktopEntry.Load(MenuEntry).ExecArguments();
        // The whole line must parse to exactly one argument. The 100% in the home's name has to be
        // written 100%% in the entry, or ExecArguments throws.
        Assert.Equal([Path.Combine(GameDir, "Pawpop.Desktop")], exec);
        (code, output) = Run(RunAs(wrapper, exec[0], "--headless", "--scene", "Demo", "--frames", "10"), workingDirectory: "/");
        Assert.True(code == 0, $"the menu's Exec line exited {code}:\n{output}");
        Assert.Contains("Headless run done: 10 frames in 'Demo', 0 errors.", output);
        // RunAs removed PAWPOP_DATA_DIR, so the log lands here only if the game found the data
        // home by itself. It is also the file the uninstall must keep.
        Assert.True(File.Exists(Path.Combine(Progress, DataFolder.LogFileName)), $"no progress folder at {Progress}");

        (code, output) = Script(Path.Combine(GameDir, "uninstall.sh"));
        Assert.True(code == 0, $"uninstall.sh exited {code}:\n{output}");
        Assert.Contains($"Your progress stays in {Progress}", output);
        var left = Files().ToList();
        // The trailing slash keeps a sibling such as pawpop-old from passing as progress.
        Assert.All(left, f => Assert.True(f.StartsWith(Progress + "/", StringComparison.Ordinal) || own.Contains(f), $"left behind: {f}\n{output}"));
        Assert.Contains(Path.Combine(Progress, DataFolder.LogFileName), left);
        Assert.All(own, f => Assert.Equal("mine\n", File.ReadAllText(f)));
        // Files cannot see empty folders, so leftover directories are checked by name.
        Assert.False(Directory.Exists(GameDir), "the game folder is still there");
        Assert.False(Directory.Exists(Path.Combine(dataHome, "icons")), "the icon folders the install made are still there");
    }

    [SkippableFact]
    public void Neither_script_overwrites_or_removes_what_the_install_did_not_put_there()
    {
        var unpacked = MakeAndUnpack();
        MakeHome(xdg: false);
        var link = Path.Combine(home, ".local", "bin", "pawpop");
        WriteAsPlayer(link, "#!/bin/sh\necho my own pawpop\n");

        var (code, output) = Script(Path.Combine(unpacked, "install.sh"));
        Assert.True(code == 1, $"install.sh over a file of the player's exited {code}:\n{output}");
        Assert.Contains(link, output);
        // A refused install must leave no half-copied game behind, only the player's own file.
        Assert.Equal([link], Files());
        Assert.Equal("#!/bin/sh\necho my own pawpop\n", File.ReadAllText(link));
        File.Delete(link);

        (code, output) = Script(Path.Combine(unpacked, "install.sh"));
        Assert.True(code == 0, $"install.sh exited {code}:\n{output}");
        // The player edits the page; and a list that names a file elsewhere, by its true checksum, names it in vain.
        var page = Path.Combine(dataHome, "metainfo", AppId + ".metainfo.xml");
        // The added line changes the page's checksum, so it no longer matches the one recorded at
        // install.
        File.AppendAllText(page, "<!-- mine -->\n");
        var letter = Path.Combine(home, "letter.txt");
        WriteAsPlayer(letter, "dear grandma\n");
        // With a matching checksum, only the file's location can be the reason to leave it alone.
        var sum = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(letter)));
        File.AppendAllText(Path.Combine(GameDir, "installed-files.txt"), $"f {sum} {letter}\n");

        (code, output) = Script(Path.Combine(GameDir, "uninstall.sh"));
        Assert.True(code == 0, $"uninstall.sh exited {code}:\n{output}");
        Assert.Contains($"left alone: {page} (changed since the install)", output);
        Assert.Contains($"left alone: {letter} (not one of the game's places)", output);
        Assert.Equal(new[] { letter, page }.Order(StringComparer.Ordinal), Files().Order(StringComparer.Ordinal));
        // The game was never started in this test, so there is no progress folder to report.
        Assert.Contains("No progress was saved here", output);
    }

    // The archive as make-archive.sh makes it from the tests' build, unpacked; the folder holding its scripts.
    string MakeAndUnpack()
    {
        // Must come before build.Folder is read, because the first read starts the publish.
        Skip.IfNot(NativeBuild.Supported, NativeBuild.NotSupported);
        var script = Path.Combine(NativeBuild.RepositoryRoot(), "packaging", "make-archive.sh");
        var (code, output) = NativeBuild.Run("bash", [script, "--from", build.Folder, "--out", tmp.File("out")]);
        Assert.True(code == 0, $"make-archive.sh exited {code}:\n{output}");
        var archive = tmp.File(Path.Combine("out", "Pawpop-linux-x64.tar.gz"));
        Assert.Contains("Archive written: " + archive, output);
        // tar -C needs a folder that already exists.
        var unpacked = Directory.CreateDirectory(tmp.File("unpacked")).FullName;
        (code, output) = NativeBuild.Run("tar", ["-xzf", archive, "-C", unpacked]);
        Assert.True(code == 0, output);
        return Path.Combine(unpacked, "Pawpop-linux-x64");
    }

    void MakeHome(bool xdg)
    {
        home = Directory.CreateDirectory(tmp.File(OddName)).FullName;
        // Placed beside the home folder, not inside it, so Files can walk both without listing a
        // file twice.
        xdgDataHome = xdg ? Directory.CreateDirectory(tmp.File("data home")).FullName : null;
        dataHome = xdgDataHome ?? Path.Combine(home, ".local", "share");
        if (!Environment.IsPrivilegedProcess) return;
        if (ReleaseMenuTests.OnPath("setpriv"))
        {
            // Changes both user and group to 65534, and --clear-groups drops the supplementary
            // groups inherited from root.
            wrapper = ["setpriv", "--reuid", "65534", "--regid", "65534", "--clear-groups"];
            GiveToPlayer(home);
            if (xdgDataHome is not null) GiveToPlayer(xdgDataHome);
        }
        else scriptFlags = ["--allow-root"];
    }

    void WriteAsPlayer(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        if (wrapper.Length == 0) return;
        // Ownership is given from the top of the home down, because CreateDirectory may have made
        // parent folders as root in which the player could not write.
        GiveToPlayer(home);
        if (xdgDataHome is not null) GiveToPlayer(xdgDataHome);
    }

    static void GiveToPlayer(string path)
    {
        var (code, output) = NativeBuild.Run("chown", ["-R", "65534:65534", path]);
        Assert.True(code == 0, output);
    }

    (int code, string output) Script(string path) => Run(RunAs(wrapper, "bash", [path, .. scriptFlags]));

    ProcessStartInfo RunAs(string[] user, string program, params string[] args)
    {
        // With the setpriv wrapper, bash and a script path become setpriv, its four id arguments,
        // --clear-groups, bash, path.
        var psi = user.Length == 0 ? ChildProcess.StartInfo(program, args) : ChildProcess.StartInfo(user[0], [.. user[1..], program, .. args]);
        psi.WorkingDirectory = home;
        psi.Environment["HOME"] = home;
        psi.Environment.Remove("PAWPOP_DATA_DIR");
        // An inherited value would send the install into the real data home of whoever runs the
        // tests.
        if (xdgDataHome is null) psi.Environment.Remove("XDG_DATA_HOME");
        else psi.Environment["XDG_DATA_HOME"] = xdgDataHome;
        return psi;
    }

    static (int code, string output) Run(ProcessStartInfo psi, string? workingDirectory = null)
    {
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        // The label is the last argument ending in .sh, or else the program's file name, so a
        // wrapped game run is labelled setpriv. The 120 is the time limit in seconds.
        return ChildProcess.Run(psi, Path.GetFileName(psi.ArgumentList.LastOrDefault(a => a.EndsWith(".sh", StringComparison.Ordinal)) ?? psi.FileName), 120);
    }

    // Every file and link in the home folder and the data home, folders left out.
    IEnumerable<string> Files()
    {
        var roots = xdgDataHome is null ? new[] { home } : new[] { home, xdgDataHome };
        // The walk is lazy and runs anew on each enumeration. Directory.Exists follows links, so a
        // link to a file or to nothing is kept, while a link to a folder is dropped.
        return roots.SelectMany(r => Directory.EnumerateFileSystemEntries(r, "*", SearchOption.AllDirectories))
            .Where(p => !Directory.Exists(p));
    }
}
