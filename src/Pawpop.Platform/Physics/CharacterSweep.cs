using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Pawpop.Platform.JitterMath;

namespace Pawpop.Platform;

/// <summary>Moves a character controller by collide-and-slide: sweep the capsule along what is left of the motion,
/// stop a skin short of the first hit, and slide the rest along the surface, a few times over. Low ledges are
/// stepped up, overlaps pushed out of, and ground a skin below still counts as ground.</summary>
internal sealed class CharacterSweep
{
    // Sweeps and slides one move may take before it stops where it got to.
    const int MaxSlides = 6;
    // Times one move may push out of an overlap or lift off a grazed surface before it gives up and goes through.
    const int MaxUnsticks = 2;
    // The thinnest skin kept between the capsule and what it touches, whatever the controller asks for.
    const float MinSkin = 1e-3f;
    // A contact normal within this of level is a wall; beyond it, floor (pointing up) or ceiling (down).
    const float WallNormalY = 0.1f;
    // Moving into a surface by less than this (a cosine) only grazes it, like the floor under a run.
    const float GrazingDot = 1e-3f;
    // Share of the skin a grazing capsule lifts off the surface before it goes on.
    const float GrazeLift = 0.25f;
    // How far below the capsule, in skins, a move that ends in the air still feels for ground.
    const float GroundProbeSkins = 2f;
    // Climbing, moving across or dropping less than this is no step at all.
    const float MinStepLength = 1e-3f;
    // Where a ledge's top is felt for: this far past the edge and this far above the contact, looking this far down.
    const float LedgeProbeAhead = 0.02f;
    const float LedgeProbeAbove = 0.05f;
    const float LedgeProbeDepth = 0.1f;
    // Pushing out of overlaps: passes over what is near, the penetration solver's tolerance, and the share of the
    // skin added to each push so the next sweep starts clear.
    const int DepenetrationPasses = 4;
    const float PenetrationTolerance = 0.02f;
    const float DepenetrationMargin = 0.5f;
    // Below these a motion, a direction or a dot product counts as nothing.
    const float MinMotion = 1e-6f;
    const float TinyLengthSquared = 1e-8f;
    const float TinyDot = 1e-4f;

    readonly PhysicsWorld world;
    readonly PhysicsRegistry registry;
    readonly List<IDynamicTreeProxy> candidates = new();

    // The object of the controller in flight, which its own sweeps pass through; the delegates are made once.
    GameObject? moving;
    readonly DynamicTree.SweepCastFilterPre sweepFilter;
    readonly DynamicTree.RayCastFilterPre solidRayFilter;
    readonly DynamicTree.RayCastFilterPost rayStartsOutside = PhysicsQueries.RayStartsOutside;

    internal CharacterSweep(PhysicsWorld world, PhysicsRegistry registry)
    {
        this.world = world;
        this.registry = registry;
        sweepFilter = IsSolidObstacle;
        solidRayFilter = IsSolidObstacle;
    }

    bool IsSolidObstacle(IDynamicTreeProxy proxy) =>
        registry.TryGetOwner(proxy, out var c) && !c.IsTrigger && c.GameObject != moving;

    internal CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        var tree = world.Tree;
        if (tree is null || cc.shape is null) return CollisionFlags.None;
        registry.SyncTransforms();
        var t = cc.cachedTransform!;
        var (radius, half) = cc.Dimensions(cc.builtScale);
        float skin = MathF.Max(cc.SkinWidth, MinSkin);
        float minFloorY = MathF.Cos(MathUtil.Clamp(cc.SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        var start = t.TransformPoint(cc.LocalCenter);
        var pos = start;
        var remaining = motion;
        var flags = CollisionFlags.None;
        bool falling = !cc.IsGrounded;
        bool stepped = false;
        moving = cc.GameObject;
        var orientation = JQuaternion.Identity;

        for (int iter = 0, unstuck = 0; iter < MaxSlides; iter++)
        {
            float dist = remaining.Length();
            if (dist < MinMotion) break;
            var dir = remaining / dist;
            float reach = dist + skin;
            var jpos = J(pos);
            var sweep = J(dir * reach);
            if (!tree.SweepCastCapsule(radius, half, orientation, jpos, sweep, 1f, sweepFilter, null,
                    out _, out _, out _, out var jn, out var lambda))
            {
                pos += remaining;
                break;
            }
            var n = -V(jn);
            if (lambda <= 0f && n.LengthSquared() < TinyLengthSquared)
            {
                // Started inside something: push out, then try the same motion again.
                if (unstuck++ < MaxUnsticks && Depenetrate(ref pos, radius, half, skin)) { iter--; continue; }
                pos += remaining;
                break;
            }
            n = Vector3.Normalize(n);
            float along = -Vector3.Dot(dir, n);
            if (along < GrazingDot && unstuck++ < MaxUnsticks)
            {
                // Grazing a surface we are not moving into (the floor under a run): step off it a little and go on.
                pos += n * (skin * GrazeLift);
                iter--;
                continue;
            }
            float hitDist = lambda * reach;
            float travel = along > TinyDot ? MathUtil.Clamp(hitDist - skin / along, 0f, dist) : MathUtil.Clamp(hitDist - skin, 0f, dist);
            pos += dir * travel;

            if (n.Y > WallNormalY) flags |= CollisionFlags.Below;
            else if (n.Y < -WallNormalY) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            var leftover = dir * (dist - travel);
            if (!stepped && n.Y < minFloorY && n.Y > -WallNormalY && cc.StepOffset > 0f && (cc.IsGrounded || (flags & CollisionFlags.Below) != 0))
            {
                var flatLeft = new Vector3(leftover.X, 0f, leftover.Z);
                if (flatLeft.LengthSquared() > TinyLengthSquared && TryStepUp(ref pos, flatLeft, radius, half, skin, cc.StepOffset, minFloorY))
                {
                    stepped = true;
                    flags |= CollisionFlags.Below;
                    break;
                }
            }
            var slideNormal = n;
            // Too steep to walk: it acts as a wall while climbing, so the slide cannot lift us.
            if (n.Y > 0f && n.Y < minFloorY && !falling)
            {
                var flat = new Vector3(n.X, 0f, n.Z);
                if (flat.LengthSquared() > TinyLengthSquared) slideNormal = Vector3.Normalize(flat);
            }
            float into = Vector3.Dot(leftover, slideNormal);
            if (into < 0f) leftover -= slideNormal * into;
            remaining = leftover;
        }
        // Resting a skin above the floor is still standing on it: feel below for it.
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f)
        {
            float probe = skin * GroundProbeSkins;
            if (tree.SweepCastCapsule(radius, half, orientation, J(pos), new JVector(0f, -probe, 0f), 1f, sweepFilter, null,
                    out _, out _, out _, out var gn, out var gl) && -gn.Y > WallNormalY)
            {
                flags |= CollisionFlags.Below;
                float drop = gl * probe - skin;
                if (drop > 0f) pos.Y -= drop;
            }
        }
        moving = null;

        var delta = pos - start;
        if (delta != Vector3.Zero) t.Position += delta;
        if (cc.ownBody is { } body)
        {
            body.Position = J(t.TransformPoint(cc.LocalCenter));
            cc.syncedVersion = t.Version;
        }
        float dt = Time.DeltaTime;
        cc.Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        cc.CollisionFlags = flags;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Climbs a ledge no higher than the step offset: up, across, and down onto walkable ground.
    /// Leaves pos alone and returns false when there is no such ledge.</summary>
    bool TryStepUp(ref Vector3 pos, Vector3 across, float radius, float half, float skin, float stepOffset, float minFloorY)
    {
        var tree = world.Tree!;
        var orientation = JQuaternion.Identity;
        float feet = pos.Y - half - radius;
        float up = stepOffset;
        if (tree.SweepCastCapsule(radius, half, orientation, J(pos), new JVector(0f, up + skin, 0f), 1f, sweepFilter, null,
                out _, out _, out _, out _, out var ul))
            up = ul * (up + skin) - skin;
        if (up < MinStepLength) return false;
        var p = pos + new Vector3(0f, up, 0f);

        float d = across.Length();
        var fd = across / d;
        float reach = d + skin;
        if (tree.SweepCastCapsule(radius, half, orientation, J(p), J(fd * reach), 1f, sweepFilter, null,
                out _, out _, out _, out var fn, out var fl))
        {
            float along = Vector3.Dot(fd, V(fn));
            float travel = along > GrazingDot ? fl * reach - skin / along : fl * reach - skin;
            if (travel < MinStepLength) return false;
            p += fd * MathF.Min(travel, d);
        }
        else p += across;

        float drop = up + skin * GroundProbeSkins;
        if (!tree.SweepCastCapsule(radius, half, orientation, J(p), new JVector(0f, -drop, 0f), 1f, sweepFilter, null,
                out _, out _, out var contact, out var dn, out var dl))
            return false;
        if (-dn.Y < WallNormalY || dl <= 0f) return false;
        float top = contact.Y;
        if (-dn.Y < minFloorY)
        {
            // Resting on the ledge's edge: what counts is whether the top just past the edge is walkable.
            var probe = V(contact) + fd * LedgeProbeAhead + new Vector3(0f, LedgeProbeAbove, 0f);
            if (!tree.RayCast(J(probe), new JVector(0f, -1f, 0f), LedgeProbeDepth, solidRayFilter, rayStartsOutside, out _, out var tn, out var tl)
                || tn.Y < minFloorY)
                return false;
            top = probe.Y - tl;
        }
        if (top - feet > stepOffset + skin) return false;
        p.Y -= MathF.Max(0f, dl * drop - skin);
        pos = p;
        return true;
    }

    /// <summary>Pushes a capsule out of the solid colliders it overlaps; true when it moved.</summary>
    bool Depenetrate(ref Vector3 pos, float radius, float half, float skin)
    {
        var tree = world.Tree!;
        bool moved = false;
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var identity = JQuaternion.Identity;
        for (int pass = 0; pass < DepenetrationPasses; pass++)
        {
            var jp = J(pos);
            var ext = new JVector(radius + skin, half + radius + skin, radius + skin);
            var box = new JBoundingBox(jp - ext, jp + ext);
            candidates.Clear();
            var sink = new ProxyListSink(candidates);
            tree.Query(ref sink, box);
            bool any = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (!IsSolidObstacle(candidates[i])) continue;
                var s = (RigidBodyShape)candidates[i];
                var b = s.RigidBody;
                jp = J(pos);
                if (!NarrowPhase.MprEpa(capsule, s, identity, b.Orientation, jp, b.Position,
                        out _, out _, out var normal, out var depth, PenetrationTolerance)) continue;
                if (depth <= 0f) continue;
                // The normal points from us into the obstacle.
                pos -= V(normal) * (depth + skin * DepenetrationMargin);
                any = moved = true;
            }
            if (!any) break;
        }
        candidates.Clear();
        return moved;
    }
}
