/*
 * Drives the level list and the puppy carousel with simulated clicks and keys, then checks the
 * scene, captions, pictures and stored values that follow. Stored unlocks and coins are written
 * before the scene is loaded, and time has to be run on before a result is read. The level list
 * tests act at once through ContentWorld, while the carousel tests give TestWorld a key script
 * whose numbers are frames, so their step counts must keep in line with that script.
 */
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
        // Only level 3 gets an unlock key; level 1 has none and so shows the lock.
        run.Store.SetInt("LevelUnlock3", 1);
        run.Load(LevelSelectScene.Name);
        run.Seconds(0.5f);
        var tile = ContentWorld.Named("LevelItem" + level).GetComponent<Image>()!;
        Assert.Equal(open ? GamePictures.LevelTile : GamePictures.Lock, tile.PictureName);
        run.ClickButton("LevelItem" + level);
        // The locked case waits just as long as the open one, so a late load would be caught too.
        run.Seconds(1.5f);
        Assert.Equal(open ? "Level" + level : LevelSelectScene.Name, run.Scene);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "Level0")]   // a locked tile tapped while the transition runs
    [InlineData(new[] { 0, 3 }, "Level0")]   // another open tile: the first choice stands
    [InlineData(new[] { 1, 0 }, "Level0")]   // the lock first does nothing
    [InlineData(new[] { 1 }, LevelSelectScene.Name)]
    public void Once_start_is_pressed_the_level_to_load_is_fixed(int[] taps, string expected)
    {
        using var run = new ContentWorld();
        foreach (var level in new[] { "Level0", "Level1", "Level3" })
            if (!run.Engine.Scenes.Contains(level)) run.Engine.Scenes.Register(level, _ => new GameObject(level + "Stand-in"));
        // With level 3 open, the taps { 0, 3 } hit two tiles that could both start; level 1 stays
        // locked, and level 0 needs no key.
        run.Store.SetInt("LevelUnlock3", 1);
        run.Load(LevelSelectScene.Name);
        run.Seconds(0.5f);
        foreach (int level in taps) run.ClickButton("LevelItem" + level);
        // The scene is read only after the transition has had time to end, so a later tap that
        // replaced the first choice would show here.
        run.Seconds(2f);
        Assert.Equal(expected, run.Scene);
    }

    [Fact]
    public void The_focused_or_pointed_tile_names_its_course_and_its_place_in_the_place_s_colour()
    {
        using var run = new ContentWorld();
        // Keys 1 to 19 are set and level 0 is open without one, which makes level 19 the newest.
        for (int i = 1; i < 20; i++) run.Store.SetInt("LevelUnlock" + i, 1);
        run.Load(LevelSelectScene.Name);
        run.Seconds(0.5f);
        // Looks the text up again at each call, so it gives the caption of the moment.
        string Caption() => ContentWorld.Named("Place/PlaceName").GetComponent<Text>()!.Value;
        // The newest open level has the focus.
        Assert.Equal("Grand finale  \u00b7  Evening fair", Caption());
        Assert.Equal(Pawpop.Content.Levels.LevelLooks.Fair.TileColor, ContentWorld.Named("Place").GetComponent<Image>()!.Color);
        // Up two rows and left two: the eighth course, in the wood, and its tile has the wood's colour.
        run.Press(Key.Up);
        // Rows hold five tiles: up twice goes from 19 to 14 to 9, left twice to 8 and 7. Counting
        // starts at 0, so index 7 is the eighth course.
        run.Press(Key.Up);
        run.Press(Key.Left);
        run.Press(Key.Left);
        run.Seconds(0.2f);
        Assert.Equal("LevelItem7", run.FocusedBox);
        Assert.Equal("Windy hill  \u00b7  Autumn wood", Caption());
        Assert.Equal(Pawpop.Content.Levels.LevelLooks.Wood.TileColor, ContentWorld.Named("LevelItem7").GetComponent<Image>()!.Color);
        Assert.Equal("CHOOSE A LEVEL", ContentWorld.Named("Heading").GetComponent<Text>()!.Value);
        // The mouse moved off every tile: the pill goes.
        run.Hand.Pointer = new System.Numerics.Vector2(5f, 5f);
        run.Seconds(0.2f);
        Assert.False(ContentWorld.Shown("Place"));
    }

    [Fact]
    public void A_locked_level_never_loads_from_the_list_and_the_list_comes_back()
    {
        using var run = new ContentWorld();
        if (!run.Engine.Scenes.Contains("Level5")) run.Engine.Scenes.Register("Level5", _ => new GameObject("Level5Stand-in"));
        run.Load(LevelSelectScene.Name);
        run.Seconds(0.5f);
        // Calls the tile's method directly instead of clicking, so the refusal has to come from
        // loadLevel itself.
        ContentWorld.Named("LevelItem5").GetComponent<ListItemLevelScript>()!.loadLevel();
        run.Seconds(0.5f);
        Assert.Equal(LevelSelectScene.Name, run.Scene);
        Assert.Contains(run.Log, l => l.Contains("Level5 is locked", StringComparison.Ordinal));
        Assert.Null(GameObject.Find("Level5Stand-in"));
    }

    [Fact]
    public void The_arrow_keys_step_through_the_puppies_and_enter_chooses_one()
    {
        // Each line is a frame number and a key event. The steps below add up to frames 25, 45 and
        // 85, so each check falls after one key press and before the next.
        var script = ScriptedInput.Parse("""
            8 key down Right
            9 key up Right
            30 key down Left
            31 key up Left
            50 key down Enter
            51 key up Enter
            """);
        using var world = new TestWorld(input: script);
        // The scenes must be registered with the engine before one can be loaded by name.
        GameContent.Register(world.Engine);
        world.Engine.Scenes.LoadScene(CharacterSelectScene.Name);
        world.Step(25);
        Assert.Equal("WOLFY", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);
        Assert.True(ContentWorld.Shown("PreviousButton"));
        world.Step(20);
        Assert.Equal("COGI", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);
        world.Step(40);
        Assert.Equal(LevelSelectScene.Name, world.Engine.Scenes.ActiveSceneName);
        // The default of -1 tells a stored 0, COGI's index, from a key that was never written.
        Assert.Equal(0, world.Store.GetInt("PLAYER_INDEX", -1));
    }

    [Fact]
    public void Moving_on_with_the_buy_dialog_open_buys_nothing()
    {
        // HOXY's dialog opened with 12000 coins, then DAISY (20000) comes into view and BUY! is pressed.
        var script = ScriptedInput.Parse("""
            10 key down Right
            11 key up Right
            40 key down Right
            41 key up Right
            70 key down Enter
            71 key up Enter
            """);
        using var world = new TestWorld(input: script);
        world.Store.SetInt("COINS", 12000);
        GameContent.Register(world.Engine);
        world.Engine.Scenes.LoadScene(CharacterSelectScene.Name);
        // By frame 90 two presses of Right have brought HOXY into view and Enter at frame 70 has
        // opened the dialog.
        world.Step(90);
        Assert.True(ContentWorld.Shown("UnlockMenu"));
        // The open dialog keeps the keys to itself, so the carousel is turned from outside it.
        ContentWorld.Named("Carousel").GetComponent<CharSelScript>()!.moveSelectionLeft();
        // The carousel needs frames to turn before the name and the dialog are checked.
        world.Step(40);
        Assert.Equal("DAISY", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);
        Assert.False(ContentWorld.Shown("UnlockMenu"));

        // Even a late press of the dialog's button checks DAISY's price against the balance.
        ContentWorld.Named("Stats").GetComponent<CharSelectStatsScript>()!.unlockPuppy();
        // 12000 is less than 20000, so the purchase is refused: the balance stays whole and no
        // unlock key is written for DAISY, index 3.
        Assert.Equal(12000, world.Store.GetInt("COINS"));
        Assert.False(world.Store.HasKey("PuppyUnlock3"));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }
}
