/*
 * Tests the level label, the lock pictures of the level list and the carousel that loads a chosen
 * level. Each test builds a small scene in its own world and steps it once before checking, so
 * that the scripts have started. Unlocks live in the world's store and outlast a scene change,
 * which lets the reset test clear them from the title scene and then build the list.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelListTests
{
    /// <summary>
    /// The number at the end of the name is read as a value and raised by one, so Level07 gives 7 +
    /// 1 = 8. Bonus ends in no number, and its label must still read as it did before the script
    /// ran.
    /// </summary>
    [Theory]
    [InlineData("Level0", "LEVEL 1")]
    [InlineData("Level19", "LEVEL 20")]
    [InlineData("Level07", "LEVEL 8")]
    [InlineData("Bonus", "LEVEL ?")]
    public void The_level_label_counts_from_one_from_the_number_ending_the_scene_name(string scene, string expected)
    {
        using var world = new TestWorld();
        Text label = null!;
        world.Load(scene, _ =>
        {
            label = new GameObject("LevelLabel").AddComponent<Text>();
            label.Value = "LEVEL ?";
            label.GameObject.AddComponent<GetLevelNameScript>().text = label;
        });
        world.Step();
        Assert.Equal(expected, label.Value);
    }

    /// <summary>
    /// Builds a list of twenty icons and steps once so that the list script sets their pictures.
    /// Icon i starts with a picture named "level" + i, so the name found afterwards tells whether
    /// the lock replaced it. The beforeStart action runs after the scene is built but before that
    /// step.
    /// </summary>
    static Image[] BuildList(TestWorld world, Picture lockIcon, Action? beforeStart = null)
    {
        var icons = new Image[20];
        world.Load("LevelSelect", _ =>
        {
            new GameObject("GameController").AddComponent<MainScript>();
            for (int i = 0; i < icons.Length; i++)
            {
                icons[i] = new GameObject("Item" + i).AddComponent<Image>();
                icons[i].Picture = Picture.Circle("level" + i, Vector4.One);
            }
            var list = new GameObject("LevelList").AddComponent<LevelSelectMainScript>();
            list.lockIcon = lockIcon;
            list.levelIcons = icons;
        });
        beforeStart?.Invoke();
        world.Step();
        return icons;
    }

    [Fact]
    public void Locked_levels_show_the_lock_picture_and_unlocked_ones_keep_their_own()
    {
        using var world = new TestWorld();
        for (int i = 1; i <= 4; i++) world.Store.SetInt("LevelUnlock" + i, 1);
        var lockIcon = Picture.Circle("lock", Vector4.One);
        var icons = BuildList(world, lockIcon);
        // Keys 1 to 4 were set, yet five icons keep their picture: index 0 is open without a key.
        for (int i = 0; i < 20; i++)
            Assert.Equal(i <= 4 ? "level" + i : "lock", icons[i].PictureName);
    }

    [Fact]
    public void After_a_reset_only_the_first_level_keeps_its_picture()
    {
        using var world = new TestWorld();
        for (int i = 1; i <= 4; i++) world.Store.SetInt("LevelUnlock" + i, 1);
        // The reset runs through the title script in a scene of its own. BuildList then loads the
        // list in the same world, so it reads the store as the reset left it.
        world.Load("Title", _ =>
        {
            new GameObject("GameController").AddComponent<MainScript>();
            new GameObject("TitleMediator").AddComponent<TitleScript>();
        });
        world.Step();
        GameObject.Find("TitleMediator")!.GetComponent<TitleScript>()!.clickedResetGame();

        var icons = BuildList(world, Picture.Circle("lock", Vector4.One));
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 20).Where(i => icons[i].PictureName != "lock"));
    }

    [Fact]
    public void The_carousel_loads_the_selected_items_level_and_an_unknown_name_stays_put()
    {
        using var world = new TestWorld().AllowError("Scene 'Level99' is not in the game");
        // Registers Level3 but not Level99, so the second item names a scene that cannot be
        // loaded.
        world.Engine.Scenes.Register("Level3", _ => new GameObject("Level3Marker"));
        CharSelScript carousel = null!;
        Transform good = null!, bad = null!;
        world.Load("LevelSelect", _ =>
        {
            good = new GameObject("Item3").Transform;
            good.GameObject.AddComponent<ListItemLevelScript>().LevelName = "Level3";
            bad = new GameObject("Item9").Transform;
            bad.GameObject.AddComponent<ListItemLevelScript>().LevelName = "Level99";
            carousel = new GameObject("Carousel").AddComponent<CharSelScript>();
            carousel.chars = new[] { good, bad };
        });
        world.Step();

        // The unknown level has to be tried first: loading Level3 leaves the LevelSelect scene
        // that holds the carousel.
        carousel.changeLevelTarget(bad);
        carousel.LoadItemLevel();
        Assert.Equal("LevelSelect", world.Engine.Scenes.ActiveSceneName);
        Assert.Contains(world.Log, l => l.Contains("'Level99' is not in the game", StringComparison.Ordinal));

        carousel.changeLevelTarget(good);
        carousel.LoadItemLevel();
        Assert.Equal("Level3", world.Engine.Scenes.ActiveSceneName);
    }
}
