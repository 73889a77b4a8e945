using System.Globalization;
using Pawpop.Platform;

namespace Pawpop.SaveWriter;

/// <summary>The content of one generation, so a reader can tell a whole file from a torn one.</summary>
public static class SaveGeneration
{
    public const int Keys = 40;

    public static void Fill(SettingsStore store, int gen)
    {
        store.SetInt("GEN", gen);
        for (int k = 0; k < Keys; k++) store.SetInt("K" + k.ToString(CultureInfo.InvariantCulture), unchecked(gen * 31 + k));
        store.SetString("PAYLOAD", Payload(gen));
    }

    /// <summary>Text whose length changes from one generation to the next, so the file grows and shrinks.</summary>
    public static string Payload(int gen) => new((char)('a' + gen % 26), 500 + gen * 7919 % 30000);

    /// <summary>Null when the store holds exactly generation <paramref name="gen"/>, else what differs.</summary>
    public static string? Check(SettingsStore store, int gen)
    {
        if (store.Count != Keys + 2) return $"{store.Count} entries";
        for (int k = 0; k < Keys; k++)
            if (store.GetInt("K" + k.ToString(CultureInfo.InvariantCulture), int.MinValue) != unchecked(gen * 31 + k)) return $"K{k} is off";
        return store.GetString("PAYLOAD") == Payload(gen) ? null : "payload is off";
    }
}
