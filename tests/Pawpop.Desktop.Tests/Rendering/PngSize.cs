/*
 * Checks the signature and the first chunk's name before reading the size, and throws for anything
 * else.
 */
using System.Buffers.Binary;

namespace Pawpop.Desktop.Tests;

/// <summary>A PNG file's width and height from its header, read without decoding it.</summary>
internal static class PngSize
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int width, int height) Read(string path)
    {
        // Signature 8 bytes, chunk length 4, name 4, then width and height at 16 and 20; a shorter
        // file makes ReadExactly throw.
        var head = new byte[24];
        using (var f = File.OpenRead(path)) f.ReadExactly(head);
        if (!head.AsSpan(0, 8).SequenceEqual(Signature) || !head.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"{path} is not a PNG file");
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
