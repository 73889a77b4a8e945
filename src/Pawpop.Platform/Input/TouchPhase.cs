namespace Pawpop.Platform;

/// <summary>Where a finger is in its life on the frame it is read.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
