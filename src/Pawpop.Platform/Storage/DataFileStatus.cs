namespace Pawpop.Platform;

/// <summary>How a read of one of the game's own files went.</summary>
public enum DataFileStatus
{
    /// <summary>No such file: nothing was kept yet.</summary>
    Missing,
    /// <summary>Read whole; the bytes are there.</summary>
    Read,
    /// <summary>Longer than the caller's cap: not a file the game wrote. Nothing was read past the cap.</summary>
    TooLarge,
    /// <summary>Left alone: a link, a folder, a pipe or a device in its place, or out of reach; the problem says which.</summary>
    Refused,
}
