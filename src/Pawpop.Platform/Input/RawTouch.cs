using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A finger as a source reports it; the input system works out the phase from frame to frame.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position, RawTouchState State = RawTouchState.Held);
