using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class SwitchSlideTests
{
    [Fact]
    public void A_pressed_switch_sinks_its_fence_and_raises_its_bridge_over_about_half_a_second_with_a_slide()
    {
        using var run = new LevelRun(15);
        run.World.Seconds(1f);
        var gate = GameObject.Find("GateA")!.Transform;
        var bridge = run.World.Engine.Scenes.AllObjects().Single(o => o.Name == "BridgeB");
        var planks = bridge.Transform.Find("Planks")!;
        var footing = bridge.GetComponentsInChildren<BoxCollider>(includeInactive: true).First().Transform;
        float gateY = gate.Position.Y, bridgeY = planks.Position.Y, footingY = footing.Position.Y;
        Assert.False(bridge.ActiveSelf);
        var slide = SoundManager.shared!.sndSlide!;
        var switches = GameObject.FindGameObjectsWithTag("Switch").ToDictionary(s => s.Name, s => s.GetComponent<SwitchScript>()!);

        // The fence goes down steadily: part way after a tenth of a second, its top in the ground well within a second.
        switches["Switch1"].turnOn();
        Assert.Equal(1, run.World.Audio.Plays(slide));
        run.World.Step(2);
        float early = gateY - gate.Position.Y;
        Assert.InRange(early, 0.02f, 1f);
        run.World.Seconds(0.5f);
        Assert.True(gateY - gate.Position.Y > 1.15f, $"the fence is still showing: down {gateY - gate.Position.Y:0.00}");
        run.World.Seconds(1f);
        Assert.Equal(gateY - 2.2f, gate.Position.Y, 3);

        // The planks come up out of the water to where they were laid; what the puppy walks on is there at once.
        switches["Switch2"].turnOn();
        Assert.Equal(2, run.World.Audio.Plays(slide));
        Assert.True(bridge.ActiveSelf);
        run.World.Step(2);
        Assert.InRange(bridgeY - planks.Position.Y, 0.1f, 0.89f);
        Assert.Equal(footingY, footing.Position.Y, 4);
        run.World.Seconds(0.6f);
        Assert.Equal(bridgeY, planks.Position.Y, 3);

        // A switch fires once: the slides do not run again.
        switches["Switch1"].turnOn();
        Assert.Equal(2, run.World.Audio.Plays(slide));
    }
}
