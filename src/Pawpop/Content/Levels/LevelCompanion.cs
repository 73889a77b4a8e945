using System.Numerics;
using Pawpop.Platform;
using static Pawpop.Content.Levels.LevelParts;

namespace Pawpop.Content.Levels;

/// <summary>The duckling a course's header puts on a tile: it follows a way drawn on the ground or the pond and pops
/// the balloons it meets.</summary>
internal static class LevelCompanion
{
    /// <summary>The duckling on the tile of the header's "companion" line, if it has one.</summary>
    public static void Duckling(LevelKit kit)
    {
        if (kit.Map.Companion is not { } cell) return;
        var at = kit.Center(cell);
        var go = Child(ThingKinds.Duckling.ObjectName!, kit.Root);
        go.Transform.Position = at;
        var model = Child("Model", go.Transform);
        PropLooks.Duckling(model.Transform, at);
        Trigger(go, new Vector3(0f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 0.8f));
        var mover = go.AddComponent<MoveForwardScript>();
        mover.minRunSpeed = 1.5f;
        mover.maxRunSpeed = 3f;
        go.AddComponent<TurnToTargetTopDownScript>();
        var follower = go.AddComponent<FollowerScript>();
        follower.proximityDistance = 0.6f;
        follower.layerMask = LayerMask.Of(LevelBuilder.GroundLayer) | LayerMask.Of(LevelBuilder.PondLayer);
        follower.lineRenderer = go.AddComponent<LineRenderer>();
        var rest = go.AddComponent<CompanionRestScript>();
        var duckling = go.AddComponent<DucklingScript>();
        duckling.map = kit.Map;
        duckling.model = model.Transform;
        // The keys and a pad draw the same path with a ring the arrows or the stick move.
        var cursor = go.AddComponent<PathCursorScript>();
        cursor.follower = follower;
        cursor.layerMask = follower.layerMask;
        cursor.cursor = PropLooks.DrawRing(kit.Root);
        kit.Paused.Add(follower);
        kit.Paused.Add(rest);
        kit.Paused.Add(cursor);
        kit.Duckling = duckling;
    }
}
