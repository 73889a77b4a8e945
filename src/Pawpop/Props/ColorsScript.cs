using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>A table of colours set in the scene; the level timer reads entry 0 (normal) and 1 (warning).</summary>
public class ColorsScript : Behaviour
{
    public Vector4[] colors = Array.Empty<Vector4>();
}
