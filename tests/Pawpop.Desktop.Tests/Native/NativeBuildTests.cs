/*
 * Checks the published native game from outside, by its files, exit codes and printed lines. Each
 * test skips before it reads build.Folder, since the first read runs the publish that the
 * collection shares. Two tests take their reference from this process: one registers the game
 * content in an Engine to learn the scene names, the other records a PlayThrough whose script the
 * native game replays and whose log it must repeat. Scratch files and data folders come from
 * build.TempPath under a different name for each use.
 */
using System.Globalization;
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Desktop.Tests;

/// <summary>The native release build, played: published once, then run headless through every scene and along the
/// ways a player goes, which must come out line for line as they do in this process. A trimmed build that lost a
/// message receiver or a copied field shows it here and nowhere else.</summary>
[Collection(NativeCollection.Name)]
public sealed class NativeBuildTests
{
    /// <summary>
    /// 15,728,640 bytes, compared with the sum of file lengths rather than the disk space used; a
    /// folder of exactly this size fails.
    /// </summary>
    const long MaxFolderBytes = 15L * 1024 * 1024;
    readonly NativeBuild build;

    public NativeBuildTests(NativeBuild build) => this.build = build;

    [SkippableFact]
    public void The_release_folder_is_the_executable_raylib_and_the_fonts_in_under_15_MB()
    {
        Skip.IfNot(NativeBuild.Supported, NativeBuild.NotSupported);
        var files = Directory.GetFiles(build.Folder, "*", SearchOption.AllDirectories);
        long bytes = files.Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < MaxFolderBytes, $"The release folder is {bytes / 1048576.0:0.0} MB:\n{string.Join("\n", files)}");
        Assert.True(File.Exists(Path.Combine(build.Folder, "libraylib.so")), "no raylib library beside the executable");
        // GetFiles throws when the folder is missing, so an absent fonts folder fails the test as
        // well as an empty one.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(build.Folder, "assets", "fonts"), "*.ttf"));
        // Native code only: no managed assemblies that would want a runtime.
        Assert.DoesNotContain(files, f => f.EndsWith(".dll", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Without_its_raylib_library_the_window_says_which_in_one_line_and_exits_2()
    {
        Skip.IfNot(NativeBuild.Supported, NativeBuild.NotSupported);
        // The first run below asks for a window, so a machine without a display skips the test.
        GameProcess.SkipWithoutDisplay();
        // Works on a copy because the other tests of the collection share the build folder.
        var folder = build.TempPath("no-raylib");
        foreach (var file in Directory.GetFiles(build.Folder, "*", SearchOption.AllDirectories))
        {
            // The prefix match also leaves out versioned names such as libraylib.so.5, which could
            // otherwise stand in for the library.
            if (Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) continue;
            var copy = Path.Combine(folder, Path.GetRelativePath(build.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
        // TempPath creates only the parent folder, so this path does not exist until the game
        // makes it.
        var data = build.TempPath("no-raylib-data");

        var (code, output) = NativeBuild.Run(Path.Combine(folder, "Pawpop.Desktop"), ["--scene", "Title", "--frames", "5", "--data-dir", data]);

        Assert.Equal(2, code);
        // Single fails on no line as well as on two; the trailing newline does not count because
        // empty entries are removed.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("libraylib.so", line);
        Assert.Contains(folder, line);
        // Refused before it touched the data folder.
        Assert.False(Directory.Exists(data));

        // Headless, the game needs no raylib at all.
        (code, output) = NativeBuild.Run(Path.Combine(folder, "Pawpop.Desktop"), ["--headless", "--scene", "Demo", "--frames", "5", "--data-dir", data]);
        Assert.True(code == 0, output);
    }

    [SkippableFact]
    public void Every_scene_runs_headless_without_an_error()
    {
        Skip.IfNot(NativeBuild.Supported, NativeBuild.NotSupported);
        string[] scenes;
        using (var engine = new Engine(new EngineOptions { LogToStandardError = false, Settings = SettingsStore.InMemory() }))
        {
            engine.MakeCurrent();
            GameContent.Register(engine);
            // ToArray copies the names out before the engine is disposed at the end of this block.
            scenes = engine.Scenes.SceneNames.Order(StringComparer.Ordinal).ToArray();
        }
        // One data folder serves all the runs, so a scene starts with what earlier ones saved; the
        // ordinal sort keeps that order the same each time.
        var data = build.TempPath("scenes-data");
        foreach (var scene in scenes)
        {
            var (code, output) = build.Game("--headless", "--scene", scene, "--frames", "120", "--seed", "1", "--data-dir", data);
            Assert.True(code == 0, $"{scene} exited with {code}:\n{output}");
            Assert.Contains($"Headless run done: 120 frames in '", output);
            // The leading comma and space matter: "10 errors." contains "0 errors." but not ", 0
            // errors."
            Assert.True(output.Contains(", 0 errors.", StringComparison.Ordinal), $"{scene}:\n{output}");
        }
    }

    public static TheoryData<string> Ways => new() { "first level and bonus", "level lost on time" };

    [SkippableTheory]
    [MemberData(nameof(Ways))]
    public void A_way_through_the_game_plays_the_same_in_the_native_build(string way)
    {
        Skip.IfNot(NativeBuild.Supported, NativeBuild.NotSupported);
        var run = way == "level lost on time" ? PlayThrough.LevelLostOnTime("Level0") : PlayThrough.FirstLevelAndBonus();
        Assert.True(run.Errors == 0, string.Join("\n", run.Log));
        var screens = way == "level lost on time" ? new[] { "Level0" }
            : new[] { "Title", "CharacterSelect", "LevelSelect", "Level0", "AdScreen", "Bonus", "Level1" };
        // Confirms that the recording took the intended route before the native run is measured
        // against it.
        Assert.Equal(screens, run.Scenes);
        var script = build.TempPath(way.Replace(' ', '-') + ".txt");
        File.WriteAllText(script, run.Script);
        // The seed, frame time and frame count must equal the recording's, or the script's presses
        // land on different moments. "R" and the invariant culture keep the frame time exact and
        // free of a decimal comma.
        var args = new List<string>
        {
            "--headless", "--seed", PlayThrough.Seed.ToString(CultureInfo.InvariantCulture),
            "--frame-time", PlayThrough.FrameTime.ToString("R", CultureInfo.InvariantCulture),
            "--frames", run.Frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", build.TempPath(way.Replace(' ', '-') + "-data"), "--input", script,
            "--scene", run.Scenes[0],
        };
        // This way was recorded with a local area network and the replay must see the same; the
        // other was recorded with none and passes no switch.
        if (way == "first level and bonus") args.AddRange(new[] { "--network", "lan" });
        var (code, output) = build.Game(args.ToArray());
        Assert.True(code == 0, $"exit {code}:\n{output}");
        Assert.True(output.Contains(", 0 errors.", StringComparison.Ordinal), output);

        // Everything the game said in this process it says in the same order natively.
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        // The cursor only moves forward, so extra native lines are allowed but a changed order is
        // not. For a log of A, B the output A, x, B passes, while B, A fails on B.
        int at = 0;
        foreach (var expected in run.Log)
        {
            while (at < lines.Count && lines[at] != expected) at++;
            Assert.True(at < lines.Count, $"The native run never said \"{expected}\" where this process did.\nHere:\n{string.Join("\n", run.Log)}\nNative:\n{output}");
            // Steps past the matched line, so a message logged twice here must also appear twice
            // natively.
            at++;
        }
    }
}
