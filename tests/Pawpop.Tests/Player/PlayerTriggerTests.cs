/*
 * Tests what happens when the puppy touches balloons, pickups, hazards and switches. StartLevel
 * builds a small level from the rigs and returns it in play; most tests then hand a collider to
 * Puppy.Touch, so no running or physics is needed, and read the outcome from the player state,
 * texts, store, sounds and showing bursts. Effects of a touch can be read at once, but animator
 * poses need frames to pass first. The last test builds its own world and lets the puppy run into
 * things through the physics step.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class PlayerTriggerTests
{
    /// <summary>
    /// The parts of one test level, filled in by StartLevel and null before it. The test that gets
    /// it owns World and has to dispose it.
    /// </summary>
    sealed class Level
    {
        public TestWorld World = null!;
        public LevelRig Rig = null!;
        public PuppyRig Puppy = null!;
        public Collider[] Balloons = Array.Empty<Collider>();
        public Collider Coin = null!, Paw = null!, Death = null!, Skate = null!;
        public GameObject Board = null!;
        public GameObject Respawn = null!;

        public int Plays(AudioSource? s) => World.Audio.Plays(s!);
        // The copies are made when the level starts; a burst is one of them showing.
        public int Bursts => World.Engine.Scenes.ActiveScene.Objects.Count(o => o.Name == "Burst(Clone)" && o.ActiveSelf);
    }

    /// <summary>A level the game controller binds to, with a fitted-out puppy, pickups, a skateboard and a respawn point.</summary>
    static Level StartLevel(int balloons = 2, int storedCoins = 0)
    {
        var l = new Level { World = new TestWorld() };
        // Written before the scene loads, so the level already finds the balance when it starts;
        // with zero the key is not written at all.
        if (storedCoins != 0) l.World.Store.SetInt("COINS", storedCoins);
        l.World.Load("Level0", _ =>
        {
            l.Rig = LevelRig.Build(balloons);
            l.Puppy = PuppyRig.Dress(l.Rig.Player.GameObject);
            l.Balloons = new Collider[balloons];
            for (int i = 0; i < balloons; i++)
            {
                var b = l.Rig.Balloons[i];
                // The balloons stand in a row from x 1, so the second of two is at (2, 1, 0),
                // where the burst of the last pop is looked for.
                b.Transform.Position = new Vector3(i + 1, 1, 0);
                var c = b.AddComponent<SphereCollider>();
                c.IsTrigger = true;
                l.Balloons[i] = c;
            }
            l.Coin = PuppyRig.Pickup("Coin", new Vector3(0, 0, 2));
            l.Paw = PuppyRig.Pickup("PawPickup", new Vector3(0, 0, 3));
            l.Death = PuppyRig.Pickup("DeathTrigger", new Vector3(0, -5, 0));
            l.Skate = PuppyRig.Pickup("SkatePickup", new Vector3(0, 0, 4));
            l.Board = new GameObject("Skateboard") { Tag = "Skateboard" };
            l.Board.AddComponent<SkateboardScript>();
            l.Respawn = new GameObject("Respawn") { Tag = "Respawn" };
            l.Respawn.Transform.Position = new Vector3(5, 0, 5);
        });
        // One frame runs before the GO is ended. The puppy's own start comes with the next frame,
        // so a test can still swap its burst templates after this method returns.
        l.World.Step();
        l.Rig.UI.GoDone();
        return l;
    }

    [Fact]
    public void Touching_the_last_balloon_pops_it_and_completes_the_level_in_the_same_callback()
    {
        var l = StartLevel(balloons: 2);
        using var _ = l.World;
        // The rig's next scene is left out on purpose, so the level stays on after its wait and the poses can be watched.
        l.World.AllowError("Scene 'Next' is not in the game");

        // Touch delivers the contact directly; with one of two balloons gone the level has to stay
        // in play.
        l.Puppy.Touch(l.Balloons[0]);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, l.Puppy.Move.playerData.state);
        Assert.Equal("1", l.Rig.BalloonText.Value);
        l.World.Step(2);

        l.Puppy.Touch(l.Balloons[1]);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, l.Puppy.Move.playerData.state);
        Assert.False(l.Balloons[1].GameObject.ActiveSelf);
        Assert.Equal(2, l.Plays(l.Rig.Sound.sndPop));
        Assert.Equal(2, l.Bursts);
        // The burst stands where the balloon was but has no parent: as a child of the balloon,
        // which is switched off by now, it would not be seen.
        Assert.Contains(l.World.Engine.Scenes.ActiveScene.Objects,
            o => o.Name == "Burst(Clone)" && o.ActiveSelf && o.Transform.Position == new Vector3(2, 1, 0) && o.Transform.Parent is null);
        Assert.True(l.Rig.Sound.levelDoneMusic!.IsPlaying);
        Assert.Equal(1, l.Plays(l.Rig.Sound.sndPuppyBark));
        Assert.False(l.Rig.Follow.Enabled);
        Assert.True(l.Puppy.Body.IsKinematic);

        // The poses follow one a frame; "idle" comes once, after more than three seconds of level-done time.
        l.World.Seconds(3f);
        // One bite for each balloon, then the level-done pose. There is no idle yet after these
        // three seconds; the two frames that follow take it over the limit.
        Assert.Equal(new[] { "stopRunning", "bite", "bite", "startRunning", "leveldone" }, l.Puppy.Started(0));
        l.World.Step(2);
        Assert.Equal(1, l.Puppy.Count("idle"));
        // Two further seconds would show an idle that is asked for again in every frame past the
        // limit.
        l.World.Seconds(2f);
        Assert.Equal(1, l.Puppy.Count("idle"));
    }

    [Fact]
    public void A_coin_raises_the_level_coin_count_by_one_and_a_paw_counts_a_paw()
    {
        // Seven in the bank and none in the level keep the two counters apart: a coin added to the
        // wrong one would show as 8.
        var l = StartLevel(storedCoins: 7);
        using var _ = l.World;
        Assert.Equal("0", l.Rig.CoinText.Value);
        Assert.Equal("7", l.Rig.BankText.Value);

        l.Puppy.Touch(l.Coin);
        Assert.Equal("1", l.Rig.CoinText.Value);
        Assert.Equal("7", l.Rig.BankText.Value);
        Assert.False(l.Coin.GameObject.ActiveSelf);
        Assert.Equal(1, l.Plays(l.Rig.Sound.sndCoin));
        // No frame has run since the touch, so the trigger is still waiting to be used.
        Assert.True(l.Puppy.Active.IsTriggerSet("bite"));
        // Only the continue offer counts level coins; the stored balance is untouched.
        Assert.Equal(7, l.World.Store.GetInt("COINS"));

        l.Puppy.Touch(l.Paw);
        Assert.Equal(1, l.World.Store.GetInt("PAWS"));
        Assert.False(l.Paw.GameObject.ActiveSelf);
        // The paw shares the coin's sound, so this is one play for each of them, while the level's
        // coin text below stays at 1.
        Assert.Equal(2, l.Plays(l.Rig.Sound.sndCoin));
        Assert.Equal(2, l.Bursts);
        Assert.Equal("1", l.Rig.CoinText.Value);
    }

    [Fact]
    public void Dying_on_the_skateboard_then_continuing_respawns_with_the_board_and_its_music()
    {
        var l = StartLevel();
        using var _ = l.World;
        // Away from the respawn point at (5, 0, 5), so standing there after the continue proves
        // that the puppy was moved.
        l.Puppy.Player.Transform.Position = new Vector3(1, 0, 1);

        l.Puppy.Touch(l.Skate);
        Assert.False(l.Skate.GameObject.ActiveSelf);
        Assert.True(l.Board.ActiveSelf);
        Assert.True(l.Puppy.Move.gotSkateBoard);
        Assert.True(l.Rig.Sound.skateboardMusic!.IsPlaying);
        l.World.Step(2);

        // Dying switches off the follow script and makes the body kinematic; the continue below
        // has to undo both.
        l.Puppy.Touch(l.Death);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_OVER, l.Puppy.Move.playerData.state);
        Assert.True(l.Rig.ShowsGameOver);
        Assert.False(l.Rig.Follow.Enabled);
        Assert.True(l.Puppy.Body.IsKinematic);
        Assert.Equal(1, l.Plays(l.Rig.Sound.sndPuppyWhimper));
        l.World.Step(2);
        Assert.Equal(1, l.Puppy.Count("gameover"));

        // Called straight on the controller, without going through the continue offer on the
        // screen.
        l.Rig.Main.continueLevel();
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, l.Puppy.Move.playerData.state);
        Assert.Equal(new Vector3(5, 0, 5), l.Puppy.Player.Transform.Position);
        // The board is not picked up again: it has to last through the death, and with it the
        // skateboard music in place of the main music.
        Assert.True(l.Puppy.Move.gotSkateBoard);
        Assert.True(l.Board.ActiveSelf);
        Assert.True(l.Rig.Sound.skateboardMusic.IsPlaying);
        Assert.False(l.Rig.Sound.mainMusic!.IsPlaying);
        Assert.True(l.Rig.Follow.Enabled);
        Assert.True(l.Puppy.Controller.Enabled);
        Assert.False(l.Puppy.Body.IsKinematic);
        Assert.True(l.Puppy.Move.standing);
        Assert.Equal(1, l.Plays(l.Rig.Sound.sndPuppyBark));
        // The follow object must be back at its pitch of 43 degrees and facing straight ahead,
        // whatever it did before the death.
        var angles = l.Rig.Follow.Transform.EulerAngles;
        Assert.Equal(43f, angles.X, 3);
        Assert.Equal(0f, angles.Y, 3);
        l.World.Step(2);
        Assert.Equal(1, l.Puppy.Count("continueLevel"));
    }

    [Fact]
    public void A_second_death_trigger_after_game_over_repeats_the_game_over()
    {
        var l = StartLevel();
        using var _ = l.World;

        l.Puppy.Touch(l.Death);
        // Two frames let the first pose start before the second is asked for; otherwise both
        // requests could end up as one.
        l.World.Step(2);
        l.Puppy.Touch(l.Death);
        l.World.Step(2);

        Assert.Equal(2, l.Plays(l.Rig.Sound.sndPuppyWhimper));
        Assert.Equal(2, l.Puppy.Count("gameover"));
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_OVER, l.Puppy.Move.playerData.state);
    }

    [Fact]
    public void Untagged_things_and_switches_without_a_switch_script_are_passed_by()
    {
        var l = StartLevel();
        using var _ = l.World;
        l.World.AllowError("The switch BareSwitch has no SwitchScript");
        GameObject rock, bare;
        // These two are made after the scene has loaded, so they need a build scope of their own.
        using (l.World.Engine.BuildScope())
        {
            rock = PuppyRig.Pickup("Untagged", Vector3.One, "Rock").GameObject;
            bare = PuppyRig.Pickup("Switch", Vector3.One, "BareSwitch").GameObject;
        }
        // Taken once both objects exist, so that only lines written by the touches are counted.
        int lines = l.World.Log.Count;

        l.Puppy.Touch(rock.GetComponent<Collider>()!);
        Assert.Equal(lines, l.World.Log.Count);
        // Exactly one new line must come of this, and it has to name the switch so that a level's
        // maker can find it.
        l.Puppy.Touch(bare.GetComponent<Collider>()!);

        Assert.True(rock.ActiveSelf);
        Assert.True(bare.ActiveSelf);
        Assert.Equal(lines + 1, l.World.Log.Count);
        Assert.Contains("BareSwitch", l.World.Log[^1]);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, l.Puppy.Move.playerData.state);
    }

    [Fact]
    public void Many_pickups_in_a_row_reuse_the_bursts_made_at_start_each_fresh_at_its_own_coin()
    {
        var l = StartLevel();
        using var _ = l.World;
        int pool = PlayerMoveScript.BurstPoolSize;
        int burstCount = l.Puppy.BurstTemplate.GetComponent<ParticleSystem>()!.BurstCount;
        // Counts hidden copies as well as showing ones, unlike Bursts; it must stay at the pool's
        // size however many pickups there are.
        int Copies() => l.World.Engine.Scenes.AllObjects().Count(o => o.Name == "Burst(Clone)");
        // The puppy starts with the first frame of play, and makes its copies then.
        l.World.Step();
        Assert.Equal(pool, Copies());
        Assert.Equal(0, l.Bursts);

        // More pickups than copies, a frame apart: the copies go round more than twice.
        int pickups = pool * 3 + 1;
        // The coins lie one unit apart, so each burst has a position of its own and can be told
        // from those still showing.
        var coins = new Collider[pickups];
        using (l.World.Engine.BuildScope())
            for (int i = 0; i < pickups; i++) coins[i] = PuppyRig.Pickup("Coin", new Vector3(i, 0, 10), "Coin" + i);

        for (int i = 0; i < pickups; i++)
        {
            // The sparkle rises from the coin's middle.
            var at = coins[i].Transform.Position + PlayerMoveScript.PickupLift;
            l.Puppy.Touch(coins[i]);
            var shown = Assert.Single(l.World.Engine.Scenes.AllObjects(),
                o => o.Name == "Burst(Clone)" && o.ActiveSelf && o.Transform.Position == at);
            Assert.Null(shown.Transform.Parent);
            Assert.Equal(Quaternion.Identity, shown.Transform.Rotation);
            // A reused copy starts its burst over: none of the last pickup's particles are left in it.
            var particles = shown.GetComponent<ParticleSystem>()!;
            Assert.True(particles.IsPlaying);
            Assert.Equal(burstCount, particles.ParticleCount);
            foreach (var p in particles.Particles) Assert.Equal(at, p.Position);
            Assert.Equal(pool, Copies());
            // One frame is far shorter than a burst, so earlier copies are still showing when the
            // next coin is touched; that is why the whole pool shows after the loop.
            l.World.Step();
        }
        Assert.Equal(pickups.ToString(System.Globalization.CultureInfo.InvariantCulture), l.Rig.CoinText.Value);
        Assert.Equal(pool, l.Bursts);

        // Faded bursts put themselves away and are there for the next pickup.
        l.World.Seconds(1.5f);
        Assert.Equal(0, l.Bursts);
        Assert.Equal(pool, Copies());
        // This coin was switched off long ago, but Touch hands its collider over directly, so it
        // serves for one more pickup.
        l.Puppy.Touch(coins[0]);
        Assert.Equal(1, l.Bursts);
        Assert.Equal(pool, Copies());
        Assert.Equal(0, l.World.Engine.Log.ErrorCount);
    }

    /// <summary>A burst template as the level builder makes them: a tinted system on its own object and a white one below it.</summary>
    static Transform TwoPartBurst(string name)
    {
        // The name decides what the copies are called, here name plus "(Clone)", which is how
        // Shown finds them.
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<BurstScript>();
        template.AddComponent<ParticleSystem>();
        var flash = GameObject.CreateTemplate("Flash");
        // Becomes the template's first child, the one the colour test reads; white is set by hand
        // so that a tint spreading to it would be noticed.
        flash.Transform.SetParent(template.Transform, false);
        flash.AddComponent<ParticleSystem>().StartColor = new Vector4(1, 1, 1, 1);
        return template.Transform;
    }

    /// <summary>
    /// Fails on two showing copies as well as on none, so it suits a moment when a single burst of
    /// that name is up.
    /// </summary>
    static GameObject Shown(Level l, string name) =>
        Assert.Single(l.World.Engine.Scenes.AllObjects(), o => o.Name == name + "(Clone)" && o.ActiveSelf);

    /// <summary>
    /// Each colour is put on a pickup's look and then expected on its burst, so the values need
    /// only differ from one another and from white.
    /// </summary>
    static readonly Vector4 Gold = new(1f, 0.8f, 0.25f, 1f);
    static readonly Vector4 Pink = new(1f, 0.55f, 0.7f, 1f);
    static readonly Vector4 Purple = new(0.7f, 0.55f, 0.95f, 1f);

    [Theory]
    [InlineData("Coin", "sndCoin")]
    [InlineData("PawPickup", "sndCoin")]
    [InlineData("SkatePickup", "sndSkate")]
    public void Every_pickup_sparkles_in_its_own_colour_and_makes_its_sound(string tag, string sound)
    {
        var l = StartLevel();
        using var _ = l.World;
        var pickup = tag switch { "Coin" => l.Coin, "PawPickup" => l.Paw, _ => l.Skate };
        var color = tag switch { "Coin" => Gold, "PawPickup" => Pink, _ => Purple };
        using (l.World.Engine.BuildScope())
        {
            l.Puppy.Move.explosion = TwoPartBurst("Sparkle");
            // The pickup gets a renderer in a child object; the burst has to take its colour from
            // there.
            var look = new GameObject("Look").AddComponent<MeshRenderer>();
            look.Color = color;
            look.Transform.SetParent(pickup.Transform, false);
        }
        // The template has to be in place before this frame, because the puppy makes its copies in
        // it.
        l.World.Step();

        l.Puppy.Touch(pickup);
        var burst = Shown(l, "Sparkle");
        Assert.Equal(pickup.Transform.Position + PlayerMoveScript.PickupLift, burst.Transform.Position);
        Assert.Equal(color, burst.GetComponent<ParticleSystem>()!.StartColor);
        // The white twinkles stay white.
        Assert.Equal(new Vector4(1, 1, 1, 1), burst.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!.StartColor);
        // The sound arrives as a clip name, since attribute arguments must be constants; Single
        // also insists that just one source plays that clip.
        var source = l.Rig.Sound.GameObject.GetComponents<AudioSource>().Single(s => s.Clip!.Name == sound);
        Assert.Equal(1, l.Plays(source));
        Assert.False(pickup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_balloon_bursts_into_its_own_colour_from_the_pop_template_and_bumps_nothing_else()
    {
        var l = StartLevel(balloons: 2);
        using var _ = l.World;
        var blue = new Vector4(0.4f, 0.7f, 1f, 1f);
        using (l.World.Engine.BuildScope())
        {
            l.Puppy.Move.popBurst = TwoPartBurst("Pop");
            var skin = new GameObject("Ball").AddComponent<MeshRenderer>();
            skin.Transform.SetParent(l.Balloons[0].Transform, false);
            skin.Color = blue;
            // The skin sits on a child object and is made known to the balloon through this field.
            l.Balloons[0].GameObject.AddComponent<BalloonScript>().balloonRenderer = skin;
        }
        l.World.Step();

        l.Puppy.Touch(l.Balloons[0]);
        var pop = Shown(l, "Pop");
        // The pop sits exactly at the balloon's position, without the PickupLift that pickups add.
        Assert.Equal(l.Balloons[0].Transform.Position, pop.Transform.Position);
        Assert.Equal(blue, pop.GetComponent<ParticleSystem>()!.StartColor);
        // Bursts counts only copies named Burst(Clone), so zero shows that the pop template took
        // the place of the general one.
        Assert.Equal(0, l.Bursts);
        Assert.Equal(1, l.Plays(l.Rig.Sound.sndPop));
    }

    /// <summary>
    /// The first value decides whether the hazard gets a HazardScript at all; with null it stays a
    /// plain death trigger, and neither effect nor sound may appear.
    /// </summary>
    [Theory]
    [InlineData(HazardScript.Kind.Water, "Splash", "sndSplash")]
    [InlineData(HazardScript.Kind.Pit, "Puff", "sndPuff")]
    [InlineData(null, null, null)] // thorns and the like: the whimper alone
    public void A_fall_into_water_splashes_and_into_a_pit_puffs_at_the_top_of_the_hazard(HazardScript.Kind? kind, string? effect, string? sound)
    {
        var l = StartLevel();
        using var _ = l.World;
        using (l.World.Engine.BuildScope())
        {
            l.Puppy.Move.splash = TwoPartBurst("Splash");
            l.Puppy.Move.puff = TwoPartBurst("Puff");
            var box = (BoxCollider)l.Death;
            box.Size = new Vector3(2f, 2f, 2f);
            // Only set when the case names a kind, so the third case tests a trigger without the
            // script.
            if (kind is { } k) l.Death.GameObject.AddComponent<HazardScript>().kind = k;
        }
        l.World.Step();
        // Off the hazard's middle in both X and Z, so the burst's position shows whether it
        // follows the puppy or the trigger.
        l.Puppy.Player.Transform.Position = new Vector3(0.5f, 0f, 0.25f);

        l.Puppy.Touch(l.Death);
        var shown = l.World.Engine.Scenes.AllObjects().Where(o => o.ActiveSelf && o.GetComponent<BurstScript>() is not null).ToArray();
        // The two names form one pattern, so the play count applies to both: a source is kept if
        // it has either clip and has been played.
        var effects = l.Rig.Sound.GameObject.GetComponents<AudioSource>().Where(s => s.Clip!.Name is "sndSplash" or "sndPuff" && l.Plays(s) > 0).ToArray();
        if (effect is null)
        {
            Assert.Empty(shown);
            Assert.Empty(effects);
        }
        else
        {
            var burst = Assert.Single(shown);
            Assert.Equal(effect + "(Clone)", burst.Name);
            // Straight above the puppy, at the trigger's top (it stands at y -5 and is 2 high).
            Assert.Equal(new Vector3(0.5f, -4f, 0.25f), burst.Transform.Position);
            Assert.Equal(sound, Assert.Single(effects).Clip!.Name);
        }
        Assert.Equal(1, l.Plays(l.Rig.Sound.sndPuppyWhimper));

        // A second touch repeats the game over but not the splash.
        l.World.Step(2);
        // The state is game over already; the whimper comes again, but each effect sound kept
        // above must still stand at one play.
        l.Puppy.Touch(l.Death);
        Assert.Equal(2, l.Plays(l.Rig.Sound.sndPuppyWhimper));
        Assert.True(effects.All(s => l.Plays(s) == 1));
    }

    [Fact]
    public void A_hazard_that_reaches_the_puppy_after_the_last_balloon_leaves_the_level_won()
    {
        var l = StartLevel(balloons: 1);
        using var _ = l.World;
        // The only balloon goes first, so the level is won before the hazard arrives.
        l.Puppy.Touch(l.Balloons[0]);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, l.Puppy.Move.playerData.state);

        // Winning is final: this touch must change neither the state nor the banner, and must not
        // even bring the whimper.
        l.Puppy.Touch(l.Death);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, l.Puppy.Move.playerData.state);
        Assert.True(l.Rig.ShowsComplete);
        Assert.False(l.Rig.ShowsGameOver);
        Assert.Equal(0, l.Plays(l.Rig.Sound.sndPuppyWhimper));
    }

    [Fact]
    public void Without_a_burst_template_a_pickup_still_counts_and_shows_nothing()
    {
        var l = StartLevel(storedCoins: 3);
        using var _ = l.World;
        // Cleared before the puppy's first frame, so there is nothing to make copies from; both
        // touches must get by without a burst or an error.
        l.Puppy.Move.explosion = null;

        l.Puppy.Touch(l.Coin);
        l.Puppy.Touch(l.Paw);

        Assert.Equal("1", l.Rig.CoinText.Value);
        Assert.Equal(1, l.World.Store.GetInt("PAWS"));
        Assert.Equal(0, l.Bursts);
        Assert.Equal(0, l.World.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Running_through_a_coin_and_the_last_balloon_picks_both_up_in_the_physics_step()
    {
        // Needed because this puppy really runs: the hand supplies the axes, and no Touch is
        // called.
        var hand = new HandInput();
        using var world = new TestWorld(input: hand);
        LevelRig rig = null!;
        PuppyRig puppy = null!;
        GameObject coin = null!;
        world.Load("Level0", _ =>
        {
            rig = LevelRig.Build(balloons: 1);
            // One unit thick and centred half a unit down, so its top lies at y 0.
            PuppyRig.Ground(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            puppy = PuppyRig.Dress(rig.Player.GameObject);
            coin = PuppyRig.Pickup("Coin", new Vector3(2, 0.5f, 0)).GameObject;
            var balloon = rig.Balloons[0];
            // In line with the coin but two units further on, so the coin is passed before the pop
            // ends the level.
            balloon.Transform.Position = new Vector3(4, 0.5f, 0);
            balloon.AddComponent<SphereCollider>().IsTrigger = true;
        });
        world.Step();
        rig.UI.GoDone();

        // Full push to the right, towards both triggers; 2.5 seconds are enough to reach the
        // balloon at x 4.
        hand.SetAxes(1, 0);
        world.Seconds(2.5f);

        Assert.False(coin.ActiveSelf);
        Assert.False(rig.Balloons[0].ActiveSelf);
        Assert.Equal("1", rig.CoinText.Value);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, puppy.Move.playerData.state);
        Assert.Equal(1, world.Audio.Plays(rig.Sound.sndPop!));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }
}
