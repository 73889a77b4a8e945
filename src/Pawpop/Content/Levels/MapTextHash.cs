namespace Pawpop.Content.Levels;

/// <summary>A short fingerprint of a map's text (64-bit FNV-1a, in hex): a ghost run on another version of the map
/// would walk through its new walls.</summary>
public static class MapTextHash
{
    public static string Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ulong hash = 14695981039346656037UL;
        foreach (char c in text)
        {
            // Line ends are the editor's, not the map's.
            if (c == '\r') continue;
            hash = (hash ^ c) * 1099511628211UL;
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
