/*
 * Checks how AdSettings.Load chooses its values from an environment lookup, a settings store and
 * built-in defaults. The lookup is passed in as a function, so no real environment variable is
 * read or changed.
 */
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Services;

public sealed class AdSettingsTests
{
    [Theory]
    [InlineData(null, null, "test-game-0000")]
    [InlineData(null, "from-store", "from-store")]
    [InlineData("from-env", "from-store", "from-env")]
    [InlineData("  ", "from-store", "from-store")]
    public void The_variable_wins_over_the_store_which_wins_over_the_placeholder(string? env, string? stored, string expected)
    {
        var store = SettingsStore.InMemory();
        if (stored is not null) store.SetString(AdSettings.GameIdKey, stored);
        var settings = AdSettings.Load(store, key => key == AdSettings.GameIdKey ? env : null);
        Assert.Equal(expected, settings.GameId);
    }

    /// <summary>
    /// Matching ignores case and accepts the hyphenated form, while an unknown word falls back to
    /// Normal without throwing.
    /// </summary>
    [Theory]
    [InlineData("fail", InterstitialAdMode.Fail)]
    [InlineData("ERROR", InterstitialAdMode.Error)]
    [InlineData("never-ready", InterstitialAdMode.NeverReady)]
    [InlineData("bogus", InterstitialAdMode.Normal)]
    public void The_mode_variable_picks_the_test_mode_and_a_typo_keeps_normal(string text, InterstitialAdMode expected)
    {
        var env = new Dictionary<string, string> { [AdSettings.ModeKey] = text, [AdSettings.BannerAdUnitIdKey] = "unit-7" };
        // The store may be null, in which case the lookup alone supplies values.
        var settings = AdSettings.Load(null, key => env.GetValueOrDefault(key));
        Assert.Equal(expected, settings.InterstitialMode);
        Assert.Equal("unit-7", settings.BannerAdUnitId);
    }
}
