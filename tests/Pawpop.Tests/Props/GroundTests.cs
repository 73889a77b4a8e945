/*
 * Checks two scripts that look for ground with a ray: the blob shadow, which is moved onto what
 * lies below its owner, and the script that drops an object onto the floor when it is created.
 * Floors are box slabs placed by their top height, with NaN in the test data meaning that there is
 * none. Shadow tests need one step before the result is read, while the landing test reads it
 * straight after loading.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class GroundTests
{
    // A slab whose top face is at the given height.
    static BoxCollider Floor(float top, int layer = 0)
    {
        var go = new GameObject("Floor") { Layer = layer };
        // The box is 1 unit high and centred on its object, so the centre lies half a unit under
        // the wanted top.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>
    /// A hit puts the shadow 0.02 above the surface, so a floor at -1.5 gives -1.48. A miss leaves
    /// it at its initial 2.5: no floor, a floor at -8 that is 11 units below the puppy at height 3,
    /// or a floor on layer 8 when the mask leaves that layer out.
    /// </summary>
    [Theory]
    // floor top (NaN: none), floor layer, mask, expected shadow height
    [InlineData(0f, 0, LayerMask.Everything, 0.02f)]
    [InlineData(-1.5f, 0, LayerMask.Everything, -1.48f)]
    [InlineData(float.NaN, 0, LayerMask.Everything, 2.5f)]
    [InlineData(-8f, 0, LayerMask.Everything, 2.5f)]
    [InlineData(0f, 8, ~(1 << 8), 2.5f)]
    public void The_blob_shadow_drops_onto_ground_within_10_units_and_is_always_laid_flat(float floorTop, int layer, int mask, float expectedY)
    {
        using var world = new TestWorld();
        Transform shadow = null!;
        world.Load("Level", _ =>
        {
            if (!float.IsNaN(floorTop)) Floor(floorTop, layer);
            var owner = new GameObject("Puppy").AddComponent<BlobShadowScript>();
            owner.Transform.Position = new Vector3(1f, 3f, 2f);
            owner.layerMask = mask;
            shadow = new GameObject("Shadow").Transform;
            // The shadow is set apart from the puppy in x and z, so the checks can tell that its
            // height alone is changed.
            shadow.Position = new Vector3(1.5f, 2.5f, 2.2f);
            shadow.Rotation = MathUtil.Euler(20f, 30f, 0f);
            owner.blobShadow = shadow;
        });
        world.Step();

        Assert.Equal(1.5f, shadow.Position.X, 4);
        Assert.Equal(expectedY, shadow.Position.Y, 3);
        Assert.Equal(2.2f, shadow.Position.Z, 4);
        Assert.Equal(Quaternion.Identity, shadow.Rotation);
    }

    [Fact]
    public void The_blob_shadow_looks_along_its_own_down()
    {
        using var world = new TestWorld();
        Transform shadow = null!;
        world.Load("Level", _ =>
        {
            // A wall on +x; the floor far below is out of reach.
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(6f, 4f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 40f);
            Floor(-20f);
            var owner = new GameObject("Lying").AddComponent<BlobShadowScript>();
            owner.Transform.Position = new Vector3(0f, 3f, 0f);
            // Turned on its side: its own down points along world +x.
            owner.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f);
            shadow = new GameObject("Shadow").Transform;
            shadow.Position = new Vector3(0f, 3f, 0f);
            owner.blobShadow = shadow;
        });
        world.Step();
        // The hit is on the wall's face, at the ray's own height.
        Assert.Equal(3.02f, shadow.Position.Y, 3);
    }

    /// <summary>
    /// The row at 300 shows that the search has a limited reach. In the last two rows the crate
    /// starts beneath the first slab, which spans -1 to 0: it drops to the lower floor at -10 if
    /// there is one, and is never lifted to the floor above.
    /// </summary>
    [Theory]
    // object height, floor tops (NaN: none), expected height
    [InlineData(5f, 0f, float.NaN, 0f)]
    [InlineData(5f, float.NaN, float.NaN, 5f)]
    [InlineData(300f, 0f, float.NaN, 300f)]
    [InlineData(-3f, 0f, -10f, -10f)]
    [InlineData(-3f, 0f, float.NaN, -3f)]
    public void An_object_lands_on_the_floor_below_it_when_it_is_created(float height, float floorTop, float lowerTop, float expected)
    {
        using var world = new TestWorld();
        Transform crate = null!;
        world.Load("Level", _ =>
        {
            if (!float.IsNaN(floorTop)) Floor(floorTop);
            if (!float.IsNaN(lowerTop)) Floor(lowerTop);
            crate = new GameObject("Crate").Transform;
            // Floors and position are in place before the script is added, so they are ready even
            // if it wakes at once.
            crate.Position = new Vector3(2f, height, 1f);
            crate.GameObject.AddComponent<LandObjectBaseOnFloorScript>();
        });
        // Before any start.
        Assert.Equal(new Vector3(2f, expected, 1f), crate.Position);
    }
}
