/*
 * Follows interstitial ads from initialisation through ready, started and finished, using the
 * static InterstitialAds entry point and its simulated service. Start applies the settings,
 * registers a Recorder and initialises; RunUntilReady then steps to the point where Show can be
 * called. Recorders keep events as text in order of arrival, so a whole sequence can be compared
 * at once. Ad times are in seconds and frames last 1/60 s, so a 3 s ad takes about 180 frames.
 */
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Services;

public sealed class InterstitialAdServiceTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false, Seed = 1 });

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Turns each callback into one line of text with its placement and result. Error messages are
    /// dropped, so tests do not depend on their wording.
    /// </summary>
    sealed class Recorder : IInterstitialAdListener
    {
        public readonly List<string> Events = new();
        public Action? OnFinished;
        public void OnAdReady(string placementId) => Events.Add($"ready {placementId}");
        public void OnAdStarted(string placementId) => Events.Add($"started {placementId}");
        public void OnAdFinished(string placementId, ShowResult result)
        {
            Events.Add($"finished {placementId} {result}");
            // Runs after the event is recorded, so a test can change the listeners from inside the
            // callback without losing the entry.
            OnFinished?.Invoke();
        }
        public void OnAdError(string message) => Events.Add("error");
    }

    InterstitialAdService Start(InterstitialAdMode mode, Recorder recorder)
    {
        // The settings are put in place before Initialize, and the recorder is added before it
        // too, so that it hears the first ready event. A short ready delay keeps the wait to a few
        // frames.
        AdSettings.Current = new AdSettings { InterstitialMode = mode, InterstitialPlacementId = "p", InterstitialReadyDelay = 0.1f };
        var service = (InterstitialAdService)InterstitialAds.Service;
        service.Duration = 3f;
        service.SkipAfter = 1f;
        InterstitialAds.AddListener(recorder);
        InterstitialAds.Initialize("game", testMode: false);
        return service;
    }

    /// <summary>Steps until the ad is ready, then puts the next ad far off so it stays out of the recorded events.</summary>
    void RunUntilReady(float nextReadyDelay = 100f)
    {
        // Waits at most 120 frames, or 2 s, and the assertion then fails if no ad came. The delay
        // is changed after this ad is ready, so it affects the next one.
        for (int i = 0; i < 120 && !InterstitialAds.IsReady(); i++) engine.Step(1 / 60f);
        Assert.True(InterstitialAds.IsReady());
        ((InterstitialAdService)InterstitialAds.Service).ReadyDelay = nextReadyDelay;
    }

    [Theory]
    [InlineData(InterstitialAdMode.Normal, false, "finished p Finished")]
    [InlineData(InterstitialAdMode.Normal, true, "finished p Skipped")]
    [InlineData(InterstitialAdMode.Fail, false, "finished p Failed")]
    public void A_shown_ad_reports_ready_started_then_one_finished_with_its_result(InterstitialAdMode mode, bool skip, string last)
    {
        var recorder = new Recorder();
        Start(mode, recorder);
        RunUntilReady();

        InterstitialAds.Show();
        Assert.True(InterstitialAds.IsShowing);
        InterstitialAds.Show(); // the ad screen asks every frame; a second request while showing is ignored
        engine.Run(90); // 1.5 s: past the skip delay, short of the ad's end
        if (skip) InterstitialAds.Skip();
        // This makes 270 frames in all, or 4.5 s, so an ad that was not skipped has passed its 3 s
        // end.
        engine.Run(180);

        // Comparing the full list also proves that the second Show added no second started event.
        Assert.Equal(new[] { "ready p", "started p", last }, recorder.Events);
        Assert.False(InterstitialAds.IsShowing);
        Assert.False(InterstitialAds.Overlay.Visible);
    }

    [Fact]
    public void The_house_card_can_be_skipped_at_once_and_is_gone_within_three_seconds()
    {
        var recorder = new Recorder();
        // Start is not used here because it sets its own duration and skip delay. This test checks
        // the service's defaults.
        AdSettings.Current = new AdSettings { InterstitialPlacementId = "p", InterstitialReadyDelay = 0.1f };
        InterstitialAds.AddListener(recorder);
        InterstitialAds.Initialize("game", testMode: false);
        ((InterstitialAdService)InterstitialAds.Service).Card = new HouseAdCard { Title = "Next", Message = "What comes", IconCount = 2 };
        RunUntilReady();
        InterstitialAds.Show();
        var overlay = InterstitialAds.Overlay;
        Assert.True(overlay.CanSkip);
        Assert.Equal(0f, overlay.SecondsUntilSkip);
        Assert.Equal(3, overlay.CountdownSeconds);
        Assert.Equal(("Next", "What comes", 2), (overlay.Title, overlay.Message, overlay.IconCount));

        // 179 frames are 2.98 s, just before the end, and two more reach 3.02 s, so the pair pins
        // the length to 3 s.
        engine.Run(179);
        Assert.True(overlay.Visible);
        engine.Run(2);
        Assert.False(overlay.Visible);
        Assert.Equal("finished p Finished", recorder.Events[^1]);
    }

    [Fact]
    public void Skip_is_refused_until_the_skip_control_appears_and_the_countdown_runs_down()
    {
        var recorder = new Recorder();
        Start(InterstitialAdMode.Normal, recorder);
        RunUntilReady();
        InterstitialAds.Show();
        var overlay = InterstitialAds.Overlay;

        engine.Run(30);
        Assert.True(overlay.Visible);
        Assert.False(overlay.CanSkip);
        // The countdown rounds up: after 0.5 s there are 2.5 s left, shown as 3. After 1.5 s there
        // are 1.5 s left, shown as 2.
        Assert.Equal(3, overlay.CountdownSeconds);
        // The skip delay is 1 s and 0.5 s has passed, so this request must have no effect.
        InterstitialAds.Skip();
        Assert.True(InterstitialAds.IsShowing);

        engine.Run(60);
        Assert.True(overlay.CanSkip);
        Assert.Equal(2, overlay.CountdownSeconds);
        Assert.DoesNotContain(recorder.Events, e => e.StartsWith("finished"));

        var skip = InterstitialAdOverlay.GetSkipButtonRect(engine.ScreenWidth, engine.ScreenHeight);
        // PressAt reports whether the press hit the control. A point 5 pixels to its left misses
        // and must leave the ad running.
        Assert.False(InterstitialAds.PressAt(skip.X - 5, skip.Y + skip.Height / 2));
        Assert.True(InterstitialAds.PressAt(skip.X + skip.Width / 2, skip.Y + skip.Height / 2));
        Assert.Equal("finished p Skipped", recorder.Events[^1]);
    }

    [Fact]
    public void A_tap_from_the_engine_input_on_the_skip_control_skips_the_ad()
    {
        // The skip control's middle at 1280x720 is (1166, 56) from the top, 664 from the bottom.
        using var scripted = new Engine(new EngineOptions
        {
            LogToStandardError = false,
            Input = ScriptedInput.Parse("20 tap 1166 664\n100 tap 1166 664"),
        });
        // The class's own engine also exists, so the scripted one is made current before Start
        // reaches the static ad service.
        scripted.MakeCurrent();
        var recorder = new Recorder();
        Start(InterstitialAdMode.Normal, recorder);
        for (int i = 0; i < 15 && !InterstitialAds.IsReady(); i++) scripted.Step(1 / 60f);
        InterstitialAds.Show();
        // The ad is ready after about 6 frames, so 90 more stop near frame 97, past the first tap
        // at 20 and short of the second at 100. The following 20 frames take in the second tap.
        scripted.Run(90, 1 / 60f);
        // The first tap came before the control appeared.
        Assert.True(InterstitialAds.IsShowing);
        scripted.Run(20, 1 / 60f);
        // This test leaves the ready delay at 0.1 s, so the next ad's ready event may already have
        // followed. Just the first three events are compared.
        Assert.Equal(new[] { "ready p", "started p", "finished p Skipped" }, recorder.Events.Take(3));
    }

    [Fact]
    public void The_ad_counts_down_on_real_time_while_the_game_clock_is_stopped()
    {
        var recorder = new Recorder();
        Start(InterstitialAdMode.Normal, recorder);
        // The clock is stopped before the wait, so the ready delay as well as the ad's 3 s must
        // pass on unscaled time.
        engine.Clock.TimeScale = 0f;
        RunUntilReady();
        InterstitialAds.Show();
        engine.Run(200);
        Assert.Equal("finished p Finished", recorder.Events[^1]);
    }

    [Fact]
    public void Error_mode_reports_errors_only_and_keeps_reporting_for_a_listener_that_comes_later()
    {
        var early = new Recorder();
        Start(InterstitialAdMode.Error, early);
        engine.Run(30);
        // Half a second brings exactly one error, though the service goes on to repeat it.
        Assert.Equal(new[] { "error" }, early.Events);
        Assert.False(InterstitialAds.IsReady());

        var late = new Recorder();
        InterstitialAds.AddListener(late);
        // The late listener missed the first error and hears a repeat during these 1.5 s.
        engine.Run(90);
        Assert.Contains("error", late.Events);
        Assert.All(early.Events, e => Assert.Equal("error", e));
    }

    [Fact]
    public void Never_ready_mode_stays_silent_and_not_ready()
    {
        var recorder = new Recorder();
        Start(InterstitialAdMode.NeverReady, recorder);
        // 10 s is a hundred times the 0.1 s ready delay, so silence here comes from the mode and
        // not from a short wait.
        engine.Run(600);
        Assert.False(InterstitialAds.IsReady());
        Assert.False(InterstitialAds.IsShowing);
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void A_listener_removing_itself_when_told_does_not_stop_the_others_hearing_it()
    {
        var first = new Recorder();
        var second = new Recorder();
        Start(InterstitialAdMode.Normal, first);
        InterstitialAds.AddListener(second);
        // The first listener leaves while the finished event is still being delivered. The second
        // must still hear it, and no error may be logged from the list changing under the loop.
        first.OnFinished = () => InterstitialAds.RemoveListener(first);
        RunUntilReady();
        InterstitialAds.Show();
        engine.Run(240);

        Assert.Equal("finished p Finished", first.Events[^1]);
        Assert.Equal("finished p Finished", second.Events[^1]);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void The_next_ad_gets_ready_again_after_one_has_ended()
    {
        var recorder = new Recorder();
        Start(InterstitialAdMode.Normal, recorder);
        RunUntilReady(nextReadyDelay: 1f);
        InterstitialAds.Show();
        // The ad ends at about frame 180, so some 5 frames of the next ad's 60-frame delay have
        // passed and it cannot be ready yet.
        engine.Run(185);
        Assert.Equal("finished p Finished", recorder.Events[^1]);
        Assert.False(InterstitialAds.IsReady());
        // About 55 more frames are needed, which fits within the helper's 120-frame limit.
        RunUntilReady();
        Assert.Equal("ready p", recorder.Events[^1]);
    }
}
