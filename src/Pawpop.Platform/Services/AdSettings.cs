using System.Globalization;

namespace Pawpop.Platform;

/// <summary>The game's identifiers at the ad services and how the offline services behave. Each value comes from
/// its environment variable, else from the settings store under the same key, else a harmless test placeholder.</summary>
public sealed record AdSettings
{
    public const string GameIdKey = "PAWPOP_AD_GAME_ID";
    public const string PlacementIdKey = "PAWPOP_AD_PLACEMENT";
    public const string BannerAdUnitIdKey = "PAWPOP_AD_BANNER_UNIT";
    public const string ModeKey = "PAWPOP_AD_MODE";
    public const string ReadyDelayKey = "PAWPOP_AD_READY_DELAY";

    public string GameId { get; init; } = "test-game-0000";
    public string InterstitialPlacementId { get; init; } = "test-interstitial";
    public string BannerAdUnitId { get; init; } = "test-banner-unit";
    public InterstitialAdMode InterstitialMode { get; init; } = InterstitialAdMode.Normal;
    /// <summary>Seconds from initialisation until the interstitial is ready.</summary>
    public float InterstitialReadyDelay { get; init; } = 0.5f;

    public static AdSettings Defaults { get; } = new();

    /// <summary>The settings of the current engine, read on first use.</summary>
    public static AdSettings Current
    {
        get => For(Engine.Current);
        set => Engine.Current.SetService(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static AdSettings For(Engine engine)
    {
        var settings = engine.GetService<AdSettings>();
        if (settings is null)
        {
            settings = Load(engine.Settings);
            engine.SetService(settings);
        }
        return settings;
    }

    /// <summary>Reads the settings; <paramref name="environment"/> defaults to the process environment.
    /// Values that do not parse are ignored, so a typo never stops the game.</summary>
    public static AdSettings Load(SettingsStore? store = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? Read(string key)
        {
            var value = environment(key);
            if (string.IsNullOrWhiteSpace(value) && store is not null && store.HasKey(key)) value = store.GetString(key, "");
            return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
        }

        var d = Defaults;
        return new AdSettings
        {
            GameId = Read(GameIdKey) ?? d.GameId,
            InterstitialPlacementId = Read(PlacementIdKey) ?? d.InterstitialPlacementId,
            BannerAdUnitId = Read(BannerAdUnitIdKey) ?? d.BannerAdUnitId,
            InterstitialMode = ParseMode(Read(ModeKey)) ?? d.InterstitialMode,
            InterstitialReadyDelay = ParseDelay(Read(ReadyDelayKey)) ?? d.InterstitialReadyDelay,
        };
    }

    /// <summary>"normal", "fail", "error", "never-ready" (a few spellings each); anything else is null.</summary>
    public static InterstitialAdMode? ParseMode(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "normal" or "finish" => InterstitialAdMode.Normal,
        "fail" or "failed" => InterstitialAdMode.Fail,
        "error" => InterstitialAdMode.Error,
        "never" or "neverready" or "never-ready" or "never_ready" => InterstitialAdMode.NeverReady,
        _ => null,
    };

    static float? ParseDelay(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0f && float.IsFinite(v) ? v : null;
}
