/*
 * Builds the puppy models by index in small scenes and checks their animator states, part movement
 * and proportions. Load runs the builder callback before it returns, so the objects captured there
 * can be used straight away. A trigger is set first and its effect read only after the world has
 * stepped.
 */
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class PuppyModelTests
{
    /// <summary>
    /// State names do not always match their triggers: stopRunning ends in idle and continueLevel
    /// in continue.
    /// </summary>
    [Theory]
    [InlineData("stopRunning", "idle")]
    [InlineData("startRunning", "run")]
    [InlineData("idle", "idle")]
    [InlineData("bite", "bite")]
    [InlineData("leveldone", "leveldone")]
    [InlineData("gameover", "gameover")]
    [InlineData("continueLevel", "continue")]
    public void Every_trigger_reaches_its_state_on_every_puppy(string trigger, string state)
    {
        using var world = new TestWorld();
        var animators = new Animator[PuppyModel.Count];
        world.Load("Puppies", _ =>
        {
            for (int i = 0; i < PuppyModel.Count; i++) animators[i] = PuppyModel.Build(i, null).GetComponent<Animator>()!;
        });
        world.Step();
        // Start from a run so that "idle" and "stopRunning" have somewhere to come back from.
        foreach (var a in animators) a.SetTrigger("startRunning");
        // This step lets startRunning take effect before the trigger under test is set, so the two
        // are not pending together.
        world.Step();
        foreach (var a in animators) a.SetTrigger(trigger);
        world.Step();
        Assert.All(animators, a => Assert.Equal(state, a.CurrentStateName));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// No second trigger is sent: after 1.5 seconds the state has changed on its own. A bite ends
    /// in run even though startRunning was never set here.
    /// </summary>
    [Theory]
    [InlineData("bite", "run")]
    [InlineData("continueLevel", "idle")]
    public void Short_moves_fall_back_by_themselves(string trigger, string after)
    {
        using var world = new TestWorld();
        Animator animator = null!;
        world.Load("Puppy", _ => animator = PuppyModel.Build(0, null).GetComponent<Animator>()!);
        world.Step();
        animator.SetTrigger(trigger);
        world.Seconds(1.5f);
        Assert.Equal(after, animator.CurrentStateName);
    }

    [Fact]
    public void Running_legs_swing_and_a_disabled_animator_freezes_every_part()
    {
        using var world = new TestWorld();
        GameObject puppy = null!;
        world.Load("Puppy", _ => puppy = PuppyModel.Build(1, null));
        var animator = puppy.GetComponent<Animator>()!;
        var leg = puppy.Transform.Find("LegFrontLeft")!;
        var tail = puppy.Transform.Find("Body/Tail")!;
        world.Step();
        animator.SetTrigger("startRunning");
        world.Step(3);
        // Local rotation is compared, so the movement of a parent such as the body does not count
        // as the part moving.
        var legBefore = leg.LocalRotation;
        world.Step(2);
        Assert.NotEqual(legBefore, leg.LocalRotation);

        animator.Enabled = false;
        // One step passes before the pose is sampled, so the comparison covers only frames that
        // ran wholly with the animator disabled.
        world.Step();
        var frozenLeg = leg.LocalRotation;
        var frozenTail = tail.LocalRotation;
        world.Step(5);
        Assert.Equal(frozenLeg, leg.LocalRotation);
        Assert.Equal(frozenTail, tail.LocalRotation);
    }

    [Fact]
    public void The_puppies_differ_in_proportions_and_colour()
    {
        using var world = new TestWorld();
        var roots = new GameObject[PuppyModel.Count];
        world.Load("Puppies", _ =>
        {
            for (int i = 0; i < PuppyModel.Count; i++) roots[i] = PuppyModel.Build(i, null);
        });
        var torsos = roots.Select(r => r.Transform.Find("Body/Torso")!).ToArray();
        // The distinct count equals the number of puppies only if no two torsos share a scale; the
        // next check does the same for colour.
        Assert.Equal(PuppyModel.Count, torsos.Select(t => t.LocalScale).Distinct().Count());
        Assert.Equal(PuppyModel.Count, torsos.Select(t => t.GameObject.GetComponent<MeshRenderer>()!.Color).Distinct().Count());
        // The dachshund is the long one, the corgi and dachshund the short-legged ones.
        Assert.Equal(2, torsos.Select(t => t.LocalScale.Z).ToList().IndexOf(torsos.Max(t => t.LocalScale.Z)));
        // Index 0 is COGI and index 1 is WOLFY; shorter legs show as a lower body.
        Assert.True(roots[0].Transform.Find("Body")!.LocalPosition.Y < roots[1].Transform.Find("Body")!.LocalPosition.Y);
        Assert.All(roots, r => Assert.Contains(r.GetComponentsInChildren<MeshRenderer>(), m => m.CastsBlobShadow));
        // This order gives the indices their meaning in the store: PLAYER_INDEX 1 and PuppyUnlock1
        // both mean WOLFY.
        Assert.Equal(new[] { "COGI", "WOLFY", "HOXY", "DAISY" }, Enumerable.Range(0, 4).Select(PuppyModel.NameOf));
    }
}
