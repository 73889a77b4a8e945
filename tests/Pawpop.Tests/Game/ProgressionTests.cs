/*
 * Checks the tables of puppies and levels that MainScript keeps: names, prices, speeds and what is
 * unlocked. StartController loads a scene with nothing but the controller in it, which reads the
 * unlocks from the store when it starts. Setting an unlock changes the table and the store
 * together, so most tests compare the two or start a second controller on the same store.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

public class ProgressionTests
{
    /// <summary>
    /// The stored values have to be in place before the load, because the controller fills its
    /// tables as it starts.
    /// </summary>
    static MainScript StartController(TestWorld world, Action<SettingsStore>? stored = null)
    {
        stored?.Invoke(world.Store);
        world.Load("Title", _ => new GameObject("GameController").AddComponent<MainScript>());
        world.Step();
        return MainScript.shared!;
    }

    [Fact]
    public void First_start_with_an_empty_store_unlocks_only_cogi_and_level0()
    {
        using var world = new TestWorld();
        var main = StartController(world);
        Assert.Equal(new[] { true, false, false, false }, Enumerable.Range(0, 4).Select(main.getPuppyUnlocked));
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 19)), Enumerable.Range(0, 20).Select(main.getLevelUnlocked));
        Assert.Equal(new[] { "COGI", "WOLFY", "HOXY", "DAISY" }, Enumerable.Range(0, 4).Select(main.getPuppyName));
        // The first puppy is open from the start, so it has no price and shows no coin.
        Assert.Equal(new[] { "", "5000", "10000", "20000" }, Enumerable.Range(0, 4).Select(main.getPuppyMoney));
        Assert.Equal(new[] { 0.5f, 0.6f, 0.7f, 0.9f }, Enumerable.Range(0, 4).Select(main.getPuppySpeed));
        Assert.Equal(new[] { false, true, true, true }, Enumerable.Range(0, 4).Select(main.getPuppyShowCoin));
        // This is a separate table from the figures of getPuppySpeed above, with its own scale.
        Assert.Equal(new[] { 2.5f, 3.0f, 3.5f, 4.0f }, GameBalance.puppySpeed);
    }

    /// <summary>
    /// The rows with 7 and -1 show that unlocked means not zero, rather than equal to 1; a stored 0
    /// is as locked as a missing key. Index 19 is the last of the 20 levels.
    /// </summary>
    [Theory]
    [InlineData("PuppyUnlock2", 1, "puppy", 2, true)]
    [InlineData("PuppyUnlock1", 0, "puppy", 1, false)]
    [InlineData("LevelUnlock5", 7, "level", 5, true)]
    [InlineData("LevelUnlock5", 0, "level", 5, false)]
    [InlineData("LevelUnlock19", -1, "level", 19, true)]
    public void Any_stored_value_but_zero_reads_as_unlocked(string key, int value, string table, int index, bool unlocked)
    {
        using var world = new TestWorld();
        var main = StartController(world, s => s.SetInt(key, value));
        Assert.Equal(unlocked, table == "puppy" ? main.getPuppyUnlocked(index) : main.getLevelUnlocked(index));
        // Index 0 is open in both tables whatever the row has stored.
        Assert.True(main.getPuppyUnlocked(0));
        Assert.True(main.getLevelUnlocked(0));
    }

    [Fact]
    public void Unlocks_are_written_through_and_survive_a_restart_of_the_game()
    {
        var store = SettingsStore.InMemory();
        // Both worlds share one store. The first is disposed of before the second starts, so only
        // what was stored can carry over.
        using (var first = new TestWorld(store))
        {
            var main = StartController(first);
            main.setPuppyUnlocked(3, true);
            main.setLevelUnlocked(4, true);
            // Checked while the first game is still running: the setter itself writes, not the
            // shutdown.
            Assert.Equal(1, store.GetInt("PuppyUnlock3"));
            Assert.Equal(1, store.GetInt("LevelUnlock4"));
        }
        using var second = new TestWorld(store);
        var again = StartController(second);
        Assert.True(again.getPuppyUnlocked(3));
        Assert.True(again.getLevelUnlocked(4));
        Assert.False(again.getPuppyUnlocked(2));
    }

    [Fact]
    public void Reset_puts_the_tables_back_to_the_first_start()
    {
        using var world = new TestWorld();
        var main = StartController(world, s => { s.SetInt("PuppyUnlock1", 1); s.SetInt("LevelUnlock7", 1); });
        Assert.True(main.getPuppyUnlocked(1));
        // Emptying the store comes first; the reset then brings the tables in memory back into
        // line with it.
        world.Store.DeleteAll();
        main.resetAllStats();
        Assert.False(main.getPuppyUnlocked(1));
        Assert.False(main.getLevelUnlocked(7));
        Assert.True(main.getLevelUnlocked(0));
        Assert.Equal("DAISY", main.getPuppyName(3));
    }

    /// <summary>
    /// One below the first index, one past the last of 4 puppies and 20 levels, and the ends of
    /// int.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(4, 20)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Indices_outside_the_tables_read_locked_empty_or_zero_and_write_nothing(int puppy, int level)
    {
        using var world = new TestWorld();
        var main = StartController(world);
        Assert.Equal("", main.getPuppyName(puppy));
        Assert.Equal("", main.getPuppyMoney(puppy));
        Assert.Equal(0f, main.getPuppySpeed(puppy));
        Assert.False(main.getPuppyShowCoin(puppy));
        Assert.False(main.getPuppyUnlocked(puppy));
        Assert.False(main.getLevelUnlocked(level));
        // A setter with a bad index must leave no key behind, or the store would fill up with
        // entries that no table reads.
        main.setPuppyUnlocked(puppy, true);
        main.setLevelUnlocked(level, true);
        Assert.False(world.Store.HasKey("PuppyUnlock" + puppy));
        Assert.False(world.Store.HasKey("LevelUnlock" + level));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }
}
