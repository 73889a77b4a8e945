/*
 * Kills a process in the middle of its stream of saves, twenty times over, and checks that the
 * settings file is never left torn. The writer prints a "saved N" line for each save, so the test
 * knows the least generation that must be on disk. After each kill the file is opened here, its
 * generation and contents are checked, and the next writer starts one above it on the same file.
 */
using System.Diagnostics;
using System.Globalization;
using Pawpop.SaveWriter;

namespace Pawpop.Platform.Tests.Storage;

public sealed class SettingsCrashTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawpop-crash-" + Guid.NewGuid().ToString("N"));

    public SettingsCrashTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void KilledWhileSavingLeavesTheOldOrTheNewFile()
    {
        var file = Path.Combine(dir, SettingsStore.FileName);
        var writer = Path.Combine(AppContext.BaseDirectory, "Pawpop.SaveWriter.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // The fixed seed repeats the waiting times, though the exact point of each kill still
        // varies with the machine.
        var rng = new Random(12);
        int next = 0;

        for (int round = 0; round < 20; round++)
        {
            var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "exec", writer, file, next.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
            var errors = new List<string>();
            using var child = new Process { StartInfo = psi };
            child.ErrorDataReceived += (_, e) => { if (e.Data is { } d) lock (errors) errors.Add(d); };
            child.Start();
            child.BeginErrorReadLine();
            // Let it get going, then kill it at a random moment in its stream of saves.
            var first = child.StandardOutput.ReadLine();
            Assert.True(first is not null, "the writer died before its first save");
            int lastAcked = Acked(first);
            var deadline = Stopwatch.StartNew();
            var wait = TimeSpan.FromMilliseconds(rng.Next(0, 40));
            // Keep reading so the writer never blocks on a full pipe.
            while (deadline.Elapsed < wait && child.StandardOutput.ReadLine() is { } line) lastAcked = Acked(line);
            child.Kill();
            // Waiting makes the exit code available and also lets the error reader reach its end,
            // so the list checked below is complete.
            child.WaitForExit();
            // Lines printed before the kill may still sit in the pipe. Unread, they would leave
            // lastAcked too low and the range check could fail on a sound file.
            for (var line = child.StandardOutput.ReadLine(); line is not null; line = child.StandardOutput.ReadLine()) lastAcked = Acked(line);
            // A non-zero code shows that the kill ended the writer and that it had not finished by
            // itself.
            Assert.NotEqual(0, child.ExitCode);
            lock (errors) Assert.Empty(errors);

            var log = new List<string>();
            var store = SettingsStore.Open(file, log.Add);
            Assert.Empty(log);
            // A missing key gives -1, which lies below the acknowledged numbers and fails the
            // range check.
            int gen = store.GetInt("GEN", -1);
            // Every acknowledged save is on disk; at most one more got renamed before the kill.
            Assert.InRange(gen, lastAcked, lastAcked + 1);
            Assert.Null(SaveGeneration.Check(store, gen));
            // The killed writer's half-done temporary file is cleared on open.
            Assert.Equal(new[] { file }, Directory.GetFiles(dir));
            // If 41 was acknowledged but 42 had already been renamed into place, the next writer
            // starts at 43.
            next = gen + 1;
        }
    }

    /// <summary>
    /// "saved 17" gives 17; the prefix is skipped by its length, and a remainder that is not a
    /// number throws and fails the test.
    /// </summary>
    static int Acked(string line) => int.Parse(line.AsSpan("saved ".Length), CultureInfo.InvariantCulture);
}
