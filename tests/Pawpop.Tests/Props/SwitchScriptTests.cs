/*
 * Exercises a floor switch from the puppy's touch to the message it sends on. Rig builds the sound
 * manager, the puppy, a trigger box with its SwitchScript, a coloured plate and a door that
 * records messages; its withSender flag decides whether a ClickSendMessageScript links switch to
 * door. Tests touch the box or call the switch directly, let a quarter of a second or more pass
 * for the plate's movement, then compare click count, plate position, colour and deliveries. The
 * final test points the sender at a moving gate instead of the door.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Answers a sender's message and keeps the argument it came with.</summary>
public sealed class MessageCatcher : Behaviour
{
    /// <summary>
    /// Repeated deliveries are appended, so the count tells how often the message arrived as well
    /// as from whom.
    /// </summary>
    public readonly List<Transform> From = new();
    /// <summary>
    /// Reached by name through the sender's message text "Open", so renaming this method breaks the
    /// link without a compile error.
    /// </summary>
    public void Open(Transform sender) => From.Add(sender);
}

public class SwitchScriptTests
{
    static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);
    static readonly Vector4 Green = new(0.149f, 0.968f, 0.313f, 1f);

    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Created by its initializer, before the constructor body runs, because the build scope
        /// there comes from this world's engine.
        /// </summary>
        public readonly TestWorld World = new();
        public SoundManager Sound = null!;
        public PuppyRig Puppy = null!;
        public SwitchScript Switch = null!;
        public BoxCollider Box = null!;
        public MeshRenderer Plate = null!;
        public ClickSendMessageScript? Sender;
        public MessageCatcher Door = null!;

        public Rig(bool withSender)
        {
            using (World.Engine.BuildScope())
            {
                Sound = SoundRig.Build();
                Puppy = PuppyRig.Build();
                var trigger = new GameObject("Switch") { Tag = "Switch" };
                trigger.Transform.Position = new Vector3(0, 0, 3);
                Box = trigger.AddComponent<BoxCollider>();
                Box.IsTrigger = true;
                Switch = trigger.AddComponent<SwitchScript>();
                var plate = new GameObject("Plate");
                // Passing false keeps the plate's local position at zero although the switch
                // stands at z = 3. The sinking checks measure from that zero.
                plate.Transform.SetParent(trigger.Transform, false);
                Plate = plate.AddComponent<MeshRenderer>();
                Plate.Color = Grey;
                Switch.theSwitch = plate.Transform;

                var door = new GameObject("Door");
                Door = door.AddComponent<MessageCatcher>();
                // Without this branch Sender stays null and the switch has no sendMessageScript,
                // which is the case where it clicks but neither sinks nor changes colour.
                if (withSender)
                {
                    Sender = trigger.AddComponent<ClickSendMessageScript>();
                    Sender.target = door.Transform;
                    Sender.message = "Open";
                    Switch.sendMessageScript = Sender;
                }
            }
            // Runs the first frame after all references are assigned, so tests begin with scripts
            // that have already started.
            World.Step();
        }

        /// <summary>
        /// Counts plays of the place-object sound, which stands for one firing of the switch.
        /// </summary>
        public int Clicks => World.Audio.Plays(Sound.sndPlaceObject!);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_switch_fires_once_sinks_turns_green_and_sends_its_message()
    {
        using var rig = new Rig(withSender: true);

        rig.Puppy.Touch(rig.Box);
        Assert.True(rig.Switch.turnedOn);
        Assert.False(rig.Box.Enabled);
        Assert.Equal(1, rig.Clicks);
        // Delivered before the touch returns, with the sender's own transform.
        Assert.Equal(new[] { rig.Switch.Transform }, rig.Door.From);

        rig.World.Seconds(0.25f);
        Assert.Equal(-0.2f, rig.Plate.Transform.LocalPosition.Y, 4);
        Assert.True(Vector4.Distance(Green, rig.Plate.Color) < 1e-4f);

        // The second touch meets a disabled box, so click count, deliveries and plate depth must
        // all stay as they were.
        rig.Puppy.Touch(rig.Box);
        rig.World.Seconds(0.25f);
        Assert.Equal(1, rig.Clicks);
        Assert.Single(rig.Door.From);
        Assert.Equal(-0.2f, rig.Plate.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Without_a_sender_a_switch_only_clicks()
    {
        using var rig = new Rig(withSender: false);

        rig.Puppy.Touch(rig.Box);
        rig.World.Seconds(0.25f);

        Assert.True(rig.Switch.turnedOn);
        Assert.False(rig.Box.Enabled);
        Assert.Equal(1, rig.Clicks);
        // The plate neither moves nor changes colour here: both effects depend on a sender being
        // present, while the click and the disabled box do not.
        Assert.Equal(Vector3.Zero, rig.Plate.Transform.LocalPosition);
        Assert.Equal(Grey, rig.Plate.Color);
        Assert.Empty(rig.Door.From);
    }

    [Fact]
    public void Turned_off_a_switch_stays_down_and_only_a_direct_turn_on_fires_it_again()
    {
        using var rig = new Rig(withSender: true);
        rig.Switch.turnOn();
        rig.World.Seconds(0.25f);

        rig.Switch.turnOff();
        Assert.False(rig.Switch.turnedOn);
        Assert.False(rig.Box.Enabled);
        Assert.Equal(-0.2f, rig.Plate.Transform.LocalPosition.Y, 4);

        // The sink is relative to where the plate is now: turnOff left it at -0.2, so another
        // firing takes it down to -0.4.
        rig.Switch.turnOn();
        rig.World.Seconds(0.25f);
        Assert.Equal(2, rig.Clicks);
        Assert.Equal(2, rig.Door.From.Count);
        Assert.Equal(-0.4f, rig.Plate.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_sender_sends_once_per_tap_and_nothing_without_a_target()
    {
        using var rig = new Rig(withSender: true);
        var sender = rig.Sender!;

        // Taps go straight to the sender's object and bypass the switch, so its fire-once rule
        // does not apply and two taps give two deliveries.
        rig.World.Engine.InvokeTap(sender.GameObject);
        rig.World.Engine.InvokeTap(sender.GameObject);
        Assert.Equal(2, rig.Door.From.Count);

        // A missing target is tolerated: the call delivers nothing and logs no error.
        sender.target = null;
        sender.sendMSG();
        Assert.Equal(2, rig.Door.From.Count);
        Assert.Equal(0, rig.World.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_switch_wired_to_a_move_by_tween_opens_the_gate_with_its_own_bang()
    {
        using var rig = new Rig(withSender: true);
        GameObject gate;
        using (rig.World.Engine.BuildScope())
        {
            gate = new GameObject("Gate");
            var mover = gate.AddComponent<MoveByScript>();
            mover.target = gate.Transform;
            mover.moveVector = new Vector3(0, -3, 0);
            mover.time = 0.5f;
        }
        // Gives the gate its own first frame before the switch can message it.
        rig.World.Step();
        rig.Sender!.target = gate.Transform;
        rig.Sender.message = "Move";

        rig.Puppy.Touch(rig.Box);
        // One second outlasts the gate's half-second move, so its final height of 0 - 3 = -3 can
        // be checked.
        rig.World.Seconds(1f);

        Assert.Equal(1, rig.Clicks);
        Assert.Equal(1, rig.World.Audio.Plays(rig.Sound.sndExplode!));
        Assert.Equal(-3f, gate.Transform.Position.Y, 3);
        Assert.Equal(-0.2f, rig.Plate.Transform.LocalPosition.Y, 4);
        Assert.True(Vector4.Distance(Green, rig.Plate.Color) < 1e-4f);
        Assert.Equal(0, rig.World.Engine.Log.ErrorCount);
    }
}
