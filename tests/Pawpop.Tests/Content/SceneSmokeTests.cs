/*
 * Loads each non-level screen listed below, runs it briefly and checks that it logs no error,
 * shows one telling element and has its camera and shared scripts in place.
 */
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class SceneSmokeTests
{
    [Theory]
    [InlineData(TitleScene.Name, "StartButton")]
    [InlineData(CharacterSelectScene.Name, "InfoPanel")]
    [InlineData(LevelSelectScene.Name, "LevelItem0")]
    [InlineData(AdScreenScene.Name, "Heading")]
    [InlineData(BonusScene.Name, "Info")]
    public void Each_screen_builds_and_runs_two_seconds_without_errors(string scene, string mainElement)
    {
        using var run = new ContentWorld();
        run.Load(scene);
        // 120 frames of 1/60 second make the two seconds, so per-frame updates are covered as well
        // as the build.
        run.Engine.Run(120, 1f / 60f);
        Assert.Equal(0, run.Errors);
        Assert.True(ContentWorld.Shown(mainElement), mainElement);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(MainScript.shared);
        Assert.NotNull(SoundManager.shared);
    }

    [Fact]
    public void The_game_starts_on_the_title()
    {
        Assert.Equal(TitleScene.Name, GameContent.StartScene);
    }
}
