using System.Globalization;

namespace Pawpop;

/// <summary>Decimal texts of small whole numbers, made once, so the HUD's counters allocate nothing while playing.</summary>
internal static class NumberText
{
    const int CacheSize = 100_000;
    static readonly string?[] cache = new string?[CacheSize];

    public static string Of(int value)
    {
        if (value < 0 || value >= CacheSize) return value.ToString(CultureInfo.InvariantCulture);
        return cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts of first to last now, as a scene starts, so the counts it will show in play are ready.</summary>
    public static void Prepare(int first, int last)
    {
        for (int v = Math.Max(0, first); v <= last && v < CacheSize; v++) Of(v);
    }
}
