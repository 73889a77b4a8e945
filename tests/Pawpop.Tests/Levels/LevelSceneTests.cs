/*
 * Checks that shipped levels, loaded headless, are built and behave as play needs: pickups,
 * pauses, switches, the duckling, and falls into water or a pit. A test makes its LevelRun first,
 * because GameObject.Find, Camera.Main and MainScript.shared are static lookups into the world it
 * sets up. It then drives the level with the stick, the mouse or a direct call on a script, lets
 * frames pass, and reads positions, states or texts. Time passed through run.World goes round
 * LevelRun.Step, so it does not add to PlayedSeconds.
 */
using System.Numerics;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelSceneTests
{
    /// <summary>
    /// Levels are indexed from 0, so index 17 reads "LEVEL 18" on screen; the 18 in the next
    /// scene's name is also the index plus one.
    /// </summary>
    [Fact]
    public void A_built_level_carries_what_the_controller_and_the_puppy_look_up()
    {
        using var run = new LevelRun(17);
        run.Step();

        var settings = GameObject.FindWithTag("LevelSettings")!;
        // The settings must be reachable by tag and by name, and both lookups must give the same
        // instance.
        Assert.Same(settings, GameObject.Find("levelsettings"));
        var level = settings.GetComponent<LevelSettingsScript>()!;
        Assert.Equal((run.Map.LevelTime, "Level18"), (level.levelTime, level.nextSceneName));
        Assert.Equal(run.Map.Count(ThingKinds.Balloon), GameObject.FindGameObjectsWithTag("Balloon").Length);
        // The scene holds one more object tagged Respawn than the map has Respawn cells, hence the
        // + 1.
        Assert.Equal(run.Map.Count(ThingKinds.Respawn) + 1, GameObject.FindGameObjectsWithTag("Respawn").Length);
        Assert.Equal("LEVEL 18", FindText("LEVEL"));

        // The switch fires a sender aimed at the fence's slide.
        var sw = GameObject.FindWithTag("Switch")!.GetComponent<SwitchScript>()!;
        // A switch works through two objects: it holds a sender, and the sender names a message
        // and a target. The message "slide" has an effect only if the target's object carries the
        // script that takes it.
        Assert.Equal("slide", sw.sendMessageScript!.message);
        Assert.NotNull(sw.sendMessageScript.target!.GameObject.GetComponent<SlideScript>());
    }

    [Fact]
    public void A_won_level_shows_its_pickup_bursts_with_the_same_few_copies_from_start_to_end()
    {
        using var run = new LevelRun(0);
        var pilot = new Autopilot(run.Map, run.Input);
        // Every effect the puppy can show is a copy made at start: sparkles, pops, a splash and a puff.
        GameObject[] Copies() => run.World.Engine.Scenes.AllObjects().Where(o => o.Name.EndsWith("(Clone)") && o.GetComponent<BurstScript>() is not null).ToArray();
        // The first non-empty set of copies, kept as the reference for the later frames.
        GameObject[]? made = null;
        var shown = new HashSet<string>();
        // The same loop as PlayOut, written out so the copies can be compared after each step. The
        // five spare seconds only stop a run that never ends: a 60 s level would get about 65 * 60
        // = 3900 frames.
        for (int f = 0; f < (run.Map.LevelTime + 5f) / LevelRun.Frame && run.State == PlayerMoveScript.PlayerState.GAME_PLAY; f++)
        {
            // The pilot sets the stick before the step, so the frame that follows already plays
            // its choice.
            pilot.Tick(LevelRun.Frame);
            run.Step();
            var copies = Copies();
            if (copies.Length > 0) made ??= copies;
            // Arrays are compared item by item and in order, so a copy made late, destroyed or
            // replaced during play fails here at the frame it happens.
            if (made is not null) Assert.Equal(made, copies);
            foreach (var o in copies) if (o.ActiveSelf) shown.Add(o.Name);
        }
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, run.State);
        // The two pools make up the sparkles and pops; the + 2 is the one splash and the one puff.
        Assert.Equal(PlayerMoveScript.BurstPoolSize + PlayerMoveScript.PopPoolSize + 2, made!.Length);
        // Every balloon popped, and whatever the puppy picked up on the way sparkled.
        Assert.Contains("Pop(Clone)", shown);
        // An equality, so it holds for either outcome: with no paw banked no sparkle may have
        // shown, and with one or more a sparkle must have.
        Assert.Equal(run.World.Store.GetInt("PAWS", 0) > 0, shown.Contains("Sparkle(Clone)"));

        // Once the last sparkle has faded, every copy is put away, none destroyed.
        run.World.Seconds(2f);
        // The copies are found again although inactive, so being put away is told apart from being
        // destroyed.
        Assert.Equal(made, Copies());
        Assert.All(made, o => Assert.False(o.ActiveSelf));
    }

    /// <summary>
    /// The levels picked here need a title line with text after its colon, or the check for a
    /// non-empty hint fails.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(19)]
    public void The_pause_menu_shows_the_courses_title_and_hint_beside_its_buttons(int index)
    {
        using var run = new LevelRun(index);
        run.World.Seconds(2f);
        GameObject.FindWithTag("IngameUI")!.GetComponent<IngameUIMediatorScript>()!.ShowPauseMenu();
        run.World.Seconds(0.5f);
        // The expected texts come from the same split the opening uses, so the pause menu must
        // agree with the title card.
        var (title, hint) = LevelIntroScript.Split(run.Map.Title);
        Assert.NotEqual("", hint);
        Assert.Equal(title, GameObject.Find("CourseCard/CourseTitle")!.GetComponent<Text>()!.Value);
        Assert.Equal(hint, GameObject.Find("CourseCard/CourseHint")!.GetComponent<Text>()!.Value);
        var card = GameObject.Find("PauseMenu/Card")!.GetComponent<RectTransform>()!.ScreenRect;
        var course = GameObject.Find("CourseCard")!.GetComponent<RectTransform>()!.ScreenRect;
        // The course card may touch the edges of the menu card but not cross them.
        Assert.True(course.X >= card.X && course.XMax <= card.XMax && course.Y >= card.Y && course.YMax <= card.YMax, $"{course} leaves {card}");
        // The buttons stand in a column to the right: the left edge of each face must lie strictly
        // beyond the course card's right edge.
        foreach (var button in new[] { "ResumeButton", "OptionsButton", "RestartButton", "HomeButton" })
            Assert.True(GameObject.Find(button + "/Face")!.GetComponent<RectTransform>()!.ScreenRect.X > course.XMax, button + " runs into the course card");
    }

    [Fact]
    public void Pausing_the_level_freezes_the_blinking_thorns_and_the_spinners()
    {
        using var run = new LevelRun(16);
        run.World.Seconds(4f);
        var spinner = GameObject.Find("SpinnerX")!.Transform;
        var hud = GameObject.FindWithTag("IngameUI")!.GetComponent<IngameUIMediatorScript>()!;
        hud.ShowPauseMenu();
        // Read straight after the menu opens, with no frame between, so even one more frame of
        // turning would show up in the exact comparison below.
        var turned = spinner.Rotation;
        var blink = GameObject.Find("BlinkerY")!.GetComponent<BlinkObjectScript>()!;
        float blinkTime = blink.time;
        run.World.Seconds(3f);
        Assert.Equal(turned, spinner.Rotation);
        Assert.Equal(blinkTime, blink.time);

        // The second half proves the first: a spinner or blinker that never moved would also pass
        // the frozen checks.
        hud.HidePauseMenu();
        run.World.Seconds(1f);
        Assert.NotEqual(turned, spinner.Rotation);
        Assert.NotEqual(blinkTime, blink.time);
    }

    [Fact]
    public void Pausing_the_level_freezes_the_raft()
    {
        using var ferry = new LevelRun(3);
        ferry.World.Seconds(5f);
        var raft = GameObject.Find("PlatformP")!.Transform;
        GameObject.FindWithTag("IngameUI")!.GetComponent<IngameUIMediatorScript>()!.ShowPauseMenu();
        // The raft has had five seconds to travel; its place is taken at the moment of the pause
        // and must be exactly the same three seconds later.
        var at = raft.Position;
        ferry.World.Seconds(3f);
        Assert.Equal(at, raft.Position);
    }

    [Fact]
    public void The_switch_of_the_tower_level_brings_its_balloons_down_within_reach()
    {
        using var run = new LevelRun(12);
        run.Step();
        var tower = GameObject.Find("TowerT")!.Transform;
        // ToList fixes the set while the balloons are still high. Left as a query it would run
        // again after the drop, when none is above 5, and the last check would look at nothing.
        var high = GameObject.FindGameObjectsWithTag("Balloon").Where(b => b.Transform.Position.Y > 5f).ToList();
        Assert.Equal(4, high.Count);

        // The switch is turned on directly, so the test does not depend on a walk to reach it.
        GameObject.FindWithTag("Switch")!.GetComponent<SwitchScript>()!.turnOn();
        run.World.Seconds(4f);
        // The tower sinks to about -8. The balloons' own heights are checked as well, because they
        // must come down with it: from above 5 to between 1 and 2.
        Assert.InRange(tower.Position.Y, -8.01f, -7.9f);
        Assert.All(high, b => Assert.InRange(b.Transform.Position.Y, 1f, 2f));
    }

    public static TheoryData<int> LevelsWithSwitches()
    {
        // Read from the maps alone, with no world made, so a level that gains a switch joins the
        // theory by itself.
        var levels = new TheoryData<int>();
        for (int i = 0; i < SceneNames.LevelCount; i++)
            if (LevelCatalog.Load(i).Switches.Count > 0) levels.Add(i);
        return levels;
    }

    [Theory]
    [MemberData(nameof(LevelsWithSwitches))]
    public void A_tap_on_anything_in_a_level_never_works_a_switch(int level)
    {
        using var run = new LevelRun(level);
        run.World.Seconds(1f);
        var switches = GameObject.FindGameObjectsWithTag("Switch").Select(s => s.GetComponent<SwitchScript>()!).ToList();
        Assert.NotEmpty(switches);
        // Taken before the first tap and compared as text at the end, so a move that leaves
        // turnedOn unset is caught too.
        var before = WhatSwitchesWork(switches);

        // A tap lands on whatever collider is under the pointer, the switches' own triggers included.
        var tappable = run.World.Engine.Scenes.AllObjects().Where(o => o.GetComponent<Collider>() is not null).ToList();
        // Without this the test could pass by not tapping a switch at all.
        Assert.Contains(switches[0].GameObject, tappable);
        // Three rounds, an odd number: a tap that turned something on and the next one off again
        // would still leave it changed at the end.
        for (int round = 0; round < 3; round++)
        {
            foreach (var o in tappable) run.World.Engine.InvokeTap(o);
            run.World.Seconds(0.5f);
        }
        // Time for a slide or tower set off by the last round to move far enough to differ in the
        // snapshot.
        run.World.Seconds(4f);

        Assert.All(switches, s => Assert.False(s.turnedOn));
        Assert.Equal(before, WhatSwitchesWork(switches));
        Assert.Equal(0, run.World.Engine.Log.ErrorCount);
    }

    // Where each switch's fence, planks or tower stands and whether its bridge shows.
    static List<string> WhatSwitchesWork(List<SwitchScript> switches)
    {
        // Gives one line with " at " for what each switch moves, plus a line for a bridge if the
        // slide has one to reveal.
        var seen = new List<string>();
        foreach (var s in switches)
        {
            // The receiver is the object the switch's message goes to; which script it carries
            // decides what there is to watch.
            var receiver = s.sendMessageScript!.target!.GameObject;
            if (receiver.GetComponent<SlideScript>() is { } slide)
            {
                seen.Add(slide.target!.Name + " at " + slide.target.Position + (slide.target.GameObject.ActiveSelf ? " shown" : " hidden"));
                if (slide.reveal is { } shown) seen.Add(shown.Name + (shown.GameObject.ActiveSelf ? " shown" : " hidden"));
            }
            if (receiver.GetComponent<Level12Script>() is { } tower) seen.Add(tower.tower!.Name + " at " + tower.tower.Position);
        }
        // A receiver with neither script adds no " at " line, so the count falls short and fails.
        // A new kind of receiver must be added above before its level can pass.
        Assert.Equal(switches.Count, seen.Count(x => x.Contains(" at ", StringComparison.Ordinal)));
        return seen;
    }

    [Fact]
    public void The_duckling_walks_to_where_the_player_draws_and_rests_there()
    {
        using var run = new LevelRun(10);
        var hand = run.Hand;
        run.World.Seconds(2f);
        var duck = GameObject.Find("Companion")!.Transform;
        var start = duck.Position;
        // The goal is sqrt(16 + 4), about 4.5 units away, so a duckling that never set off misses
        // the limit of 1 below.
        var goal = start + new Vector3(-4f, 0f, 2f);
        var screen = Camera.Main!.WorldToScreenPoint(goal);
        hand.MouseDown(screen.X, screen.Y);
        // The button is held for three frames so the press is seen as a stroke before it is let
        // go.
        run.World.Step(3);
        hand.MouseUp(screen.X, screen.Y);
        run.World.Seconds(5f);

        // Only the distance along the ground counts; height is left out.
        var flat = duck.Position - goal;
        Assert.True(new Vector2(flat.X, flat.Z).Length() < 1f, $"duck at {duck.Position}, drawn {goal}");
        var rested = duck.Position;
        run.World.Seconds(2f);
        Assert.Equal(rested, duck.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_duckling_stays_put_through_the_level_start_and_every_pause(bool opening)
    {
        using var run = new LevelRun(10, opening: opening);
        var duck = GameObject.Find("Companion")!.Transform;
        var home = run.Map.CellCenter(run.Map.Companion!.Value);
        // With the opening the wait covers its whole length and three seconds more, so both cases
        // are in play when the pause check comes.
        run.World.Seconds(opening ? LevelIntroScript.Length + 3f : 2f);
        Assert.False(MainScript.shared!.isGamePaused());
        Assert.Equal(home, duck.Position);

        var hud = GameObject.FindWithTag("IngameUI")!.GetComponent<IngameUIMediatorScript>()!;
        // Twenty short pauses add up any small step made on the way in or out of one. The position
        // is compared exactly with the cell's centre, so no drift is allowed.
        for (int i = 0; i < 20; i++)
        {
            hud.ShowPauseMenu();
            run.World.Step(2);
            hud.HidePauseMenu();
            run.World.Step(2);
        }
        Assert.Equal(home, duck.Position);
    }

    [Fact]
    public void A_walking_duckling_stops_for_a_pause_and_walks_on_after_it()
    {
        using var run = new LevelRun(10);
        run.World.Seconds(2f);
        var duck = GameObject.Find("Companion")!.Transform;
        var goal = duck.Position + new Vector3(-4f, 0f, 2f);
        var screen = Camera.Main!.WorldToScreenPoint(goal);
        run.Hand.MouseDown(screen.X, screen.Y);
        run.World.Step(3);
        run.Hand.MouseUp(screen.X, screen.Y);
        // Half a second in, the duckling should still be on its way, so the pause falls in the
        // middle of the walk.
        run.World.Seconds(0.5f);

        var hud = GameObject.FindWithTag("IngameUI")!.GetComponent<IngameUIMediatorScript>()!;
        hud.ShowPauseMenu();
        var halfway = duck.Position;
        run.World.Seconds(1f);
        Assert.Equal(halfway, duck.Position);

        hud.HidePauseMenu();
        // The path must outlive the pause: no new stroke is drawn, yet the duckling has to reach
        // the goal.
        run.World.Seconds(5f);
        var flat = duck.Position - goal;
        Assert.True(new Vector2(flat.X, flat.Z).Length() < 1f, $"duck at {duck.Position}, drawn {goal}");
    }

    [Fact]
    public void The_duckling_swims_a_path_drawn_over_the_pond_and_pops_the_balloon_only_it_can_reach()
    {
        using var run = new LevelRun(10);
        var hand = run.Hand;
        run.World.Seconds(2f);
        var duck = GameObject.Find("Companion")!.Transform;
        // The balloon's kind is known only to the map, so each one is traced back to its cell. The
        // nearest pond balloon is taken to keep the stroke short.
        var pond = GameObject.FindGameObjectsWithTag("Balloon")
            .Where(b => run.Map.KindAt(run.Map.CellAt(b.Transform.Position)) == ThingKinds.PondBalloon)
            .OrderBy(b => Vector3.Distance(b.Transform.Position, duck.Position)).First();
        var counter = GameObject.FindWithTag("BalloonText")!.GetComponent<Text>()!;
        string before = counter.Value;

        // A stroke from the duckling out over the water, ending just past the lily pad; over water it lands on the
        // pond's floor.
        var camera = Camera.Main!;
        var from = duck.Position;
        var to = pond.Transform.Position with { Y = 0f };
        // The stroke runs 0.4 past the balloon, so the path does not stop short of it.
        to += Vector3.Normalize(to - from) * 0.4f;
        for (int i = 0; i <= 8; i++)
        {
            var p = Vector3.Lerp(from, to, i / 8f);
            // The pointer works through a ray from the camera. Projecting the point at the floor's
            // height puts the pointer where its ray meets the floor at that spot; at height 0 it
            // would land farther on.
            if (run.Map.KindAt(run.Map.CellAt(p)).Water) p.Y = -0.9f;
            var screen = camera.WorldToScreenPoint(p);
            // MouseDown at a new place with the button already down is the drag; the step after it
            // lets the game take in that point.
            hand.MouseDown(screen.X, screen.Y);
            run.World.Step();
        }
        hand.MouseUp(hand.Pointer.X, hand.Pointer.Y);
        // Ends as soon as the balloon pops, so the duckling is then still where it popped it;
        // eight seconds is the limit.
        for (int f = 0; f < 8 * TestWorld.FramesPerSecond && pond.ActiveSelf; f++) run.World.Step();

        Assert.False(pond.ActiveSelf, $"the duckling at {duck.Position} never reached the balloon at {pond.Transform.Position}");
        Assert.NotEqual(before, counter.Value);
        Assert.True(run.Map.KindAt(run.Map.CellAt(duck.Position)).Water, $"the duckling stands at {duck.Position}");
        // Out on the water it sits in it, not on top of it.
        Assert.True(duck.Find("Model")!.LocalPosition.Y < -0.3f);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, run.State);
    }

    [Fact]
    public void The_floor_that_lets_a_path_be_drawn_over_the_pond_never_lets_the_puppy_walk_on_the_water()
    {
        using var run = new LevelRun(10);
        run.World.Seconds(1.5f);
        run.Input.Vertical = 1f;
        for (int f = 0; f < 300 && run.State == PlayerMoveScript.PlayerState.GAME_PLAY; f++) run.World.Step();
        run.Input.Vertical = 0f;
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_OVER, run.State);
        var fell = run.Player.Transform.Position;
        // The place and the depth show that the water ended the run, and not some other cause of
        // GAME_OVER.
        Assert.True(run.Map.KindAt(run.Map.CellAt(fell)).Water && fell.Y < -0.4f, $"the puppy ended at {fell}");
    }

    [Fact]
    public void A_stroke_that_begins_on_a_hedge_still_leads_the_duckling_along_the_grass()
    {
        using var run = new LevelRun(10);
        var hand = run.Hand;
        run.World.Seconds(2f);
        var duck = GameObject.Find("Companion")!.Transform;
        var goal = duck.Position + new Vector3(-4f, 0f, 2f);
        // The front hedge under the duckling's column: its top stands well above the grass.
        var cell = run.Map.CellAt(duck.Position);
        // The last map row is the front one, nearest the camera. The point is lifted to the
        // hedge's top so the press meets the hedge and not the ground.
        var hedge = run.Map.CellCenter(new MapCell(cell.Col, run.Map.Height - 1)) + new Vector3(0f, LevelBuilder.HedgeHeight, 0f);
        // Guards the premise: if the map changes and no hedge stands here, the test says so.
        Assert.Equal(ThingKinds.Hedge, run.Map.KindAt(cell.Col, run.Map.Height - 1));
        var camera = Camera.Main!;
        var pressed = camera.WorldToScreenPoint(hedge);
        // Checks with a real ray that the press hits the hedge's top, otherwise the rest would
        // test an ordinary stroke on grass.
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(pressed.X, pressed.Y)), out var onHedge));
        Assert.True(onHedge.Point.Y > LevelBuilder.HedgeHeight - 0.1f, $"the press lands at {onHedge.Point}");

        for (int i = 0; i <= 20; i++)
        {
            var p = camera.WorldToScreenPoint(Vector3.Lerp(hedge with { Y = 0f }, goal, i / 20f));
            // The first point is the one on the hedge's top; the other twenty follow the ground
            // from the hedge's foot to the goal.
            if (i == 0) hand.MouseDown(pressed.X, pressed.Y); else hand.MouseDown(p.X, p.Y);
            run.World.Step();
        }
        hand.MouseUp(hand.Pointer.X, hand.Pointer.Y);
        var follower = duck.GetComponent<FollowerScript>()!;
        // A point left at the hedge's top would lie at about HedgeHeight, far above 0.05, and lead
        // the duckling up into the air.
        Assert.All(follower.path.pathPoints, p => Assert.InRange(p.Position.Y, 0f, 0.05f));
        run.World.Seconds(8f);

        // With no target left the walk is over, so the position below is where it came to rest.
        Assert.Null(duck.GetComponent<TurnToTargetTopDownScript>()!.target);
        var flat = duck.Position - goal;
        Assert.True(new Vector2(flat.X, flat.Z).Length() < 1f, $"duck at {duck.Position}, drawn {goal}");
    }

    [Fact]
    public void Falling_into_the_pit_ends_the_level_and_a_paid_continue_brings_the_puppy_back_on_solid_ground()
    {
        using var run = new LevelRun(2);
        run.World.Store.SetInt("COINS", 3000);
        // The level is loaded again after the coins are stored. That replaces the scene's objects,
        // so run.Player and run.State belong to the old puppy and the new one is looked up here.
        run.World.Engine.Scenes.LoadScene(LevelCatalog.SceneName(2));
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
        run.World.Seconds(1.5f);
        run.Input.Vertical = 1f;
        for (int f = 0; f < 300 && player.playerData.state == PlayerMoveScript.PlayerState.GAME_PLAY; f++) run.World.Step();
        run.Input.Vertical = 0f;
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_OVER, player.playerData.state);
        var fell = player.Transform.Position;
        // Below ground level, so it was the fall that ended the level.
        Assert.True(fell.Y < -0.4f, $"the puppy died at {fell}");

        GameObject.FindWithTag("IngameUI")!.GetComponent<IngameUIMediatorScript>()!.continueLevel();
        run.World.Seconds(1f);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, player.playerData.state);
        var back = player.Transform.Position;
        // The puppy must come back on a respawn cell and at ground height, not over the pit it
        // fell into.
        Assert.Equal(ThingKinds.Respawn, run.Map.KindAt(run.Map.CellAt(back)));
        Assert.InRange(back.Y, -0.05f, 0.1f);
    }

    /// <summary>
    /// Gives the first text in scene order that is in sight and has this beginning, case included,
    /// or "" if there is none, so a failed comparison shows what was missing.
    /// </summary>
    static string FindText(string startsWith)
    {
        foreach (var go in Engine.Current.Scenes.ActiveScene.Objects)
            if (go.GetComponent<Text>() is { } t && t.Value.StartsWith(startsWith, StringComparison.Ordinal) && go.ActiveInHierarchy) return t.Value;
        return "";
    }
}
