namespace Pawpop.Platform;

/// <summary>What a source says about a finger: still down, lifted this frame, or taken away by the system.</summary>
public enum RawTouchState { Held, Lifted, Canceled }
