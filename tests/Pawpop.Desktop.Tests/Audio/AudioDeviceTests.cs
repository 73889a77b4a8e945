using Pawpop.Desktop.Scenes;
using Pawpop.Desktop.Tests.Window;

namespace Pawpop.Desktop.Tests.Audio;

// The game under test opens a window, so these wait their turn with the other window tests.
[Collection(WindowCollection.Name)]
public class AudioDeviceTests
{
    const string NoSound = "Demo";
    const string SilentLine = "No audio device could be opened; the game runs silent.";

    // ALSA writes everything played to a pipe that keeps only the non-zero bytes (silence is all zeros),
    // so a few kilobytes tell whether sound reached the device. The null device never waits, so a plain
    // file would grow by a gigabyte a second. The title's tune is made as it plays, so it proves the streamed path.
    [SkippableTheory]
    [InlineData(ShowcaseScene.Name, true)]
    [InlineData(SceneNames.Title, true)]
    [InlineData(NoSound, false)]
    public void A_played_effect_reaches_the_audio_device(string scene, bool expectSound)
    {
        if (!OperatingSystem.IsLinux()) throw new SkipException("the audio device is set up through ALSA's configuration");
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var sink = tmp.File("sink.sh");
        File.WriteAllText(sink, "#!/bin/sh\ntr -d '\\000' | { head -c 200000 > \"$(dirname \"$0\")/nonzero.bin\"; cat > /dev/null; }\n");
        File.SetUnixFileMode(sink, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(tmp.File(".asoundrc"), $$"""
            pcm.!default {
                type file
                slave.pcm "null"
                file "|{{sink}}"
                format "raw"
            }
            """);
        var (code, output) = GameProcess.Run(
            ["--scene", scene, "--frames", "40", "--data-dir", tmp.File("data")],
            new Dictionary<string, string?> { ["HOME"] = tmp.Path, ["PULSE_SERVER"] = "unix:/nonexistent" });

        Assert.True(code == 0, output);
        Assert.DoesNotContain(SilentLine, output);
        long written = File.Exists(tmp.File("nonzero.bin")) ? new FileInfo(tmp.File("nonzero.bin")).Length : 0;
        if (expectSound) Assert.True(written > 10000, $"only {written} non-zero bytes reached the device");
        else Assert.True(written < 1000, $"{written} non-zero bytes with nothing playing");
    }

    [SkippableFact]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once_and_nothing_else()
    {
        if (!OperatingSystem.IsLinux()) throw new SkipException("the audio device is set up through ALSA's configuration");
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.File(".asoundrc"), "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");
        var (code, output) = GameProcess.Run(
            ["--scene", ShowcaseScene.Name, "--frames", "10", "--data-dir", tmp.File("data")],
            new Dictionary<string, string?> { ["HOME"] = tmp.Path, ["PULSE_SERVER"] = "unix:/nonexistent" });

        Assert.True(code == 0, output);
        var lines = output.Split('\n');
        Assert.Equal(1, lines.Count(l => l.Contains(SilentLine, StringComparison.Ordinal)));
        // Neither ALSA's own complaints nor raylib's reach the terminal: the one line above says it all.
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
    }
}
