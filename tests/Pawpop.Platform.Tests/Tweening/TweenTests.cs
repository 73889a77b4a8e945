/*
 * Runs tweens on a real engine, frame by frame, and checks what they do to objects and receivers.
 * Make builds an object with a Receiver, a static Tween call starts a run, and Run steps the
 * engine by whole frames of 1/16 s. The Receiver records the calls it gets, which the tween finds
 * by the method names given as text in TweenArgs. As frame times add up exactly, tests can count
 * updates and know the value at a given frame.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    // A frame of 1/16 s adds up exactly in binary, so a run's last frame is known.
    const float Frame = 1f / 16f;

    readonly Engine engine = new(new EngineOptions { LogToStandardError = false, Seed = 1 });

    /// <summary>
    /// Capturing makes messages readable through engine.Log.Lines, which some tests search.
    /// </summary>
    public TweenTests() => engine.Log.Capture();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Its methods are called by name, so renaming one breaks the tests without a compile error.
    /// Events keeps the order of updates and completions together, and Floats only the delivered
    /// numbers.
    /// </summary>
    internal sealed class Receiver : Behaviour
    {
        public readonly List<string> Events = new();
        public readonly List<float> Floats = new();
        public Rect LastRect;
        public Vector3 LastVector;
        public void UpdateFloat(float v) { Floats.Add(v); Events.Add("update"); }
        public void UpdateTween(Rect r) { LastRect = r; Events.Add("update"); }
        public void UpdateVector(Vector3 v) { LastVector = v; Events.Add("update"); }
        /// <summary>
        /// The argument becomes part of the entry: done7 proves that the 7 from OnCompleteParams
        /// arrived.
        /// </summary>
        public void Done(int n) => Events.Add($"done{n}");
        public void Finished() => Events.Add("finished");
    }

    /// <summary>
    /// Starts as opaque white, so a colour run has something to change.
    /// </summary>
    internal sealed class Tint : Component, IColorTweenable
    {
        public Vector4 Color { get; set; } = Vector4.One;
    }

    (GameObject go, Receiver r) Make(string name = "o")
    {
        using (engine.BuildScope())
        {
            var go = new GameObject(name);
            return (go, go.AddComponent<Receiver>());
        }
    }

    /// <summary>
    /// Turns seconds into whole frames: 0.4375 is 7 frames and 1 is 16. Use multiples of 1/16,
    /// since other lengths are rounded to the nearest frame.
    /// </summary>
    void Run(float seconds) => engine.Run((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>
    /// Linear unless told otherwise, so the expected value is simply the share of time gone by. A
    /// table without an easing kind would run ease-out exponential.
    /// </summary>
    static TweenArgs FloatArgs(float from, float to, float time = 1f, EaseType ease = EaseType.Linear) => new()
    {
        From = from, To = to, Time = time, EaseType = ease, OnUpdate = "UpdateFloat",
    };

    /// <summary>
    /// Built from the enum itself, so a new easing kind is tested without a change here.
    /// </summary>
    public static TheoryData<EaseType> EveryEasing() => new(Enum.GetValues<EaseType>());

    [Theory]
    [MemberData(nameof(EveryEasing))]
    public void Value_tween_ends_on_its_exact_end_value_then_completes_once(EaseType ease)
    {
        var (go, r) = Make();
        // 0.1 to 0.3 is a pair whose difference does not add back exactly in floats.
        var args = FloatArgs(0.1f, 0.3f, 0.5f, ease);
        args.OnComplete = "Done";
        args.OnCompleteParams = 7;
        Tween.ValueTo(go, args);

        // The run needs 8 of these 32 frames. The other 24 would reveal a late update or a second
        // completion.
        Run(2f);

        Assert.Equal(8, r.Floats.Count);
        Assert.Equal(0.3f, r.Floats[^1]);
        // The last value is delivered before completion is announced, so a completion handler can
        // rely on the end state.
        Assert.Equal(["update", "done7"], r.Events.Skip(r.Events.Count - 2));
        Assert.Single(r.Events, e => e == "done7");
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void Value_tween_of_a_rectangle_reaches_the_receiver_as_a_rectangle()
    {
        var (go, r) = Make();
        Tween.ValueTo(go, new TweenArgs { From = new Rect(0, 0, 10, 10), To = new Rect(100, 300, 50, 20), Time = 0.25f, OnUpdate = "UpdateTween" });
        // Two of four frames, so X must lie strictly between its ends, 0 and 100. The type of From
        // and To decides which parameter type the update method needs.
        Run(0.125f);
        Assert.InRange(r.LastRect.X, 1f, 99f);
        Run(0.5f);
        Assert.Equal(new Rect(100, 300, 50, 20), r.LastRect);
    }

    [Fact]
    public void Completion_goes_to_its_target_object_and_a_receiver_without_parameter_ignores_the_argument()
    {
        var (go, _) = Make("tweened");
        var (other, r) = Make("listener");
        var args = FloatArgs(0f, 1f, 0.25f);
        // Takes away the update the helper set, which leaves the completion as the only call.
        args.OnUpdate = null;
        args.OnComplete = "Finished";
        args.OnCompleteParams = 3;
        args.OnCompleteTarget = other;
        Tween.ValueTo(go, args);
        Run(1f);
        // Finished takes no parameter, yet it is called although a 3 was given, and on the other
        // object instead of the tweened one.
        Assert.Equal(["finished"], r.Events);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains("no receiver"));
    }

    [Fact]
    public void Delay_holds_the_run_back_and_the_time_after_it_counts()
    {
        var (go, r) = Make();
        var args = FloatArgs(0f, 1f);
        args.Delay = 0.5f;
        Tween.ValueTo(go, args);

        // Seven frames, one short of the delay of eight, so not even the start value may arrive.
        Run(0.4375f);
        Assert.Empty(r.Floats);
        // Nine more frames make 1 s in all. Less the delay of 0.5 s, the linear run stands at its
        // half.
        Run(0.5625f);
        Assert.Equal(0.5f, r.Floats[^1], 4);
    }

    [Theory]
    [InlineData(EaseType.Linear, 0.5f)]
    [InlineData(EaseType.EaseInQuad, 0.25f)]
    [InlineData(EaseType.EaseOutExpo, 0.96875f)]
    public void Easing_shapes_the_values_a_run_delivers(EaseType ease, float atHalf)
    {
        var (go, r) = Make();
        Tween.ValueTo(go, FloatArgs(0f, 1f, 1f, ease));
        // Eight of sixteen frames, so the last value delivered is the curve at 0.5.
        Run(0.5f);
        Assert.Equal(atHalf, r.Floats[^1], 4);
    }

    [Fact]
    public void A_bare_settings_table_runs_one_second_of_ease_out_exponential_once_with_no_delay()
    {
        var (go, r) = Make();
        var args = new TweenArgs { From = 0f, To = 1f, OnUpdate = "UpdateFloat", OnComplete = "Finished" };
        Tween.ValueTo(go, args);

        // An update in the very first frame shows that there is no delay.
        Run(Frame);
        Assert.Single(r.Floats);
        Run(0.5f - Frame);
        // 0.96875 is ease-out exponential at its half, so after 0.5 s this confirms both the curve
        // and the length of 1 s.
        Assert.Equal(0.96875f, r.Floats[^1], 4);
        // Now at 15 frames, one short of the end, so completion must not have come yet.
        Run(0.5f - Frame);
        Assert.DoesNotContain("finished", r.Events);
        // Far past the end: a run that repeated would complete more than once.
        Run(2f);
        Assert.Equal(1f, r.Floats[^1]);
        Assert.Single(r.Events, e => e == "finished");
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void Stop_ends_every_tween_on_the_object_without_completion()
    {
        var (go, r) = Make();
        var args = FloatArgs(0f, 1f);
        args.OnComplete = "Done";
        var handle = Tween.ValueTo(go, args);
        // A second tween of another kind, because Stop without a kind must end both.
        Tween.MoveBy(go, new Vector3(1, 0, 0), 1f);
        Run(0.25f);
        int updates = r.Floats.Count;
        var at = go.Transform.Position;

        Tween.Stop(go);
        Run(2f);

        Assert.False(handle.IsRunning);
        Assert.Equal(0, Tween.Count(go));
        Assert.Equal(updates, r.Floats.Count);
        Assert.DoesNotContain("done0", r.Events);
        // The object stays where the move had brought it; stopping jumps neither to the end nor
        // back to the start.
        Assert.Equal(at, go.Transform.Position);
    }

    [Fact]
    public void Stop_by_kind_leaves_the_other_tweens_running()
    {
        var (go, _) = Make();
        Tween.MoveBy(go, new Vector3(1, 0, 0), 1f);
        Tween.ScaleTo(go, new Vector3(2, 2, 2), 1f);
        // Counted below without stepping a frame, so a stopped tween must drop out of the count at
        // once.
        Tween.Stop(go, TweenKind.Scale);
        Assert.Equal(1, Tween.Count(go));
        Assert.Equal(1, Tween.Count(go, TweenKind.Position));
    }

    [Theory]
    [InlineData(Space.Self, 1f, 0f, 0f)]
    [InlineData(Space.World, 0f, 0f, 1f)]
    public void Move_by_goes_along_the_objects_own_axes_unless_told_world(Space space, float x, float y, float z)
    {
        var (go, _) = Make();
        // A quarter turn about Y points the object's own Z axis along the world's X axis. The same
        // move by (0, 0, 1) therefore ends at (1, 0, 0) in Self and at (0, 0, 1) in World.
        go.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        Tween.MoveBy(go, new Vector3(0, 0, 1), new TweenArgs { Time = 0.5f, Space = space });
        Run(1f);
        var p = go.Transform.Position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    /// <summary>
    /// Each move may add only its own share. If either wrote a full position worked out from its
    /// start, it would wipe out the other's part. The second ends at 0.5 s, and its 2 must outlast
    /// the first one's remaining frames.
    /// </summary>
    [Fact]
    public void Two_relative_moves_at_once_add_up()
    {
        var (go, _) = Make();
        go.Transform.Position = new Vector3(5, 0, 0);
        Tween.MoveBy(go, new Vector3(0, -8, 0), 1f);
        Tween.MoveBy(go, new Vector3(0, 0, 2), 0.5f);
        Run(2f);
        var p = go.Transform.Position;
        Assert.Equal(5f, p.X, 4);
        Assert.Equal(-8f, p.Y, 4);
        Assert.Equal(2f, p.Z, 4);
    }

    [Theory]
    [InlineData(TweenKind.PunchPosition)]
    [InlineData(TweenKind.PunchScale)]
    [InlineData(TweenKind.PunchRotation)]
    [InlineData(TweenKind.ShakePosition)]
    public void Punch_and_shake_come_back_to_where_they_began(TweenKind kind)
    {
        var (go, _) = Make();
        var t = go.Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = MathUtil.Euler(10, 20, 30);
        t.LocalScale = new Vector3(1, 2, 1);
        // The start is neither zero nor uniform, so a tween that reset to defaults instead of
        // returning would be caught.
        var (p0, r0, s0) = (t.Position, t.Rotation, t.LocalScale);
        var amount = new Vector3(0.5f, 1.5f, 20f);
        switch (kind)
        {
            case TweenKind.PunchPosition: Tween.PunchPosition(go, amount, 1f); break;
            case TweenKind.PunchScale: Tween.PunchScale(go, amount, 1f); break;
            case TweenKind.PunchRotation: Tween.PunchRotation(go, amount, 1f); break;
            default: Tween.ShakePosition(go, amount, 1f); break;
        }

        Run(0.125f);
        // Each kind moves only one of the three, so a change in any of them is enough. Without
        // this check a tween that did nothing would pass.
        bool moved = t.Position != p0 || t.LocalScale != s0 || MathUtil.Angle(t.Rotation, r0) > 0.5f;
        Assert.True(moved);
        Run(1f);

        Assert.True(Vector3.Distance(p0, t.Position) < 1e-4f, $"position {t.Position}");
        Assert.True(Vector3.Distance(s0, t.LocalScale) < 1e-4f, $"scale {t.LocalScale}");
        Assert.True(MathUtil.Angle(r0, t.Rotation) < 0.01f, "rotation");
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void Punch_rotation_from_a_settings_table_repeats_without_end()
    {
        var (go, _) = Make();
        Tween.PunchRotation(go, new TweenArgs { Amount = new Vector3(0, 0, 15), Time = 0.5f, LoopType = LoopType.Loop });
        for (int run = 0; run < 3; run++)
        {
            // Half of a pass of 0.5 s: the object must be turned away here and back at rest a
            // quarter second later, at the end of the pass. Three rounds show that the passes
            // repeat without drift.
            Run(0.25f);
            Assert.True(MathUtil.Angle(Quaternion.Identity, go.Transform.Rotation) > 0.01f);
            Run(0.25f);
            Assert.True(MathUtil.Angle(Quaternion.Identity, go.Transform.Rotation) < 0.01f);
        }
        Assert.Equal(1, Tween.Count(go));
    }

    /// <summary>
    /// At 1 s the value is 1 and the first completion comes, at 2 s it is back at 0 with the
    /// second. At 2.25 s the third leg is a quarter on its way up, so the count is still two.
    /// </summary>
    [Fact]
    public void Ping_pong_runs_back_to_the_start_and_completes_at_every_turn()
    {
        var (go, r) = Make();
        var args = FloatArgs(0f, 1f);
        args.LoopType = LoopType.PingPong;
        args.OnComplete = "Finished";
        Tween.ValueTo(go, args);

        Run(1f);
        Assert.Equal(1f, r.Floats[^1]);
        Run(0.5f);
        Assert.Equal(0.5f, r.Floats[^1], 4);
        Run(0.5f);
        Assert.Equal(0f, r.Floats[^1]);
        Run(0.25f);
        Assert.Equal(0.25f, r.Floats[^1], 4);
        Assert.Equal(2, r.Events.Count(e => e == "finished"));
    }

    [Fact]
    public void Loop_starts_over_from_the_start_value()
    {
        var (go, r) = Make();
        var args = FloatArgs(2f, 4f);
        args.LoopType = LoopType.Loop;
        Tween.ValueTo(go, args);
        // A quarter into the second pass: 2 + 0.25 * (4 - 2) = 2.5. The 4 must also have been
        // delivered, so the first pass reached its end before starting over.
        Run(1.25f);
        Assert.Equal(2.5f, r.Floats[^1], 4);
        Assert.Contains(4f, r.Floats);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tween_ends_silently_with_its_object(bool destroy)
    {
        var (go, _) = Make("tweened");
        // The listener sits on an object of its own that stays active, so silence can only mean
        // that the tween has ended and not that its receiver is gone.
        var (listener, r) = Make("listener");
        var args = FloatArgs(0f, 1f);
        args.OnUpdateTarget = listener;
        args.OnComplete = "Finished";
        args.OnCompleteTarget = listener;
        Tween.ValueTo(go, args);
        Run(0.25f);
        int updates = r.Floats.Count;

        if (destroy) EngineObject.Destroy(go); else go.SetActive(false);
        Run(2f);
        // Showing the object again must not revive the run.
        if (!destroy) go.SetActive(true);
        Run(2f);

        Assert.Equal(updates, r.Floats.Count);
        Assert.DoesNotContain("finished", r.Events);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// Hiding stops the updates for every loop type. A single run is dropped for good, while a
    /// looping one is kept and carries on once the object is shown.
    /// </summary>
    [Theory]
    [InlineData(LoopType.None, false)]
    [InlineData(LoopType.Loop, true)]
    [InlineData(LoopType.PingPong, true)]
    public void A_looping_tween_waits_while_its_object_is_hidden_and_a_single_run_ends(LoopType loop, bool goesOn)
    {
        var (go, r) = Make();
        var args = FloatArgs(0f, 1f, 0.5f);
        args.LoopType = loop;
        Tween.ValueTo(go, args);
        Run(0.25f);

        go.SetActive(false);
        int before = r.Floats.Count;
        Run(2f);
        Assert.Equal(before, r.Floats.Count);
        go.SetActive(true);
        Run(1f);

        Assert.Equal(goesOn, r.Floats.Count > before);
        // The waiting loop still counts as active, and the single run no longer does.
        Assert.Equal(goesOn ? 1 : 0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_looping_wobble_hidden_and_shown_again_still_wobbles()
    {
        var (go, _) = Make();
        Tween.PunchRotation(go, new TweenArgs { Amount = new Vector3(0, 0, 6), Time = 1f, LoopType = LoopType.Loop });
        Run(0.5f);
        go.SetActive(false);
        Run(3f);
        go.SetActive(true);
        // Sixteen frames cover one full pass of 1 s. A tween that counts as running but no longer
        // turns the object would give one angle over and over.
        var angles = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            Run(Frame);
            angles.Add(go.Transform.LocalEulerAngles.Z);
        }
        Assert.True(angles.Distinct().Count() > 4, "the wobble stood still: " + string.Join(", ", angles));
    }

    /// <summary>
    /// No frame is stepped between start and showing, so a hidden object must not make the start
    /// itself fail. Whether the object is visible matters only when the tween is stepped.
    /// </summary>
    [Fact]
    public void A_tween_started_before_its_object_is_shown_in_the_same_frame_runs()
    {
        var (go, r) = Make();
        go.SetActive(false);
        Tween.ValueTo(go, FloatArgs(0f, 1f, 0.25f));
        go.SetActive(true);
        Run(0.5f);
        Assert.Equal(1f, r.Floats[^1]);
    }

    [Fact]
    public void Move_scale_and_rotate_to_land_on_their_targets()
    {
        var (go, _) = Make();
        var t = go.Transform;
        t.Position = new Vector3(3, 3, 3);
        Tween.MoveTo(go, new Vector3(1, 2, 3), 0.5f);
        // Runs from 0.25 s to 0.75 s, inside the second stepped below. EaseOutBack overshoots on
        // the way, which makes the exact end scale a real check.
        Tween.ScaleTo(go, new Vector3(1.5f, 1.5f, 1.5f), new TweenArgs { Time = 0.5f, Delay = 0.25f, EaseType = EaseType.EaseOutBack });
        Tween.RotateTo(go, new Vector3(0, 90, 0), 0.5f);
        Run(1f);
        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), t.LocalScale);
        // Compared by angle, because equal rotations can differ slightly in their quaternion
        // numbers or have opposite signs.
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 90, 0), t.Rotation) < 0.01f);
    }

    [Fact]
    public void Rotate_to_turns_each_angle_the_short_way()
    {
        var (go, _) = Make();
        go.Transform.Rotation = MathUtil.Euler(0, 350, 0);
        // From 350 to 10 degrees the short way is 20 degrees forward, so half of it lands on 0.
        // The long way, 340 degrees back, would stand at 180.
        Tween.RotateTo(go, new TweenArgs { To = new Vector3(0, 10, 0), Time = 1f, EaseType = EaseType.Linear });
        Run(0.5f);
        Assert.True(MathUtil.Angle(Quaternion.Identity, go.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Color_to_reaches_every_colour_of_the_object_and_its_children()
    {
        GameObject root;
        Tint a, b;
        using (engine.BuildScope())
        {
            root = new GameObject("switch");
            a = root.AddComponent<Tint>();
            var child = new GameObject("cap");
            child.Transform.SetParent(root.Transform);
            b = child.AddComponent<Tint>();
        }
        // Gives the child another colour and alpha than the root, so both must arrive from
        // different starts.
        b.Color = new Vector4(0, 0, 0, 0.5f);
        var green = new Vector4(0.149f, 0.968f, 0.313f, 1f);
        Tween.ColorTo(root, green, 0.1f);
        Run(0.25f);
        Assert.Equal(green, a.Color);
        Assert.Equal(green, b.Color);

        // An RGB end colour leaves each alpha alone.
        Tween.ColorTo(root, new TweenArgs { To = new Vector3(1, 0, 0), Time = 0.1f });
        Run(0.25f);
        // Both alphas are 1 by now, because the green run brought the child's up from 0.5. The
        // three-part colour replaces only the rest.
        Assert.Equal(new Vector4(1, 0, 0, 1f), a.Color);
        Assert.Equal(new Vector4(1, 0, 0, 1f), b.Color);
    }

    [Fact]
    public void A_value_tween_without_an_end_value_is_refused_with_a_log_line()
    {
        var (go, _) = Make();
        // Refusal does not throw: the caller gets a handle that is not running, and the reason
        // goes to the log.
        var h = Tween.ValueTo(go, new TweenArgs { From = 1f, OnUpdate = "UpdateFloat" });
        Assert.False(h.IsRunning);
        Assert.Contains(engine.Log.Lines, l => l.Contains("no end value"));
    }

    /// <summary>
    /// Receivers are looked up as the run goes on and not once at its start. The first gets all 16
    /// updates, and the second, added after 4 frames, the remaining 12.
    /// </summary>
    [Fact]
    public void A_receiver_added_during_a_run_gets_the_steps_after_it()
    {
        var (go, first) = Make();
        Tween.ValueTo(go, FloatArgs(0f, 1f));
        Run(0.25f);
        var second = go.AddComponent<Receiver>();
        Run(1f);
        Assert.Equal(1f, first.Floats[^1]);
        Assert.Equal(1f, second.Floats[^1]);
        Assert.Equal(first.Floats.Count - 4, second.Floats.Count);
    }

    [Fact]
    public void A_run_with_a_receiver_component_steps_only_that_component()
    {
        var (go, first) = Make();
        var second = go.AddComponent<Receiver>();
        var args = FloatArgs(0f, 1f);
        // Naming a component narrows the updates to it. By default every receiver on the object
        // that has the method is called.
        args.OnUpdateReceiver = second;
        Tween.ValueTo(go, args);
        Run(1.5f);
        Assert.Empty(first.Floats);
        Assert.Equal(1f, second.Floats[^1]);
    }

    [Fact]
    public void A_settings_table_can_be_changed_and_reused_while_its_first_run_goes_on()
    {
        var (go, r) = Make();
        var args = FloatArgs(0f, 1f, 0.5f);
        Tween.ValueTo(go, args);
        // Changed before any frame has been stepped, so the run must have taken its values when it
        // was started.
        args.To = 100f;
        Run(1f);
        Assert.Equal(1f, r.Floats[^1]);
    }
}
