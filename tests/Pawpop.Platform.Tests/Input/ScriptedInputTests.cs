/*
 * Checks the text format of input scripts and how they are played back without an engine. Parse
 * and Load turn text into a script or throw an InputScriptException that carries the place and the
 * text of the bad line. Playback goes through BeginFrame, called here with rising frame numbers,
 * after which the held keys, buttons, axes and pointer can be read. The Load tests make real files
 * in the temporary folder and remove them in a finally block, so a failed assertion leaves nothing
 * behind.
 */
namespace Pawpop.Platform.Tests.Input;

public sealed class ScriptedInputTests
{
    [Theory]
    [InlineData("x key down A", 1, "frame number")]
    [InlineData("-1 key down A", 1, "frame number")]
    [InlineData("5", 1, "action is missing")]
    [InlineData("5 jump", 1, "'jump' is not an action")]
    [InlineData("# a comment\n\n   \n5 key down Foo", 4, "'Foo' is not a key")]
    [InlineData("5 key down 7", 1, "'7' is not a key")]
    [InlineData("5 key down None", 1, "'None' is not a key")]
    [InlineData("5 key press A", 1, "not down or up")]
    [InlineData("5 key down A B", 1, "expected FRAME key down|up KEY")]
    [InlineData("1 key down A\r\n2 axis Sideways 1", 2, "not an axis")]
    [InlineData("2 axis Horizontal 1.5", 1, "outside -1..1")]
    [InlineData("2 axis Horizontal NaN", 1, "not a number")]
    [InlineData("3 tap 10", 1, "expected FRAME tap X Y")]
    [InlineData("3 tap 10 abc", 1, "'abc' is not a number")]
    [InlineData("3 pointer sideways", 1, "not down, move or up")]
    [InlineData("3 pointer", 1, "needs down, move or up")]
    [InlineData("3 pointer up 1 2", 1, "expected FRAME pointer up")]
    [InlineData("3 touch down x 1 2", 1, "finger id")]
    [InlineData("3 focus away", 1, "not lost or gained")]
    [InlineData("3 pad down Z", 1, "'Z' is not a pad button")]
    [InlineData("3 pad down 1", 1, "not a pad button")]
    [InlineData("3 pad press A", 1, "not down, up or axis")]
    [InlineData("3 pad axis RightX 1", 1, "not a pad axis")]
    [InlineData("3 pad axis LeftY -1.5", 1, "outside -1..1")]
    [InlineData("3 pad axis LeftY", 1, "expected FRAME pad axis LeftX|LeftY VALUE")]
    public void BadLinesNameTheirNumberAndText(string script, int line, string problem)
    {
        // The second argument only names the source in messages; no such file is read.
        var ex = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse(script, "walk.txt"));
        Assert.Equal(line, ex.LineNumber);
        // Trim also drops the carriage return that splitting on the line feed leaves at the end of
        // a Windows line.
        Assert.Equal(script.Split('\n')[line - 1].Trim(), ex.LineText);
        Assert.StartsWith($"walk.txt line {line}: ", ex.Message);
        Assert.Contains(problem, ex.Message);
        Assert.Contains(ex.LineText, ex.Message);
    }

    [Fact]
    public void CommentsCaseAndOrderAreForgiving()
    {
        var script = ScriptedInput.Parse("""
            # heading
            20 KEY UP right   # trailing comment
            10 key down Right
            10 Pointer Down 1.5 2e2
            """);
        // Only lines with an action count as events, and the last frame is the highest number, not
        // that of the last line: 20 stands before 10 here.
        Assert.Equal(3, script.EventCount);
        Assert.Equal(20, script.LastFrame);

        script.BeginFrame(9);
        Assert.False(script.IsKeyHeld(Key.Right));
        script.BeginFrame(10);
        Assert.True(script.IsKeyHeld(Key.Right));
        Assert.True(script.IsPointerButtonHeld(0));
        Assert.Equal(new System.Numerics.Vector2(1.5f, 200f), script.PointerPosition);
        // A skipped frame still plays its events.
        script.BeginFrame(25);
        Assert.False(script.IsKeyHeld(Key.Right));
    }

    [Fact]
    public void PadButtonsAndTheStickPlayLikeKeys()
    {
        var script = ScriptedInput.Parse("""
            2 pad down a
            3 pad axis LeftY 0.5
            4 pad up A
            5 pad down Start
            5 pad up Start
            7 pad axis lefty -1
            """);
        script.BeginFrame(2);
        Assert.True(script.IsPadButtonHeld(PadButton.A));
        script.BeginFrame(3);
        Assert.Equal(0.5f, script.GetPadAxis(PadAxis.LeftY));
        // An axis the script does not mention rests at 0.
        Assert.Equal(0f, script.GetPadAxis(PadAxis.LeftX));
        script.BeginFrame(4);
        Assert.False(script.IsPadButtonHeld(PadButton.A));
        // Pressed and let go on one frame: held for that frame, so the press is seen.
        script.BeginFrame(5);
        Assert.True(script.IsPadButtonHeld(PadButton.Start));
        script.BeginFrame(6);
        Assert.False(script.IsPadButtonHeld(PadButton.Start));
        // A stick value stays until the next event for that axis, so the 0.5 from frame 3 still
        // holds on frame 6.
        Assert.Equal(0.5f, script.GetPadAxis(PadAxis.LeftY));
        script.BeginFrame(7);
        Assert.Equal(-1f, script.GetPadAxis(PadAxis.LeftY));
    }

    [Fact]
    public void LoadNamesTheFile()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pawpop-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "0 key down Left\n1 wiggle\n");
        try
        {
            var ex = Assert.Throws<InputScriptException>(() => ScriptedInput.Load(path));
            // For a bad line the message starts with the bare file name, without its folder; a
            // refused file, tested below, is named by its full path.
            Assert.StartsWith(Path.GetFileName(path) + " line 2: ", ex.Message);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Reading /dev/zero gives bytes without end, and opening a named pipe to read blocks until
    /// someone opens it to write, so what lies at the path has to be judged before it is read.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/zero", "a device, not a file")]
    [InlineData("named pipe", "a named pipe, not a file")]
    [InlineData("folder", "a folder, not a file")]
    [InlineData("sparse 17 MB", "more than")]
    public async Task LoadRefusesWhatIsNoScriptWithoutHangingOrReadingItAll(string what, string said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes, devices and sparse files as made here are Linux's");
        var dir = Directory.CreateTempSubdirectory("pawpop-script-").FullName;
        try
        {
            var path = Path.Combine(dir, "input.txt");
            switch (what)
            {
                case "named pipe":
                    // Waiting for mkfifo to exit makes sure the pipe exists before Load looks at
                    // the path.
                    using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();
                    break;
                case "folder": Directory.CreateDirectory(path); break;
                case "sparse 17 MB":
                    // SetLength gives the file its size without writing any data, so it is over
                    // the limit at hardly any cost in time or disk space.
                    using (var fs = new FileStream(path, FileMode.Create)) fs.SetLength(ScriptedInput.MaxFileBytes + 1024 * 1024);
                    break;
                // The device is reached through a link, so Load has to judge the link's target.
                // Cleaning up removes the link alone.
                default: File.CreateSymbolicLink(path, what); break;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Load runs on another thread with a time limit, so a blocked read fails the test with
            // a TimeoutException instead of hanging the whole run.
            var ex = await Assert.ThrowsAsync<InputScriptException>(() => Task.Run(() => ScriptedInput.Load(path)).WaitAsync(TimeSpan.FromSeconds(10)));
            Assert.Contains(said, ex.Message);
            Assert.StartsWith(path, ex.Message);
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 3 * ScriptedInput.MaxFileBytes);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void LoadReadsAScriptWithAByteOrderMark()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pawpop-script-{Guid.NewGuid():N}.txt");
        // The mark stands right before the 3; left in the text, it would become part of the frame
        // number and spoil it.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("3 key down Left\r\n")]);
        try { Assert.Equal(1, ScriptedInput.Load(path).EventCount); }
        finally { File.Delete(path); }
    }
}
