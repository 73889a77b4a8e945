using System.Diagnostics;
using Pawpop.Content.Audio;
using Pawpop.Platform;

// How long the synthesiser takes to make every clip of the game (goal: well under a second at start-up),
// one by one and side by side as the game does it. With "--wav DIR" it also writes each clip as a WAV file
// to listen to:   dotnet run -c Release --project bench/Pawpop.Bench.Synth -- --wav /tmp/pawpop-sounds
string[] names = [.. SoundSynth.MusicNames, .. SoundSynth.EffectNames];

foreach (var n in names) SoundSynth.Make(n);
var one = Stopwatch.StartNew();
foreach (var n in names)
{
    var sw = Stopwatch.StartNew();
    var clip = SoundSynth.Make(n);
    Console.WriteLine($"{n,-18} {clip.Length,6:F2} s of sound in {sw.Elapsed.TotalMilliseconds,6:F1} ms");
}
Console.WriteLine($"one by one:   {one.Elapsed.TotalMilliseconds:F0} ms");

var side = Stopwatch.StartNew();
using (var engine = new Engine(new EngineOptions { LogToStandardError = false })) SoundSynth.RegisterAll(engine);
Console.WriteLine($"side by side: {side.Elapsed.TotalMilliseconds:F0} ms (the first call in a process; later engines share the clips)");

int at = Array.IndexOf(args, "--wav");
if (at >= 0 && at + 1 < args.Length)
{
    var dir = Path.GetFullPath(args[at + 1]);
    Directory.CreateDirectory(dir);
    foreach (var n in names) WriteWav(Path.Combine(dir, n + ".wav"), SoundSynth.Get(n));
    Console.WriteLine($"WAV files in {dir}");
}

static void WriteWav(string path, AudioClip clip)
{
    var samples = clip.ToShortSamples();
    using var w = new BinaryWriter(File.Create(path));
    int bytes = samples.Length * 2;
    w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
    w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.Channels);
    w.Write(clip.SampleRate); w.Write(clip.SampleRate * clip.Channels * 2); w.Write((short)(clip.Channels * 2)); w.Write((short)16);
    w.Write("data"u8); w.Write(bytes);
    foreach (var s in samples) w.Write(s);
}
