/*
 * Checks how the engine runs IEnumerator sequences started on a behaviour, by handle or by name,
 * and how their runs end. Tests get a Runner from MakeRunner, start sequences on it and advance
 * the engine by hand in fixed frames, so results can be pinned to an exact frame. A sequence runs
 * to its first yield inside StartCoroutine, and the expected counts rely on that. The Runner's
 * Said list collects what its waits did, in the order they ended.
 */
using System.Collections;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Core;

/// <summary>Timed sequences whose records and waits are used again: a handle, a wait or a sequence object left over
/// from an earlier run must never act on a later one.</summary>
public sealed class TimedSequenceTests : IDisposable
{
    // A sixteenth of a second adds up exactly, so a wait ends on the frame it should.
    const float Frame = 1f / 16f;
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false, Seed = 1 });

    public void Dispose() => engine.Dispose();

    internal sealed class Runner : Behaviour
    {
        public readonly List<string> Said = new();
        /// <summary>
        /// Every Wait call of this runner goes through this one object, so overlapping waits share
        /// it.
        /// </summary>
        public WaitThen? Later;
        public Tracked? Next;

        public Runner() => Later = new WaitThen(() => Said.Add("then"));

        [CalledByName]
        IEnumerator SayAfter(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Said.Add("after " + Log.F(seconds));
        }

        [CalledByName]
        IEnumerator Wait(float seconds) => Later!.Run(seconds);

        [CalledByName]
        IEnumerator Track() => Next!;
    }

    // Counts how it was let go, to show the runner tells a sequence when its run is over.
    internal sealed class Tracked(int steps) : IEnumerator, IDisposable
    {
        /// <summary>
        /// MoveNext compares before it counts down: with 2 steps it answers true, true, then false.
        /// </summary>
        int left = steps;
        public int Disposed;
        public object? Current => null;
        public bool MoveNext() => left-- > 0;
        public void Reset() { }
        public void Dispose() => Disposed++;
    }

    Runner MakeRunner(out GameObject go)
    {
        go = new GameObject("runner");
        var r = go.AddComponent<Runner>();
        engine.Step(Frame);
        return r;
    }

    /// <summary>
    /// Ticks once at the start and once per frame after it. With n = 3 the sequence ends on the
    /// third frame after its start.
    /// </summary>
    static IEnumerator Frames(int n, List<int> ticks)
    {
        for (int i = 0; i < n; i++) { ticks.Add(i); yield return null; }
    }

    [Fact]
    public void A_finished_sequences_handle_stays_done_and_stops_nothing_when_its_record_runs_a_later_one()
    {
        var r = MakeRunner(out _);
        var first = r.StartCoroutine(Frames(1, new List<int>()));
        engine.Run(3, Frame);
        Assert.True(first.IsDone);

        var ticks = new List<int>();
        var later = r.StartCoroutine(Frames(10, ticks));
        Assert.True(first.IsDone);
        r.StopCoroutine(first);
        engine.Run(5, Frame);
        Assert.False(later.IsDone);
        // One tick at the start and one on each of five frames make 6. Had the old handle stopped
        // this run, the count would have stayed at 1.
        Assert.Equal(6, ticks.Count);
    }

    [Fact]
    public void A_sequence_waiting_for_another_goes_on_once_that_one_ends()
    {
        var r = MakeRunner(out _);
        var log = new List<string>();
        var inner = r.StartCoroutine(Frames(3, new List<int>()));
        IEnumerator Outer()
        {
            yield return inner;
            log.Add("outer went on");
        }
        r.StartCoroutine(Outer());
        // The inner sequence ends on its third frame, so after two frames the outer one must still
        // be waiting.
        engine.Run(2, Frame);
        Assert.Empty(log);
        engine.Run(3, Frame);
        Assert.Equal(new[] { "outer went on" }, log);
    }

    public static TheoryData<string> Endings => new() { "finished", "handle", "name", "all", "deactivated", "destroyed" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_sequence_is_let_go_once_however_its_run_ends(string ending)
    {
        var r = MakeRunner(out var go);
        // The start and the first frame use up two steps, so that run ends by itself on the second
        // frame. 100 steps outlast the test, leaving only the chosen ending to stop the run.
        var routine = r.Next = new Tracked(ending == "finished" ? 2 : 100);
        var handle = ending == "name" ? r.StartCoroutine("Track") : r.StartCoroutine(routine);
        engine.Run(1, Frame);
        switch (ending)
        {
            case "handle": r.StopCoroutine(handle); break;
            case "name": r.StopCoroutine("Track"); break;
            case "all": r.StopAllCoroutines(); break;
            case "deactivated": go.SetActive(false); break;
            case "destroyed": EngineObject.Destroy(go); break;
        }
        // Stopping does not dispose on the spot; that happens while the next frames run. The exact
        // count of 1 also catches a second Dispose.
        Assert.Equal(0, routine.Disposed);
        engine.Run(5, Frame);
        Assert.Equal(1, routine.Disposed);
    }

    [Fact]
    public void A_sequence_started_by_name_with_a_number_gets_it_as_its_parameter_type()
    {
        var r = MakeRunner(out _);
        r.StartCoroutine("SayAfter", 1);
        r.StartCoroutine("SayAfter", 0.5f);
        r.StartCoroutine("SayAfter", (object)2);
        // 40 frames are 2.5 seconds, enough for the longest wait. The lines come in order of
        // waiting time, not of starting.
        engine.Run(40, Frame);
        Assert.Equal(new[] { "after 0.5", "after 1", "after 2" }, r.Said);
    }

    [Theory]
    [InlineData(new[] { 1f, 2f })]
    [InlineData(new[] { 2f, 1f })]
    [InlineData(new[] { 1f, 1f, 1f })]
    public void Overlapping_waits_of_one_wait_then_each_do_their_thing_at_their_own_time(float[] waits)
    {
        var r = MakeRunner(out _);
        foreach (var seconds in waits) r.StartCoroutine("Wait", seconds);
        var fired = new List<int>();
        for (int frame = 1; frame <= 40; frame++)
        {
            int before = r.Said.Count;
            engine.Step(Frame);
            // One entry per line said, so three waits ending together give the same frame three
            // times.
            for (int i = before; i < r.Said.Count; i++) fired.Add(frame);
        }
        // One second is 16 frames and two are 32; sorted, because the shorter wait fires first
        // whichever was started first.
        var expected = waits.Select(w => (int)Math.Round(w / Frame)).Order().ToArray();
        Assert.Equal(expected, fired.ToArray());

        // All of them over, the wait starts afresh.
        r.Said.Clear();
        r.StartCoroutine("Wait", 1f);
        engine.Run(15, Frame);
        Assert.Empty(r.Said);
        engine.Run(1, Frame);
        Assert.Equal(new[] { "then" }, r.Said);
    }

    [Fact]
    public void A_wait_asked_of_an_inactive_object_does_not_start_and_the_next_one_still_runs()
    {
        var r = MakeRunner(out var go);
        go.SetActive(false);
        // The refused start still returns a handle, one that is already done.
        Assert.True(r.StartCoroutine("Wait", 1f)!.Value.IsDone);
        go.SetActive(true);
        r.StartCoroutine("Wait", 1f);
        engine.Run(16, Frame);
        // A single line shows that the refused wait did not fire later alongside the good one.
        Assert.Equal(new[] { "then" }, r.Said);
        Assert.Equal(1, engine.Log.ErrorCount);
    }
}
