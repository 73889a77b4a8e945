using System.Numerics;
using Jitter2.LinearMath;

namespace Pawpop.Platform;

/// <summary>Our System.Numerics values and Jitter's own, one way and back.</summary>
internal static class JitterMath
{
    internal static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion Q(in JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
}
