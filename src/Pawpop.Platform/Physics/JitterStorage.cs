using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;

namespace Pawpop.Platform;

/// <summary>Room made ahead of play in Jitter's own stores, which it would otherwise grow in the middle of a level:
/// the pool of islands a removed body hands back (every balloon popped), the free places of the shape tree (a pickup
/// or a blinking thorn switched off) and the list of shapes that moved out of their boxes in one step (a tower coming
/// down). Jitter has no call to size them, so this reaches them by name; a later Jitter that renamed them is left as it
/// is, and play only allocates as it would have.</summary>
internal static class JitterStorage
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    static extern ref Stack<int> FreeNodes(DynamicTree tree);

    static bool islandsOut, nodesOut, movedOut;

    /// <summary>Makes room for every body to be removed and every shape to be taken out or to move at once; true when
    /// every store was reached.</summary>
    public static bool Warm(World world, int bodies, int shapes) =>
        WarmIslands(world, bodies) & WarmFreeNodes(world.DynamicTree, shapes) & WarmMovedShapes(world.DynamicTree, shapes);

    static bool WarmIslands(World world, int bodies)
    {
        if (islandsOut) return false;
        try
        {
            var pool = IslandPool(world);
            pool.EnsureCapacity(pool.Count + bodies);
            return true;
        }
        catch (MissingFieldException) { islandsOut = true; return false; }
    }

    static bool WarmFreeNodes(DynamicTree tree, int shapes)
    {
        if (nodesOut) return false;
        try
        {
            // A shape taken out frees its leaf and the branch above it.
            var free = FreeNodes(tree);
            free.EnsureCapacity(free.Count + 2 * shapes);
            return true;
        }
        catch (MissingFieldException) { nodesOut = true; return false; }
    }

    // The list's type is Jitter's own and internal, so it is reached by reflection, kept for the trimmer by the
    // dependency below.
    [DynamicDependency("EnsureCapacity(System.Int32)", "Jitter2.DataStructures.SlimBag`1", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The method is kept by the DynamicDependency above.")]
    static bool WarmMovedShapes(DynamicTree tree, int shapes)
    {
        if (movedOut) return false;
        var bag = typeof(DynamicTree).GetField("movedProxies", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        var ensure = bag?.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
        if (ensure is null)
        {
            movedOut = true;
            return false;
        }
        ensure.Invoke(bag, [shapes]);
        return true;
    }
}
