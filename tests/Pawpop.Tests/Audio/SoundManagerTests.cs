/*
 * Checks how a SoundManager behaves inside a loaded scene: what the stored SOUND value switches
 * on, which tracks stop one another, and which manager ends up shared. Each test makes its own
 * TestWorld, loads a scene whose callback builds the manager, and steps the world before
 * asserting. Start takes its manager from SoundRig, while StartWithCourseTunes takes one from
 * GameControllerPrefab, whose mainMusic clip follows a course's look. Results are read from
 * IsPlaying on the audio sources, from SoundManager.shared and from the SOUND key in the world's
 * store.
 */
using Pawpop.Content;
using Pawpop.Content.Audio;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class SoundManagerTests
{
    /// <summary>
    /// SOUND has to be in the store before the scene builds its manager, so it is written ahead of
    /// Load. With null the key is left unwritten, which tests the default.
    /// </summary>
    static SoundManager Start(TestWorld world, int? stored)
    {
        if (stored is { } v) world.Store.SetInt("SOUND", v);
        SoundManager sm = null!;
        world.Load("Title", _ => sm = SoundRig.Build());
        world.Step();
        return sm;
    }

    /// <summary>
    /// A missing key means on, yet a stored 2 means off, so the rule is "equals one" and not "is
    /// not zero".
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_stored_one_means_sound_on(int? stored, bool on)
    {
        using var world = new TestWorld();
        var sm = Start(world, stored);
        Assert.Equal(on, sm.soundEnabled);

        sm.playMusic(sm.mainMusic);
        sm.playSoundEffect(sm.sndCoin);
        Assert.Equal(on, sm.mainMusic!.IsPlaying);
        Assert.Equal(on, sm.sndCoin!.IsPlaying);
        // The track is recorded even in the silent rows, which is what lets resumeMusic find it
        // later.
        Assert.Same(sm.mainMusic, sm.LastMusicPlayed);

        sm.saveSoundSettings();
        // Saving writes back only the on or off state: a stored 2 comes back as 0, and a missing
        // key becomes 1. The default of -1 would show that nothing was written.
        Assert.Equal(on ? 1 : 0, world.Store.GetInt("SOUND", -1));
    }

    [Fact]
    public void With_sound_off_the_last_track_is_still_recorded_and_resumes_once_sound_is_on()
    {
        using var world = new TestWorld();
        var sm = Start(world, 0);
        sm.playMusic(sm.mainMusic);
        // Switching sound on starts the title music, not the recorded track. That must not
        // overwrite the record, or resumeMusic below would have no way back to mainMusic.
        sm.toggleSound();
        Assert.True(sm.titleMusic!.IsPlaying);
        Assert.False(sm.mainMusic!.IsPlaying);
        sm.resumeMusic();
        Assert.True(sm.mainMusic.IsPlaying);
    }

    [Fact]
    public void Starting_a_track_stops_the_others_but_never_the_bonus_round_music()
    {
        using var world = new TestWorld();
        var sm = Start(world, null);
        // The bonus music goes first, so that both later playMusic calls get a chance to stop it.
        sm.playMusic(sm.bonusRoundMusic);
        sm.playMusic(sm.mainMusic);
        sm.playSoundEffect(sm.sndPop);
        sm.playMusic(sm.levelDoneMusic);
        Assert.False(sm.mainMusic!.IsPlaying);
        Assert.True(sm.levelDoneMusic!.IsPlaying);
        Assert.True(sm.bonusRoundMusic!.IsPlaying);
        Assert.True(sm.sndPop!.IsPlaying);

        sm.StopAllMusic();
        Assert.False(sm.levelDoneMusic.IsPlaying);
        Assert.True(sm.bonusRoundMusic.IsPlaying);
        Assert.True(sm.sndPop.IsPlaying);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void Toggling_twice_returns_the_store_to_where_it_was(int stored, int afterOne)
    {
        using var world = new TestWorld();
        var sm = Start(world, stored);
        sm.playMusic(sm.mainMusic);
        sm.toggleSound();
        // No saveSoundSettings call comes before this, so toggleSound itself has to write the
        // store. From 1, the first toggle stores 0 and nothing plays; from 0, it stores 1 and the
        // title music starts.
        Assert.Equal(afterOne, world.Store.GetInt("SOUND"));
        Assert.Equal(afterOne == 1, sm.titleMusic!.IsPlaying);
        Assert.False(sm.mainMusic!.IsPlaying);
        sm.toggleSound();
        Assert.Equal(stored, world.Store.GetInt("SOUND"));
        Assert.Equal(stored == 1, sm.soundEnabled);
    }

    [Fact]
    public void A_second_sound_manager_loses_its_component_and_the_first_stays_shared()
    {
        using var world = new TestWorld();
        SoundManager first = null!, second = null!;
        world.Load("Title", _ =>
        {
            first = SoundRig.Build("First");
            second = SoundRig.Build("Second");
        });
        world.Step(2);
        Assert.Same(first, SoundManager.shared);
        // Only the surplus component is destroyed. Its game object and the AudioSource on it have
        // to survive.
        Assert.True(second.IsDestroyed);
        Assert.False(second.GameObject.IsDestroyed);
        Assert.NotNull(second.GameObject.GetComponent<AudioSource>());
    }

    [Fact]
    public void The_sound_manager_is_registered_before_the_rest_of_its_scene_starts()
    {
        using var world = new TestWorld();
        SoundManager sm = null!;
        world.Load("Title", _ =>
        {
            // The caller is added ahead of the manager and skips its call while shared is null, so
            // the manager must register before this Start runs.
            new GameObject("EarlyCaller").AddComponent<PlaysOnStart>();
            sm = SoundRig.Build();
        });
        world.Step();
        Assert.True(sm.titleMusic!.IsPlaying);
    }

    [Fact]
    public void The_next_scenes_sound_manager_takes_over_when_the_old_one_goes_with_its_scene()
    {
        using var world = new TestWorld();
        SoundManager second = null!;
        // The first manager is left registered on purpose. If it kept its place after its scene
        // was gone, the second would be turned away as a duplicate.
        Start(world, null);
        world.Load("CharacterSelect", _ => second = SoundRig.Build());
        world.Step();
        Assert.Same(second, SoundManager.shared);
    }

    static SoundManager StartWithCourseTunes(TestWorld world, string? look = null)
    {
        SoundManager sm = null!;
        world.Load("Level0", _ => sm = GameControllerPrefab.BuildSoundManager(look));
        world.Step();
        return sm;
    }

    [Theory]
    [InlineData("meadow", SoundSynth.MeadowMusic)]
    [InlineData("shore", SoundSynth.ShoreMusic)]
    [InlineData("wood", SoundSynth.WoodMusic)]
    [InlineData("snow", SoundSynth.SnowMusic)]
    [InlineData("fair", SoundSynth.FairMusic)]
    [InlineData("castle", SoundSynth.MeadowMusic)]
    [InlineData("", SoundSynth.MeadowMusic)]
    [InlineData(null, SoundSynth.MeadowMusic)]
    public void A_course_plays_the_tune_of_its_look(string? look, string tune)
    {
        using var world = new TestWorld();
        var sm = StartWithCourseTunes(world);
        // The meadow tune is the starting point, so four rows check that the clip is swapped and
        // the other four that it stays.
        Assert.Equal(SoundSynth.MeadowMusic, sm.mainMusic!.Clip!.Name);

        sm.SelectCourseTune(look);
        sm.playMusic(sm.mainMusic);
        Assert.Equal(tune, sm.mainMusic.Clip!.Name);
        Assert.True(sm.mainMusic.IsPlaying);
        Assert.Same(sm.mainMusic, sm.LastMusicPlayed);

        // A level built with its look starts on that tune.
        using var built = new TestWorld();
        var level = StartWithCourseTunes(built, look);
        level.playMusic(level.mainMusic);
        Assert.Equal(tune, level.mainMusic!.Clip!.Name);
        Assert.True(level.mainMusic.IsPlaying);
    }

    [Fact]
    public void A_new_look_while_the_course_tune_plays_changes_the_tune_at_once_and_a_stopped_one_stays_stopped()
    {
        using var world = new TestWorld();
        var sm = StartWithCourseTunes(world);
        sm.playMusic(sm.mainMusic);
        sm.SelectCourseTune("snow");
        Assert.Equal(SoundSynth.SnowMusic, sm.mainMusic!.Clip!.Name);
        Assert.True(sm.mainMusic.IsPlaying);

        sm.StopAllMusic();
        Assert.False(sm.mainMusic.IsPlaying);
        // With the source stopped, only the clip changes. StopAllMusic keeps the record of the
        // last track, so resumeMusic starts mainMusic with the new tune.
        sm.SelectCourseTune("fair");
        Assert.False(sm.mainMusic.IsPlaying);
        sm.resumeMusic();
        Assert.Equal(SoundSynth.FairMusic, sm.mainMusic.Clip!.Name);
        Assert.True(sm.mainMusic.IsPlaying);
    }

    internal sealed class PlaysOnStart : Behaviour
    {
        protected override void Start()
        {
            if (SoundManager.shared is { } sm) sm.playMusic(sm.titleMusic);
        }
    }
}
