using System.Diagnostics;
using Pawpop.Content.Audio;
using Pawpop.Platform;

// How fast the synthesiser makes the game's sounds. The looping tracks are made as they play: for each, how long its
// score takes to write, how many times faster than real time its renderer runs, and the memory a playing voice holds.
// The jingles and effects are made whole: how long each takes. Goal: rendering far faster than real time (a 4096-frame
// refill well under a millisecond) with no allocation while it plays. With "--wav DIR" it also writes every track (one
// whole loop of each looping one, as it sounds once going) and every effect as WAV files to listen to:
//   dotnet run -c Release --project bench/Pawpop.Bench.Synth -- --wav /tmp/pawpop-sounds
const int Refill = 4096;

// speed: seconds of music made per second of processor time; refill: the slowest 4096-frame refill by the clock;
// held: what a playing voice's renderer holds; bytes: allocated while playing twice round the loop.
Console.WriteLine($"{"track",-16} {"loop",7} {"score",8} {"speed",9} {"refill",9} {"held",8} {"bytes",6}");
var buffer = new float[Refill * 2];
foreach (var n in SoundSynth.MusicNames.Where(SoundSynth.Loops))
{
    _ = SoundSynth.Make(n).FrameCount;
    var clip = SoundSynth.Make(n);
    var sw = Stopwatch.StartNew();
    int frames = clip.FrameCount;
    double composeMs = sw.Elapsed.TotalMilliseconds;
    long before = GC.GetTotalMemory(true);
    var renderer = clip.OpenRenderer();
    renderer.Restart();
    long held = GC.GetTotalMemory(true) - before;
    // Twice round the loop, timed refill by refill as the desktop host asks for them.
    int refills = (int)Math.Ceiling(frames * 2.0 / Refill);
    renderer.Render(buffer);
    double worst = 0;
    // Processor time, not the clock's: on a busy machine the clock counts the other programs' turns too.
    using var self = Process.GetCurrentProcess();
    var cpu = self.TotalProcessorTime;
    long allocated = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < refills; i++)
    {
        long t0 = Stopwatch.GetTimestamp();
        renderer.Render(buffer);
        worst = Math.Max(worst, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    self.Refresh();
    double seconds = (self.TotalProcessorTime - cpu).TotalSeconds;
    double audio = refills * (double)Refill / SoundSynth.SampleRate;
    Console.WriteLine($"{n,-16} {clip.Length,6:F1}s {composeMs,6:F2}ms {audio / seconds,8:F0}x {worst,7:F2}ms {held / 1024.0,6:F0}KB {allocated,6}");
}
{
    // What the game keeps for its music while no tune plays: every looping track's clip and score.
    long before = GC.GetTotalMemory(true);
    var clips = SoundSynth.MusicNames.Where(SoundSynth.Loops).Select(SoundSynth.Make).ToArray();
    foreach (var c in clips) _ = c.FrameCount;
    long scores = GC.GetTotalMemory(true) - before;
    GC.KeepAlive(clips);
    Console.WriteLine($"the {clips.Length} looping tracks' scores, held: {scores / 1024.0:F0} KB (as samples they would be {clips.Sum(c => (long)c.FrameCount * 4) / 1048576.0:F0} MB)");
}
foreach (var n in SoundSynth.MusicNames.Where(n => !SoundSynth.Loops(n)).Concat(SoundSynth.EffectNames))
{
    SoundSynth.Make(n);
    var sw = Stopwatch.StartNew();
    var clip = SoundSynth.Make(n);
    Console.WriteLine($"{n,-16} {clip.Length,6:F2}s of sound in {sw.Elapsed.TotalMilliseconds,6:F1} ms ({clip.Channels} channel{(clip.Channels == 1 ? "" : "s")})");
}

var side = Stopwatch.StartNew();
using (var engine = new Engine(new EngineOptions { LogToStandardError = false })) SoundSynth.RegisterAll(engine);
SoundSynth.MakeAhead(SoundSynth.TitleNames);
Console.WriteLine($"the title's sounds, made as the game makes them before its first frame: {side.Elapsed.TotalMilliseconds:F0} ms");

int at = Array.IndexOf(args, "--wav");
if (at >= 0 && at + 1 < args.Length)
{
    var dir = Path.GetFullPath(args[at + 1]);
    Directory.CreateDirectory(dir);
    foreach (var n in SoundSynth.MusicNames.Concat(SoundSynth.EffectNames))
    {
        var clip = SoundSynth.Get(n);
        var samples = SoundSynth.Loops(n) ? SoundSynth.RenderLoop(n) : clip.ToFloatSamples();
        WriteWav(Path.Combine(dir, n + ".wav"), samples, clip.Channels, clip.SampleRate);
    }
    Console.WriteLine($"WAV files in {dir}");
}

static void WriteWav(string path, float[] samples, int channels, int rate)
{
    using var w = new BinaryWriter(File.Create(path));
    int bytes = samples.Length * 2;
    w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
    w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
    w.Write(rate); w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
    w.Write("data"u8); w.Write(bytes);
    foreach (var s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
}
