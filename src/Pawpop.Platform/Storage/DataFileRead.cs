namespace Pawpop.Platform;

/// <summary>What a read of one of the game's own files found: the bytes when it was read whole, else why not.</summary>
public readonly struct DataFileRead
{
    DataFileRead(DataFileStatus status, byte[] bytes, int length, string problem)
    {
        Status = status;
        Bytes = bytes;
        Length = length;
        Problem = problem;
    }

    public DataFileStatus Status { get; }
    /// <summary>The file's bytes, the first <see cref="Length"/> of them; empty unless it was read.</summary>
    public byte[] Bytes { get; }
    public int Length { get; }
    /// <summary>Why it was not read, in words for the log; empty when it was.</summary>
    public string Problem { get; }

    public ReadOnlySpan<byte> Content => Bytes.AsSpan(0, Length);

    public static DataFileRead Missing() => new(DataFileStatus.Missing, [], 0, "");
    public static DataFileRead Of(byte[] bytes, int length) => new(DataFileStatus.Read, bytes, length, "");
    public static DataFileRead TooLarge(long cap) => new(DataFileStatus.TooLarge, [], 0, $"it is more than {cap} bytes");
    public static DataFileRead Refused(string problem) => new(DataFileStatus.Refused, [], 0, problem);
}
