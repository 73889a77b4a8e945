namespace Pawpop.Platform;

/// <summary>What stands at a path, as the system tells it without opening it.</summary>
public enum FileKind
{
    /// <summary>Nothing there (or a link to nothing).</summary>
    Missing,
    /// <summary>An ordinary file.</summary>
    Regular,
    Directory,
    /// <summary>A named pipe: opening it waits for a writer, reading it waits for data.</summary>
    Pipe,
    /// <summary>A character or block device such as /dev/zero: it may never end.</summary>
    Device,
    Socket,
    /// <summary>The system could not say; treated as a file, read with the same cap.</summary>
    Unknown,
}
