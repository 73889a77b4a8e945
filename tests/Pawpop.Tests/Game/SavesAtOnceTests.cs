/*
 * Checks which changes reach the settings file at once, by playing real scenes on a store backed
 * by a file in a temporary directory. Start seeds the file and opens it again for the game; after
 * one change OnDisk opens it once more, so the test sees what was written and not what the game
 * holds in memory. xUnit creates the class anew for each case, so each has its own directory,
 * which Dispose deletes.
 */
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>What matters to the player is on disk the moment it happens, not at the next scene load: a game ended
/// right after (a crash, a pulled plug) keeps it. Steady play writes nothing.</summary>
public sealed class SavesAtOnceTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pawpop-saves-").FullName;
    readonly List<string> log = new();

    string FilePath => Path.Combine(dir, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Opens a separate store on the same file, which knows only what has been saved there. It also
    /// works before the file exists, as the seeding in Start relies on.
    /// </summary>
    SettingsStore OnDisk() => SettingsStore.Open(FilePath, log.Add);

    ContentWorld Start(int coins, string scene)
    {
        var seed = OnDisk();
        seed.SetInt("COINS", coins);
        seed.SetInt("PAWS", 1);
        seed.Save();
        var run = new ContentWorld(OnDisk());
        run.Load(scene);
        run.Seconds(0.5f);
        return run;
    }

    /// <summary>
    /// The game starts with 5000 coins: the chest adds 1000 and the continue takes 3000. For the
    /// reset, -1 is the default read back when the key is gone.
    /// </summary>
    [Theory]
    [InlineData("purchase", "PuppyUnlock1", 1)]
    [InlineData("chest", "COINS", 6000)]
    [InlineData("level won", "LevelUnlock1", 1)]
    [InlineData("sound off", "SOUND", 0)]
    [InlineData("paid continue", "COINS", 2000)]
    [InlineData("reset", "COINS", -1)]
    [InlineData("music volume", "MUSIC_VOLUME", 30)]
    [InlineData("full screen", "FULL_SCREEN", 1)]
    public void A_change_that_matters_is_on_disk_at_once(string change, string key, int expected)
    {
        using var run = Start(coins: 5000, change switch
        {
            "purchase" => CharacterSelectScene.Name,
            "chest" => BonusScene.Name,
            "level won" or "paid continue" => "Level0",
            _ => TitleScene.Name,
        });
        int loads = 0;
        // Subscribed after the first scene is loaded, so only loads caused by the change count.
        // There must be none, or the load could have done the saving.
        run.Engine.Scenes.SceneLoaded += _ => loads++;
        switch (change)
        {
            case "purchase":
                run.ClickButton("NextButton");
                run.Seconds(1f);
                run.ClickButton("BuyButton");
                run.Seconds(1f);
                run.ClickButton("ConfirmBuyButton");
                break;
            case "chest":
                ContentWorld.Named("BonusBoard").GetComponent<BonusSceneScript>()!.addCoins(GameBalance.numTreasureCoins);
                break;
            case "level won":
                // Stops at the pop that completes the level, the one call that returns true.
                while (!MainScript.shared!.balloonPoped()) { }
                break;
            case "sound off":
                run.ClickButton("SoundButton");
                break;
            case "paid continue":
                run.Seconds(2f);
                MainScript.shared!.setGameOver();
                run.Seconds(1f);
                // This button only opens the question; the coins are taken by the confirming
                // button below.
                run.ClickButton("ContinueButton");
                run.Seconds(0.5f);
                run.ClickButton("ConfirmContinueButton");
                break;
            case "reset":
                TitleScreenOf(run).clickedResetGame();
                break;
            case "music volume":
                run.ClickButton("OptionsButton");
                run.Seconds(0.5f);
                ContentWorld.Named("MusicSlider").GetComponent<Slider>()!.Value = 30f;
                run.Seconds(0.5f);
                // The file is read after the options are closed, so this case covers a volume
                // saved by then.
                run.ClickButton("DoneButton");
                break;
            case "full screen":
                run.ClickButton("OptionsButton");
                run.Seconds(0.5f);
                run.ClickButton("FullScreenButton");
                break;
        }

        Assert.Equal(0, loads);
        var disk = OnDisk();
        Assert.Equal(expected, disk.GetInt(key, -1));
        // The seeded COINS and PAWS must be gone too; of the keys looked for, only SOUND may
        // remain.
        if (change == "reset") Assert.Equal(["SOUND"], Keys(disk));
        Assert.Empty(log);
    }

    [Fact]
    public void Steady_play_in_a_level_writes_nothing()
    {
        using var run = Start(coins: 0, "Level0");
        // Lets the writes made by the level start pass before the count is taken.
        run.Seconds(2f);
        int writes = run.Store.FileWrites;
        run.Seconds(5f);
        Assert.Equal(writes, run.Store.FileWrites);
    }

    static TitleScript TitleScreenOf(ContentWorld run) => ContentWorld.Named("TitleMediator").GetComponent<TitleScript>()!;

    /// <summary>
    /// Returns the keys present among these seven, in this order; a key outside the list would go
    /// unseen.
    /// </summary>
    static string[] Keys(SettingsStore store) =>
        new[] { "COINS", "PAWS", "SOUND", "PLAYER_INDEX", "NEXT_LEVEL", "PuppyUnlock1", "LevelUnlock1" }.Where(store.HasKey).ToArray();
}
