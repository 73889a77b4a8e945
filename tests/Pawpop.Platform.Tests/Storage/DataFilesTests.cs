/*
 * Checks reading, writing and deleting of named files below a data folder, and the same calls on a
 * store kept in memory. Read answers with a status, content and problem text; Write and Delete
 * answer null on success and a problem text otherwise. A name that is not plain throws instead.
 * Each test works in a fresh temporary folder, with a second one beside it as the place links
 * point to.
 */
using System.Text;

namespace Pawpop.Platform.Tests.Storage;

/// <summary>The game's own files in the data folder: whole or not at all, capped, and never through a link.</summary>
public sealed class DataFilesTests : IDisposable
{
    /// <summary>
    /// Lies in a subfolder that does not exist at first, so the first write has to create it.
    /// </summary>
    const string Name = "ghosts/Level0.txt";

    /// <summary>
    /// The random part keeps test runs from meeting in the same folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawpop-files-" + Guid.NewGuid().ToString("N"));
    readonly string outside = Path.Combine(Path.GetTempPath(), "pawpop-outside-" + Guid.NewGuid().ToString("N"));
    readonly DataFiles files;

    public DataFilesTests()
    {
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(outside);
        files = DataFiles.In(dir);
    }

    public void Dispose()
    {
        // Recursive deletion removes a link itself and does not follow it, so a link left by a
        // test does not empty the other folder.
        Directory.Delete(dir, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// The real paths behind Name, used to plant things on disk and look at them without going
    /// through DataFiles.
    /// </summary>
    string Ghosts => Path.Combine(dir, "ghosts");
    string Target => Path.Combine(Ghosts, "Level0.txt");

    static string Text(DataFileRead read) => Encoding.UTF8.GetString(read.Content);

    [Fact]
    public void A_file_is_written_whole_with_its_folder_replaced_whole_and_nothing_is_left_beside_it()
    {
        Assert.Equal(DataFileStatus.Missing, files.Read(Name, 100).Status);
        Assert.Null(files.Write(Name, "first"u8));
        // A temporary file a crash left under the name a save uses goes, and the save still lands.
        File.WriteAllText(Target + ".tmp-" + Environment.ProcessId, "half a save");
        Assert.Null(files.Write(Name, "second run"u8));

        var read = files.Read(Name, 100);
        Assert.Equal((DataFileStatus.Read, "second run"), (read.Status, Text(read)));
        // Lists the whole folder, so a temporary file left by either write would show up here.
        Assert.Equal(["Level0.txt"], Directory.GetFiles(Ghosts).Select(Path.GetFileName));
        Assert.Null(files.Delete(Name));
        // Deleting what is already gone counts as success too.
        Assert.Null(files.Delete(Name));
        Assert.Equal(DataFileStatus.Missing, files.Read(Name, 100).Status);
    }

    [Fact]
    public void A_file_longer_than_the_cap_is_too_large_and_one_at_the_cap_reads()
    {
        // The cap is inclusive: 64 bytes are refused at 63 and read at 64.
        files.Write(Name, new byte[64]);
        Assert.Equal(DataFileStatus.TooLarge, files.Read(Name, 63).Status);
        Assert.Equal("it is more than 63 bytes", files.Read(Name, 63).Problem);
        Assert.Equal(64, files.Read(Name, 64).Length);
    }

    // The game never makes a link: one where a file or its folder should be is not ours. It is neither read nor
    // written through; what it points at stays exactly as it was.
    [SkippableTheory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_link_in_place_of_a_file_or_its_folder_is_left_alone_and_what_it_points_at_untouched(string which)
    {
        Skip.If(OperatingSystem.IsWindows(), "links need rights of their own on Windows");
        // Named like the target, so that with the folder linked, ghosts/Level0.txt leads straight
        // to this file.
        var secret = Path.Combine(outside, "Level0.txt");
        File.WriteAllText(secret, "not the game's");
        if (which == "file")
        {
            Directory.CreateDirectory(Ghosts);
            File.CreateSymbolicLink(Target, secret);
        }
        else Directory.CreateSymbolicLink(Ghosts, outside);

        var read = files.Read(Name, 100);
        Assert.Equal(DataFileStatus.Refused, read.Status);
        Assert.Contains("is a link", read.Problem);
        Assert.Contains("is a link", files.Write(Name, "a ghost"u8));
        // With the folder linked, deleting by name would remove the file outside, so Delete
        // refuses. With only the file linked it may go ahead, as checked below.
        if (which == "folder") Assert.Contains("is a link", files.Delete(Name));
        Assert.Equal("not the game's", File.ReadAllText(secret));
        // Nothing may be added outside either, such as a temporary file from the refused write.
        Assert.Equal(["Level0.txt"], Directory.GetFiles(outside).Select(Path.GetFileName));

        // A link to a file goes when the file is removed, and only the link.
        if (which == "file")
        {
            Assert.Null(files.Delete(Name));
            // LinkTarget looks at the link itself, so a link still in place is noticed whatever
            // File.Exists says about it.
            Assert.False(File.Exists(Target) || new FileInfo(Target).LinkTarget is not null);
            Assert.Equal("not the game's", File.ReadAllText(secret));
        }
    }

    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("named pipe")]
    public void Something_that_is_no_file_is_neither_read_nor_written_over(string what)
    {
        Directory.CreateDirectory(Ghosts);
        if (what == "folder") Directory.CreateDirectory(Target);
        else
        {
            Skip.IfNot(OperatingSystem.IsLinux(), "named pipes as made here are Linux's");
            using var p = System.Diagnostics.Process.Start("mkfifo", [Target]);
            // The pipe must exist before the read. Opening a pipe that has no writer normally
            // blocks, so a read that did not check first would hang here.
            p.WaitForExit();
        }

        var read = files.Read(Name, 100);
        Assert.Equal(DataFileStatus.Refused, read.Status);
        // The problem text names what was found, "a folder" or "a named pipe".
        Assert.Contains("a " + what, read.Problem);
        Assert.Contains("not a file", files.Write(Name, "a ghost"u8));
    }

    [Theory]
    [InlineData("../settings.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("ghosts//Level0.txt")]
    [InlineData("ghosts/./Level0.txt")]
    [InlineData("ghosts/Level 0.txt")]
    [InlineData("")]
    public void Only_plain_names_inside_the_data_folder_are_taken(string name)
    {
        // Parent steps, absolute paths, empty or dot segments and spaces are all turned down, by
        // exception and not by a Refused status.
        Assert.False(DataFiles.IsPlainName(name));
        Assert.ThrowsAny<ArgumentException>(() => files.Read(name, 10));
        Assert.ThrowsAny<ArgumentException>(() => files.Write(name, "x"u8));
        // An ordinary name still passes, so the check does not simply reject everything.
        Assert.True(DataFiles.IsPlainName(Name));
    }

    [Fact]
    public void Without_a_folder_the_files_live_in_memory_by_the_same_rules()
    {
        // The cap works as on disk: ten bytes are too large at 9 and read at 10. Folder is null
        // because there is no path to give.
        var memory = DataFiles.InMemory();
        Assert.Null(memory.Folder);
        Assert.Equal(DataFileStatus.Missing, memory.Read(Name, 10).Status);
        memory.Write(Name, "0123456789"u8);
        Assert.Equal(DataFileStatus.TooLarge, memory.Read(Name, 9).Status);
        Assert.Equal("0123456789", Text(memory.Read(Name, 10)));
        memory.Delete(Name);
        Assert.Equal(DataFileStatus.Missing, memory.Read(Name, 10).Status);
    }
}
