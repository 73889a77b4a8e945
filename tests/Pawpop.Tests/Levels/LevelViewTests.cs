/*
 * Checks what the player sees: the opening flight over the course, the view in play, the HUD and
 * notices, and the cameras at a level's end. World points go through Camera.Main to screen pixels,
 * with Y growing upwards, and are compared with the rects of panels, cards and the drawn puppy.
 * Tests about play first call PlayFromGo, since the opening holds the game paused and has the
 * camera. The helpers pass time through LevelRun.Step in frames of 1/60 s, and Levels feeds the
 * theories that must hold for each level in the catalog.
 */
using System.Numerics;
using Pawpop.Content;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelViewTests
{
    /// <summary>
    /// Counts up to the catalog's own length, so an added level is covered without a change here.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelCatalog.LevelCount; i++) data.Add(i);
        return data;
    }

    /// <summary>Steps the level's opening through to the first frame of play.</summary>
    static void PlayFromGo(LevelRun run)
    {
        // Stops at the first frame that is not paused; a missing MainScript counts as not started.
        // The limit of 600 frames, ten seconds, turns a level that never starts into a failure
        // instead of a hang.
        for (int i = 0; i < 60 * 10 && (MainScript.shared is not { } main || main.isGamePaused()); i++) run.Step();
        Assert.False(MainScript.shared!.isGamePaused(), "the level never started");
    }

    static void Seconds(LevelRun run, float seconds)
    {
        // Rounded, not cut off: 0.6 s should be 36 frames, but the float quotient can fall just
        // below a whole number and lose one.
        for (int i = 0; i < (int)MathF.Round(seconds / LevelRun.Frame); i++) run.Step();
    }

    /// <summary>
    /// Looked up anew at each call, so after a restart it gives the intro of the scene then loaded.
    /// </summary>
    static LevelIntroScript Intro() => GameObject.Find("LevelIntro")!.GetComponent<LevelIntroScript>()!;

    static List<UIRect> HudRects()
    {
        var rects = new List<UIRect>();
        // ScreenRects fills the list handed to it, so each call starts with a fresh one and gives
        // the layout of that moment.
        GameObject.FindWithTag("IngameUI")!.GetComponent<HudLayout>()!.ScreenRects(rects);
        return rects;
    }

    // What a player must find: balloons, paws, switches and the coins on the way.
    static IEnumerable<GameObject> Required()
    {
        foreach (var tag in new[] { "Balloon", "PawPickup", "Switch", "Coin" })
            foreach (var go in GameObject.FindGameObjectsWithTag(tag)) yield return go;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_the_start_the_puppy_is_large_and_clear_of_the_near_hedge_and_the_start_row_shows_edge_to_edge(int index)
    {
        // Each puppy in turn: they differ in build, and the widest courses are the hardest case.
        int puppy = index % PuppyModel.Count;
        using var run = new LevelRun(index, puppy: puppy, opening: true);
        PlayFromGo(run);
        var camera = Camera.Main!;
        var puppyAt = run.Player.Transform.Position;
        // The limits in pixels below are meant for this screen size; at another one they would ask
        // for something else.
        Assert.Equal(1280, Screen.Width);
        Assert.Equal(720, Screen.Height);

        var drawn = ScreenBounds.Of(run.Player.animator[puppy]!.GameObject, camera)!.Value;
        // 80 px is a ninth of the screen's height.
        Assert.True(drawn.Height >= 80f, $"the puppy is {drawn.Height:0} px tall");
        var view = Screen.ViewRect;
        // Well inside the picture and in its lower part, with the course ahead above it.
        Assert.True(drawn.X > view.X + 40f && drawn.XMax < view.XMax - 40f, $"the puppy at {drawn} is at the side of the picture");
        // The puppy's middle must lie 15 to 45 percent up the view: in a view 720 px high, 108 to
        // 324 px above its lower edge.
        Assert.InRange(drawn.Center.Y, view.Y + view.Height * 0.15f, view.Y + view.Height * 0.45f);

        // Up on the screen is up the course: the camera looks along world +z, level.
        Assert.True(Vector3.Dot(Vector3.Normalize(camera.Transform.Forward with { Y = 0f }), Vector3.UnitZ) > 0.9999f);
        // The right-hand axis has no height, so the camera does not lean to one side.
        Assert.True(MathF.Abs(camera.Transform.Right.Y) < 1e-4f);

        // The start row's tiles, hedge ends included, are all on screen.
        var (min, max) = EndOfLevelView.Bounds(run.Map);
        // The puppy stands at the middle of its tile, so half a tile either way gives the near and
        // far edge of the start row.
        float t = LevelMap.TileSize;
        foreach (var x in new[] { min.X, max.X })
            foreach (var z in new[] { puppyAt.Z - t / 2f, puppyAt.Z + t / 2f })
                Assert.True(ScreenBounds.InView(camera.WorldToScreenPoint(new Vector3(x, 0f, z))), $"start row corner {x},{z} is off screen");

        // The hedge behind the start must not hide the puppy's paws.
        var eye = camera.Transform.Position;
        // Raised a little so the ray ends just above the ground and does not hit the ground
        // itself.
        var paws = puppyAt + new Vector3(0f, 0.05f, 0f);
        var toPaws = paws - eye;
        // The ray is only as long as the way to the paws. No hit means a clear view, and a hit on
        // the puppy's own collider is fine, hence the comparison of roots.
        if (Physics.Raycast(new Ray(eye, Vector3.Normalize(toPaws)), out var hit, toPaws.Length()))
            Assert.True(hit.Transform?.Root == run.Player.Transform, $"the paws are hidden behind {hit.Transform?.GameObject.Name}");
    }

    [Fact]
    public void Whichever_way_the_puppy_runs_up_on_the_screen_stays_up_the_course()
    {
        using var run = new LevelRun(0);
        PlayFromGo(run);
        var camera = Camera.Main!.Transform;
        // Left, back towards the camera, and a diagonal: directions that would swing a camera that
        // turned with the puppy.
        foreach (var (h, v) in new[] { (-1f, 0f), (0f, -1f), (1f, 1f) })
        {
            run.Input.Horizontal = h;
            run.Input.Vertical = v;
            // Checked at each of the 45 frames (0.75 s), so a turn that swings back before the end
            // is caught as well.
            for (int i = 0; i < 45; i++)
            {
                run.Step();
                Assert.True(Vector3.Dot(Vector3.Normalize(camera.Forward with { Y = 0f }), Vector3.UnitZ) > 0.9999f, $"the camera turned while running {h},{v}");
            }
        }
        // The puppy did turn: it faces the way it last ran, the camera does not.
        Assert.True(Vector3.Dot(run.Player.Transform.Forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.9f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_the_player_must_reach_starts_out_under_the_hud(int index)
    {
        using var run = new LevelRun(index, opening: true);
        PlayFromGo(run);
        var camera = Camera.Main!;
        var hud = HudRects();
        // Makes sure the panels were really found; with an empty list the loop below would have
        // nothing to fail on.
        Assert.Equal(6, hud.Count);
        foreach (var thing in Required())
        {
            var p = camera.WorldToScreenPoint(thing.Transform.Position);
            // Things not yet in the picture are passed over, since this is about the view at the
            // start.
            if (!ScreenBounds.InView(p)) continue;
            foreach (var rect in hud)
                Assert.False(rect.Contains(new Vector2(p.X, p.Y)), $"{thing.Name} at {p} is under the HUD panel at {rect}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bonus_notice_shows_where_it_covers_no_balloon_or_paw(int index)
    {
        using var run = new LevelRun(index);
        PlayFromGo(run);
        // A paw is added directly to bring up the notice; the puppy has not moved, so the view is
        // still that of the start.
        MainScript.shared!.increasePaws();
        Seconds(run, 0.6f);
        var notice = GameObject.Find("BonusRoundUnlocked")!.GetComponent<RectTransform>()!.ScreenRect;
        var camera = Camera.Main!;
        // Two opposite corners inside the view are enough to place the whole rect inside it.
        Assert.True(Screen.ViewRect.Contains(notice.Min) && Screen.ViewRect.Contains(notice.Max), $"the notice at {notice} is off the picture");
        foreach (var tag in new[] { "Balloon", "PawPickup" })
            foreach (var thing in GameObject.FindGameObjectsWithTag(tag))
            {
                var p = camera.WorldToScreenPoint(thing.Transform.Position);
                // A point behind the camera also projects to some pixel, so only points with a
                // positive depth count.
                Assert.False(p.Z > 0f && notice.Contains(new Vector2(p.X, p.Y)), $"the notice at {notice} covers {thing.Name} at {p}");
            }
        foreach (var panel in HudRects())
            Assert.False(ScreenBounds.Overlap(panel, notice), $"the notice at {notice} lies on the HUD panel at {panel}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_opening_shows_every_balloon_above_the_title_card_before_go(int index)
    {
        using var run = new LevelRun(index, opening: true);
        run.Step();
        var intro = Intro();
        Assert.True(intro.IsRunning);
        Assert.True(MainScript.shared!.isGamePaused());
        var card = GameObject.Find(LevelHud.TitleCardName)!;
        Assert.NotEqual("", card.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(GameObject.FindWithTag("IngameUI")!.Transform.Find("GoText")!.GameObject.ActiveSelf);
        // Half a second in, the opening is still showing the course; the camera and card are read
        // from this one moment.
        Seconds(run, 0.5f);

        var camera = Camera.Main!;
        var cardRect = card.GetComponent<RectTransform>()!.ScreenRect;
        var eye = camera.Transform.Position;
        var balloons = GameObject.FindGameObjectsWithTag("Balloon");
        Assert.NotEmpty(balloons);
        var drawn = RenderRegistry.For(run.World.Engine).Renderers;
        foreach (var balloon in balloons)
        {
            var at = balloon.Transform.Position;
            var p = camera.WorldToScreenPoint(at);
            Assert.True(ScreenBounds.InView(p), $"balloon at {at} is off screen ({p})");
            // The balloon must lie above the card's upper edge, even where the card does not reach
            // that far sideways.
            Assert.True(p.Y > cardRect.YMax, $"balloon at {at} is behind the title card ({p})");
            // In sight: whatever is drawn between the camera and the balloon is see-through.
            foreach (var r in drawn)
            {
                // Anything less than half opaque counts as see-through, and the balloon's own
                // parts cannot hide it.
                if (r.Color.W < 0.5f || IsPartOf(r.Transform, balloon.Transform)) continue;
                // In the renderer's own space its box is a unit cube round the origin, however it
                // is turned or scaled, so the test below needs only three comparisons.
                var local = r.Transform.WorldToLocalMatrix;
                for (float f = 0.05f; f < 0.97f; f += 0.01f)
                {
                    // Inside means within 0.5 of the centre on all three axes. A round shape is
                    // judged by its box, which is stricter than its outline.
                    var p2 = Vector3.Transform(Vector3.Lerp(eye, at, f), local);
                    Assert.False(MathF.Abs(p2.X) < 0.5f && MathF.Abs(p2.Y) < 0.5f && MathF.Abs(p2.Z) < 0.5f,
                        $"balloon at {at} is hidden behind {r.GameObject.Name} under {r.Transform.Parent?.GameObject.Name}");
                }
            }
        }
    }

    /// <summary>
    /// Climbs from t through its parents; t counts as part of itself, and passing the root without
    /// a match gives false.
    /// </summary>
    static bool IsPartOf(Transform t, Transform whole)
    {
        for (var at = t; at is not null; at = at.Parent) if (at == whole) return true;
        return false;
    }

    [Fact]
    public void The_opening_swoops_down_to_the_play_view_and_go_releases_the_level()
    {
        using var run = new LevelRun(0, opening: true);
        run.Step();
        var camera = Camera.Main!.Transform;
        // Kept from the first frame to show later that the camera really travelled.
        var overview = camera.Position;
        // With the step already taken this stops about four frames short of the opening's length,
        // so the intro must still be running while its title card is already gone.
        for (int i = 0; i < (int)(LevelIntroScript.Length / LevelRun.Frame) - 5; i++) run.Step();
        Assert.True(Intro().IsRunning);
        Assert.True(MainScript.shared!.isGamePaused());
        Assert.False(GameObject.Find(LevelHud.TitleCardName) is not null, "the title card is still up at the end of the swoop");
        PlayFromGo(run);
        Assert.False(Intro().IsRunning);
        // Landed on the follow camera's own place, so play starts without a jump.
        var landed = camera.Position;
        // Snap moves the camera to the follow position at once, so the landing place has to be
        // read before it.
        Camera.Main.GameObject.GetComponent<CameraFollow>()!.Snap();
        Assert.True(Vector3.Distance(landed, camera.Position) < 0.05f, $"landed at {landed}, the follow camera's place is {camera.Position}");
        // Rules out an opening that simply began at the play view, which would also land without a
        // jump.
        Assert.True(Vector3.Distance(overview, camera.Position) > 3f);
        // The countdown has not begun while the course was being shown.
        Assert.Equal(Log.F(run.Map.LevelTime), GameObject.FindWithTag("TimeText")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_click_skips_the_opening_to_a_short_go()
    {
        using var run = new LevelRun(5, opening: true);
        var hand = run.Hand;
        run.Step();
        Seconds(run, 0.3f);
        Assert.True(Intro().IsRunning);
        // The middle of the 1280 by 720 screen: the click need not hit a button.
        hand.MouseDown(640f, 360f);
        // The press is seen during this step, and the opening must already be over after it.
        run.Step();
        hand.MouseUp(640f, 360f);
        Assert.False(Intro().IsRunning);
        Assert.Null(GameObject.Find(LevelHud.TitleCardName));
        // The GO pop is a short one: the level runs well within a second of the click.
        for (int i = 0; i < 50; i++) run.Step();
        Assert.False(MainScript.shared!.isGamePaused());
    }

    [Fact]
    public void A_level_tried_again_at_once_goes_straight_to_go()
    {
        using var run = new LevelRun(3, opening: true);
        run.Step();
        Assert.True(Intro().IsRunning);
        // The restart comes while the opening is still running, so it cannot rely on the first
        // showing having finished.
        MainScript.shared!.restartLevel();
        run.Step();
        run.Step();
        Assert.False(Intro().IsRunning);
        Assert.Null(GameObject.Find(LevelHud.TitleCardName));
        // GO shows at once where a first try would still have its title card up.
        Assert.True(GameObject.FindWithTag("IngameUI")!.Transform.Find("GoText")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_pause_menu_during_the_opening_hands_the_camera_to_the_puppy()
    {
        using var run = new LevelRun(2, opening: true);
        run.Step();
        var ui = GameObject.FindWithTag("IngameUI")!.GetComponent<IngameUIMediatorScript>()!;
        ui.ShowPauseMenu();
        Seconds(run, 1f);
        // The opening must wait out the pause; it is closing the menu that ends it, not the second
        // that went by.
        Assert.True(Intro().IsRunning);
        ui.HidePauseMenu();
        run.Step();
        Assert.False(Intro().IsRunning);
        // Play needs the follow camera switched on again, or the view would stay where the opening
        // left it.
        Assert.True(Camera.Main!.GameObject.GetComponent<CameraFollow>()!.Enabled);
        Assert.Null(GameObject.Find(LevelHud.TitleCardName));
    }

    [Theory]
    [InlineData(true, "LevelEndText/LevelComplete")]
    [InlineData(false, "LevelEndText/GameOver")]
    public void The_level_ends_on_a_close_up_of_the_puppy_above_the_words_then_pulls_out(bool won, string words)
    {
        using var run = new LevelRun(0);
        PlayFromGo(run);
        run.Step();
        var main = MainScript.shared!;
        // The condition does the work: each call reports one more popped balloon, and the one that
        // returns true wins the level. The body has nothing to do.
        if (won) { while (!main.balloonPoped()) { } }
        else main.setGameOver();
        // Stops 0.2 s before the close-up is over, when the camera has come in and not yet begun
        // to leave.
        Seconds(run, PlayerMoveScript.CloseUpTime - 0.2f);

        var camera = Camera.Main!;
        var puppy = ScreenBounds.Of(run.Player.animator[0]!.GameObject, camera)!.Value;
        // Nearly twice the 80 px asked for in play.
        Assert.True(puppy.Height >= 150f, $"the close-up shows the puppy {puppy.Height:0} px tall");
        // The middle of the puppy must be in the picture, with a depth of 1 given so the flat
        // point counts as in front of the camera. Its top may pass the edge by up to 10 px.
        Assert.True(ScreenBounds.InView(new Vector3(puppy.Center, 1f)) && puppy.YMax <= Screen.ViewRect.YMax + 10f, $"the puppy at {puppy} is not all in the picture");
        var label = GameObject.Find(words)!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(ScreenBounds.Overlap(puppy, label), $"the puppy at {puppy} is behind \"{words}\" at {label}");
        // Its face, not its back: it has turned round to the camera.
        var toCamera = camera.Transform.Position - run.Player.Transform.Position;
        // Both directions are taken along the ground; above 0.9 means the puppy faces within about
        // 26 degrees of the camera.
        Assert.True(Vector3.Dot(run.Player.Transform.Forward, Vector3.Normalize(toCamera with { Y = 0f })) > 0.9f);

        // Pulling out before the level moves on.
        Seconds(run, 0.8f);
        // Now 0.6 s past the close-up. A puppy 150 px tall would have to be under 105 px to count
        // as pulled out.
        var after = ScreenBounds.Of(run.Player.animator[0]!.GameObject, camera)!.Value;
        Assert.True(after.Height < puppy.Height * 0.7f, "the camera has not pulled out");
    }

    /// <summary>
    /// The cases also fix the details: spaces are trimmed at both ends, the hint gets a capital,
    /// later colons stay in it, and a line without a hint gives "" for it.
    /// </summary>
    [Theory]
    [InlineData("Meadow: run about on the grass", "Meadow", "Run about on the grass")]
    [InlineData("  The gap :  a pit cuts the meadow  ", "The gap", "A pit cuts the meadow")]
    [InlineData("Spinners: bars sweep: go wide", "Spinners", "Bars sweep: go wide")]
    [InlineData("Just a name", "Just a name", "")]
    [InlineData("Trailing:", "Trailing", "")]
    public void A_map_title_line_splits_into_title_and_hint_at_its_first_colon(string line, string title, string hint)
    {
        Assert.Equal((title, hint), LevelIntroScript.Split(line));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_end_of_level_camera_shows_the_whole_course_wherever_the_puppy_finished(int index)
    {
        using var run = new LevelRun(index);
        run.Step();
        var camera = Camera.Main!;
        var spot = GameObject.Find("EndOfLevel")!.Transform.Position;
        var (min, max) = EndOfLevelView.Bounds(run.Map);
        // The spot and the field of view belong together: from the same place a narrower lens
        // would cut off the corners.
        Assert.Equal(EndOfLevelView.FieldOfView, camera.FieldOfView);

        // The puppy can end on any tile it can stand on; the corners of the course are the hardest cases.
        for (int row = 0; row < run.Map.Height; row++)
            for (int col = 0; col < run.Map.Width; col++)
            {
                // Tiles without ground are skipped, as the puppy cannot finish on them.
                if (!run.Map.KindAt(col, row).Ground) continue;
                // The camera is placed by hand and no frame is stepped, so no script moves it
                // between here and the check.
                camera.Transform.Position = spot;
                camera.Transform.LookAt(run.Map.CellCenter(new MapCell(col, row)));
                // If all eight corners of the box are in view, so is what lies between them,
                // because the view is convex.
                foreach (var corner in Corners(min, max))
                {
                    var p = camera.WorldToScreenPoint(corner);
                    Assert.True(ScreenBounds.InView(p), $"puppy on {col},{row}: course corner {corner} shows at {p}");
                }
            }
    }

    [Fact]
    public void The_scenery_round_the_course_has_nothing_to_bump_into_or_tap()
    {
        using var run = new LevelRun(19);
        run.Step();
        var scenery = GameObject.Find("Scenery")!;
        // Comes first so that finding no colliders means something: the scenery is there and has
        // been looked at.
        Assert.NotEmpty(scenery.GetComponentsInChildren<MeshRenderer>());
        Assert.Empty(scenery.GetComponentsInChildren<Collider>());
        // Hills and trees stand clear of the course and of the camera's way over it.
        var (min, max) = EndOfLevelView.Bounds(run.Map);
        foreach (var r in scenery.GetComponentsInChildren<MeshRenderer>())
        {
            var p = r.Transform.Position;
            // Only the ground plan is compared, by the centre of each piece; one lying exactly on
            // the border counts as outside.
            bool overCourse = p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z;
            // Pieces may lie under the course as long as they are more than 1 below ground level.
            if (overCourse) Assert.True(p.Y < -1f, $"{r.GameObject.Name} at {p} stands inside the course");
        }
    }

    static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        // The three bits of i choose min or max for X, Y and Z. For i = 5, binary 101, the corner
        // is max X, min Y, max Z.
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}
