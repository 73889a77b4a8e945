using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class ListScreenTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_level_tile_starts_only_when_its_level_is_open(int level, bool open)
    {
        using var run = new ContentWorld();
        if (!run.Engine.Scenes.Contains("Level3")) run.Engine.Scenes.Register("Level3", _ => new GameObject("Level3Stand-in"));
        run.Store.SetInt("LevelUnlock3", 1);
        run.Load(LevelSelectScene.Name);
        run.Seconds(0.5f);
        var tile = ContentWorld.Named("LevelItem" + level).GetComponent<Image>()!;
        Assert.Equal(open ? GamePictures.LevelTile : GamePictures.Lock, tile.PictureName);
        run.ClickButton("LevelItem" + level);
        run.Seconds(1.5f);
        Assert.Equal(open ? "Level" + level : LevelSelectScene.Name, run.Scene);
    }

    [Fact]
    public void The_arrow_keys_step_through_the_puppies_and_enter_chooses_one()
    {
        var script = ScriptedInput.Parse("""
            8 key down Right
            9 key up Right
            30 key down Left
            31 key up Left
            50 key down Enter
            51 key up Enter
            """);
        using var world = new TestWorld(input: script);
        GameContent.Register(world.Engine);
        world.Engine.Scenes.LoadScene(CharacterSelectScene.Name);
        world.Step(25);
        Assert.Equal("WOLFY", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);
        Assert.True(ContentWorld.Shown("PreviousButton"));
        world.Step(20);
        Assert.Equal("COGI", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);
        world.Step(40);
        Assert.Equal(LevelSelectScene.Name, world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, world.Store.GetInt("PLAYER_INDEX", -1));
    }
}
