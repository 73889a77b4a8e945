using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The title's reset goes by the table of stored settings: what the player chose stays, progress goes.</summary>
public class StoredSettingsTests
{
    [Fact]
    public void The_reset_keeps_every_choice_the_player_made_and_clears_every_bit_of_progress()
    {
        using var run = new ContentWorld();
        run.Load(TitleScene.Name);
        run.Seconds(0.5f);
        var main = MainScript.shared!;
        // Choices, made the way the game makes them, so none is left out because the table forgot it.
        GameOptions.MusicVolume = 30;
        GameOptions.EffectsVolume = 40;
        GameOptions.SetFullScreen(true);
        GameOptions.SetWindow(12, 34, 900, 600);
        SoundManager.shared!.toggleSound();
        // Progress.
        main.setPuppyUnlocked(2, true);
        main.setLevelUnlocked(5, true);
        run.Store.SetInt(SaveKeys.Coins, 9000);
        run.Store.SetInt(SaveKeys.Paws, 3);
        run.Store.SetInt(SaveKeys.PlayerIndex, 2);
        run.Store.SetString(SaveKeys.NextLevel, "Level6");

        ContentWorld.Named("TitleMediator").GetComponent<TitleScript>()!.clickedResetGame();

        Assert.Equal((30, 40, true), (GameOptions.MusicVolume, GameOptions.EffectsVolume, GameOptions.StoredFullScreen));
        Assert.True(GameOptions.TryGetWindow(out int x, out int y, out int width, out int height));
        Assert.Equal((12, 34, 900, 600), (x, y, width, height));
        Assert.Equal(0, run.Store.GetInt(SaveKeys.Sound, -1));
        // Those eight keys and nothing else: every bit of progress is gone.
        Assert.Equal(8, run.Store.Count);
        Assert.False(main.getPuppyUnlocked(2));
        Assert.False(main.getLevelUnlocked(5));
    }

    [Fact]
    public void A_key_missing_from_the_store_reads_as_its_rows_default()
    {
        using var world = new TestWorld();
        Assert.Equal((0, 0, 1, GameOptions.MaxVolume), (StoredSettings.Coins.GetInt(), StoredSettings.PuppyUnlock.GetInt(3),
            StoredSettings.Sound.GetInt(), StoredSettings.MusicVolume.GetInt()));
        Assert.Equal(SceneNames.Title, StoredSettings.NextLevel.GetText());
        Assert.Equal("LevelUnlock12", StoredSettings.LevelUnlock.KeyAt(12));
    }
}
