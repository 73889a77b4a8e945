namespace Pawpop.Platform;

/// <summary>The full-screen house card as the renderer draws it: a title, a row of pictures, a line of text, one
/// countdown and a skip control. The host sends a press on <see cref="GetSkipButtonRect"/> to Skip().</summary>
public sealed class InterstitialAdOverlay
{
    public bool Visible { get; internal set; }
    public string Title { get; internal set; } = "";
    public string Message { get; internal set; } = "";
    /// <summary>A picture drawn <see cref="IconCount"/> times in a row, then <see cref="Prize"/> after it; either may be absent.</summary>
    public Picture? Icon { get; internal set; }
    public int IconCount { get; internal set; }
    public Picture? Prize { get; internal set; }
    /// <summary>Seconds until the ad ends by itself.</summary>
    public float SecondsLeft { get; internal set; }
    /// <summary>The countdown as the player reads it: whole seconds, rounded up.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(MathF.Max(0f, SecondsLeft - 1e-4f));
    public bool CanSkip { get; internal set; }
    /// <summary>Seconds until the skip control appears (0 once it is there).</summary>
    public float SecondsUntilSkip { get; internal set; }
    public string SkipText { get; internal set; } = "Skip";

    /// <summary>Where the skip control sits: the top right corner, sized to the window.</summary>
    public static AdRect GetSkipButtonRect(int screenWidth, int screenHeight)
    {
        float scale = MathF.Max(0.5f, MathF.Min(screenWidth / 1280f, screenHeight / 720f));
        float w = 180f * scale, h = 64f * scale, margin = 24f * scale;
        return new AdRect(screenWidth - w - margin, margin, w, h);
    }
}
