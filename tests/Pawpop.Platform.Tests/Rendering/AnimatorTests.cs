/*
 * Plays a small puppy state machine through an Animator one frame at a time and checks which state
 * it lands in. Tests build the animator with Make, set triggers or call Play, then advance the
 * engine with Step or Run, because state changes are read after frames have passed. Run without a
 * step length advances 1/60 s a frame, so frame counts stand for seconds. xUnit makes a new
 * instance for each test, so the engine is fresh each time and Dispose ends it.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false });
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The first state added, idle, is where the tests expect to start. A transition given just a
    /// trigger and a target also leaves bite, as the disabled-animator test shows, while bite
    /// itself can be entered by trigger from run alone.
    /// </summary>
    static AnimatorController Puppy() => new AnimatorController()
        .AddState("idle", 1f)
        .AddState("run", 0.5f)
        .AddState("bite", 0.4f, exitState: "run")
        .AddState("leveldone", 1f)
        .AddTransition("startRunning", "run")
        .AddTransition("stopRunning", "idle")
        .AddTransition("run", "bite", "bite")
        .AddTransition("leveldone", "leveldone");

    Animator Make()
    {
        using (engine.BuildScope())
        {
            var a = new GameObject("Cogi").AddComponent<Animator>();
            a.Controller = Puppy();
            return a;
        }
    }

    [Fact]
    public void Triggers_move_between_states_and_a_timed_state_exits_by_itself()
    {
        var a = Make();
        engine.Step(1 / 60f);
        Assert.Equal("idle", a.CurrentStateName);

        a.SetTrigger("bite");            // no way from idle: it waits
        engine.Step(1 / 60f);
        Assert.Equal("idle", a.CurrentStateName);

        a.SetTrigger("startRunning");
        engine.Run(2);                   // one transition a frame: run, then the waiting bite
        Assert.Equal("bite", a.CurrentStateName);
        // Taking the transition must use the trigger up. Bite exits to run, and a trigger still
        // set there would start the bite again.
        Assert.False(a.IsTriggerSet("bite"));

        engine.Run(30);                  // 0.5 s > the bite's 0.4 s
        Assert.Equal("run", a.CurrentStateName);
    }

    [Fact]
    public void Two_triggers_in_one_frame_end_in_the_later_one()
    {
        var a = Make();
        engine.Step(1 / 60f);
        a.SetTrigger("startRunning");
        a.SetTrigger("leveldone");
        // With one transition a frame, run comes first and leveldone next. Leveldone has no exit
        // state, so the third frame leaves it in place.
        engine.Run(3);
        Assert.Equal("leveldone", a.CurrentStateName);
    }

    [Fact]
    public void A_disabled_animator_is_frozen_and_resumes_where_it_stopped()
    {
        var a = Make();
        a.Play("bite");
        // 12 frames are 0.2 s, half of the bite's 0.4 s, so the animator is stopped well inside
        // the state.
        engine.Run(12);
        float time = a.StateTime;
        Assert.True(time > 0.15f);

        a.Enabled = false;
        a.SetTrigger("stopRunning");
        engine.Run(120);                 // far past the bite's exit time

        Assert.Equal("bite", a.CurrentStateName);
        Assert.Equal(time, a.StateTime);
        Assert.True(a.IsTriggerSet("stopRunning"));

        a.Enabled = true;
        engine.Step(1 / 60f);
        // The waiting trigger is taken on the first enabled frame. Landing in idle and not run
        // shows that the trigger moved it, not the bite's timed exit.
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void Reset_trigger_and_an_unknown_state_change_nothing()
    {
        var a = Make();
        // Capture comes before Play so that the message naming the unknown state is among the
        // lines read below.
        engine.Log.Capture();
        engine.Step(1 / 60f);
        a.SetTrigger("startRunning");
        a.ResetTrigger("startRunning");
        a.Play("fly");
        engine.Run(5);

        Assert.Equal("idle", a.CurrentStateName);
        Assert.Contains(engine.Log.Lines, l => l.Contains("fly"));
    }

    [Fact]
    public void A_model_part_swings_with_its_state_and_freezes_with_a_disabled_animator()
    {
        var a = Make();
        AnimatedPart leg;
        using (engine.BuildScope())
        {
            var go = new GameObject("Leg");
            go.Transform.SetParent(a.Transform, false);
            go.Transform.LocalPosition = new Vector3(0.2f, -0.3f, 0);
            leg = go.AddComponent<AnimatedPart>();
            // With no blend time, a state's pose applies in full at once, so exact positions can
            // be checked after one frame.
            leg.BlendTime = 0f;
            leg.Add(new PartMotion("run") { RotationSwing = new Vector3(40, 0, 0), Frequency = 2f })
               .Add(new PartMotion("idle") { Frequency = 0f, PositionOffset = new Vector3(0, 0.1f, 0) });
        }
        engine.Step(1 / 60f);
        // Idle has zero frequency and a fixed offset, so the leg rests at -0.3 + 0.1 = -0.2.
        Assert.True(Vector3.Distance(new Vector3(0.2f, -0.2f, 0), leg.Transform.LocalPosition) < 1e-5f);

        a.Play("run");
        engine.Run(8);
        var swinging = leg.Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, swinging);
        Assert.True(Vector3.Distance(new Vector3(0.2f, -0.3f, 0), leg.Transform.LocalPosition) < 1e-5f);

        a.Enabled = false;
        // At 2 swings a second a cycle takes 30 frames. 17 frames are not a whole cycle, so a leg
        // that went on swinging would not be back at the same rotation.
        engine.Run(17);
        Assert.Equal(swinging, leg.Transform.LocalRotation);

        a.Enabled = true;
        engine.Run(3);
        Assert.NotEqual(swinging, leg.Transform.LocalRotation);
    }
}
