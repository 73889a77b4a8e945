/*
 * Checks rays and sphere overlaps against colliders with simple positions and sizes, so the
 * expected distances can be worked out by hand. xUnit creates a new instance of the class for each
 * test case, so each one gets its own engine, which NewEngine makes current before the static
 * Platform.Physics queries run. Where the shared ray Down is used, a hit distance is 10 minus the
 * height of the surface struck. Several tests change a transform or a flag and query again with no
 * engine step between, so the query itself has to pick up the change.
 */
using System.Numerics;

namespace Pawpop.Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    readonly Engine engine = PhysicsScene.NewEngine();

    public void Dispose() => engine.Dispose();

    static readonly Ray Down = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    /// <summary>Along the ray down from y = 10: a trigger slab at y 5 (layer 3), a box at y 3 (layer 1), the floor (layer 0).</summary>
    void Stack()
    {
        // Tops along the ray: floor 0, Box 2.5 + 0.5 = 3, Zone 5 + 0.25 = 5.25. From y = 10 that
        // gives distances of 10, 7 and 4.75.
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            PhysicsScene.Box("Box", new Vector3(0f, 2.5f, 0f), Vector3.One, layer: 1);
            PhysicsScene.Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(2f, 0.5f, 2f), layer: 3, trigger: true);
        }
    }

    /// <summary>
    /// The mask has one bit per layer. Rows four and five differ only in the trigger choice: with
    /// bits 0 and 3 set, Collide stops at the Zone, while Ignore passes through it, skips the Box
    /// on layer 1 and reaches the Floor. Bit 5 matches nothing in the stack, so that row expects a
    /// miss and its distance is not read.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, QueryTriggerInteraction.Ignore, "Box", 7f)]
    [InlineData(LayerMask.Everything, QueryTriggerInteraction.Collide, "Zone", 4.75f)]
    [InlineData(1 << 0, QueryTriggerInteraction.Collide, "Floor", 10f)]
    [InlineData((1 << 0) | (1 << 3), QueryTriggerInteraction.Collide, "Zone", 4.75f)]
    [InlineData((1 << 0) | (1 << 3), QueryTriggerInteraction.Ignore, "Floor", 10f)]
    [InlineData(1 << 5, QueryTriggerInteraction.Collide, null, 0f)]
    public void Finds_the_nearest_collider_the_mask_and_trigger_choice_allow(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        Stack();
        bool found = Platform.Physics.Raycast(Down, out var hit, 100f, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(10f - distance, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Fact]
    public void Max_distance_cuts_the_ray_short()
    {
        Stack();
        // The Box top is 7 away, so 6.9 stops just short of it and 7.1 just reaches it. The miss
        // also depends on triggers being ignored by default, because the Zone is only 4.75 away.
        Assert.False(Platform.Physics.Raycast(Down, out _, 6.9f));
        Assert.True(Platform.Physics.Raycast(Down, out _, 7.1f));
        Assert.False(Platform.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitY, 100f));
    }

    [Fact]
    public void A_moved_static_collider_is_seen_by_the_next_ray()
    {
        BoxCollider box;
        using (engine.BuildScope()) box = PhysicsScene.Box("Platform", new Vector3(0f, 0f, 0f), Vector3.One);
        Assert.True(Platform.Physics.Raycast(Down, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        // No step runs between this move and the next ray. The top rises from 0.5 to 4.5, so the
        // distance drops from 9.5 to 5.5.
        box.Transform.Position = new Vector3(0f, 4f, 0f);
        Assert.True(Platform.Physics.Raycast(Down, out hit));
        Assert.Equal(5.5f, hit.Distance, 3);

        // Moved through its parent, turned and scaled: still where the transform says.
        var parent = new GameObject("Carrier");
        box.Transform.SetParent(parent.Transform, false);
        box.Transform.LocalPosition = Vector3.Zero;
        // The parent's y scale of 4 makes the box's half height 2, so its top is at 1 + 2 = 3,
        // which is 7 below the ray's start. The ray at x = 0 must miss, which proves nothing
        // stayed at the old place.
        parent.Transform.Position = new Vector3(20f, 1f, 0f);
        parent.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        Assert.False(Platform.Physics.Raycast(Down, out _));
        Assert.True(Platform.Physics.Raycast(new Ray(new Vector3(20f, 10f, 0f), -Vector3.UnitY), out hit));
        Assert.Equal(7f, hit.Distance, 3);
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_box_whose_scale_pulses_is_hit_at_its_size_of_the_moment()
    {
        BoxCollider box;
        using (engine.BuildScope()) box = PhysicsScene.Box("Pulse", Vector3.Zero, Vector3.One);
        Assert.True(Platform.Physics.Raycast(Down, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        // Up, down and sideways, frame after frame as a punch tween drives it: each query sees the current size.
        foreach (var (scale, top) in new[] { (new Vector3(1f, 4f, 1f), 2f), (new Vector3(1f, 0.5f, 1f), 0.25f), (new Vector3(1f, 3f, 1f), 1.5f) })
        {
            // The box is centred on the origin, so its top is half the y scale: 4 gives 2 and a
            // distance of 8, 0.5 gives 0.25 and a distance of 9.75.
            box.Transform.LocalScale = scale;
            Assert.True(Platform.Physics.Raycast(Down, out hit));
            Assert.Equal(10f - top, hit.Distance, 3);
            Assert.Same(box, hit.Collider);
        }
        // Width is checked with rays beside the centre. At scale 0.2 the box reaches only x = 0.1,
        // so a ray at 0.3 misses; at scale 2 it reaches x = 1, so a ray at 0.9 hits.
        box.Transform.LocalScale = new Vector3(0.2f, 1f, 0.2f);
        Assert.False(Platform.Physics.Raycast(new Ray(new Vector3(0.3f, 10f, 0f), -Vector3.UnitY), out _));
        box.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        Assert.True(Platform.Physics.Raycast(new Ray(new Vector3(0.9f, 10f, 0f), -Vector3.UnitY), out hit));
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_templates_copies_are_hit_but_never_the_template()
    {
        var template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        // Only the template exists here, so a hit would mean its collider had entered the world.
        // The copy, 2 high and centred at y = 1, has its top at 2 and is hit at 8.
        Assert.False(Platform.Physics.Raycast(Down, out _));
        var copy = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        Assert.True(Platform.Physics.Raycast(Down, out var hit));
        Assert.Same(copy, hit.Collider!.GameObject);
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_hit()
    {
        BoxCollider box;
        using (engine.BuildScope()) box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
        box.Enabled = false;
        Assert.False(Platform.Physics.Raycast(Down, out _));
        box.Enabled = true;
        Assert.True(Platform.Physics.Raycast(Down, out _));
        box.GameObject.SetActive(false);
        Assert.False(Platform.Physics.Raycast(Down, out _));
        // The object is made active again before it is destroyed, so the last miss can only come
        // from the destruction. The step lets the destruction take effect before the collider
        // count is read.
        box.GameObject.SetActive(true);
        EngineObject.Destroy(box.GameObject);
        engine.Step(1f / 60f);
        Assert.False(Platform.Physics.Raycast(Down, out _));
        Assert.Equal(0, engine.Physics.ColliderCount);
    }

    /// <summary>
    /// Sphere: centre 1 plus the default radius 0.5 puts the top at 1.5. Capsule: centre 1 plus
    /// half of height 3 gives 2.5. Controller: its position is its feet, so a height of 2 puts the
    /// top at 2.
    /// </summary>
    [Theory]
    [InlineData("sphere", 8.5f)]
    [InlineData("capsule", 7.5f)]
    [InlineData("controller", 8f)]
    public void Each_shape_is_hit_at_its_surface(string kind, float distance)
    {
        using (engine.BuildScope())
        {
            var go = new GameObject(kind);
            go.Transform.Position = new Vector3(0f, 0f, 0f);
            switch (kind)
            {
                case "sphere": go.AddComponent<SphereCollider>().Center = new Vector3(0f, 1f, 0f); break;
                case "capsule":
                    var cap = go.AddComponent<CapsuleCollider>();
                    cap.Height = 3f;
                    cap.Center = new Vector3(0f, 1f, 0f);
                    break;
                case "controller": go.AddComponent<CharacterController>(); break;
            }
        }
        Assert.True(Platform.Physics.Raycast(Down, out var hit));
        Assert.Equal(distance, hit.Distance, 2);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_see_it()
    {
        using (engine.BuildScope())
        {
            PhysicsScene.Box("Self", Vector3.Zero, Vector3.One);
            PhysicsScene.Box("Ahead", new Vector3(0f, 0f, 5f), Vector3.One);
        }
        // The ray starts at the centre of Self, which must not count as a hit at distance 0. Ahead
        // has its near face at z = 5 - 0.5 = 4.5.
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Ahead", hit.Collider!.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        // Starting inside Ahead with nothing beyond it, the ray finds no collider at all.
        Assert.False(Platform.Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first()
    {
        Stack();
        var hits = Platform.Physics.RaycastAll(Down, 100f, LayerMask.Everything, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Zone", "Box", "Floor" }, hits.Select(h => h.Collider!.Name).ToArray());
        // The names fix the order; the strict comparison checks that the distances stored in the
        // hits rise with it.
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
    }

    [Fact]
    public void Overlap_sphere_finds_what_touches_the_ball()
    {
        Stack();
        // This ball spans y 1.4 to 2.6, so it reaches the Box, which starts at y = 2, but not the
        // floor at 0.
        var names = Platform.Physics.OverlapSphere(new Vector3(0f, 2f, 0f), 0.6f).Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "Box" }, names);
        // A radius of 1.8 around y = 1.5 spans -0.3 to 3.3 and takes in both Box and Floor, while
        // the Zone starts at 4.75. With mask 1 << 7 the same ball finds nothing, as no collider is
        // on layer 7.
        Assert.Equal(2, Platform.Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 1.8f).Length);
        Assert.Empty(Platform.Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 1.8f, 1 << 7));
    }
}
