/*
 * Tests the selection carousel used for puppies and level items. Build fills the unlock settings,
 * loads a scene with four puppies, a camera and a MessageRecorder that receives all three kinds of
 * carousel message, then runs one frame. Tests step or tap through CharSelScript and compare its
 * target, the recorded messages, the sounds and the camera position. Since the camera takes
 * several frames to arrive and input is ignored meanwhile, Settle has to run between successive
 * selections.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class CarouselTests
{
    /// <summary>
    /// Holds the references a test needs after loading; Build fills them inside the scene callback.
    /// </summary>
    sealed class Rig
    {
        public SoundManager Sound = null!;
        public CharSelScript Carousel = null!;
        public Transform[] Puppies = null!;
        public Transform Camera = null!;
        public MessageRecorder Stats = null!;
        public int PlaceSounds(TestWorld w) => w.Audio.Plays(Sound.sndPlaceObject!);
    }

    /// <summary>Four puppies at x = 0, 2, 4, 6, the camera at the first, the stats receiver and a title mediator.</summary>
    static Rig Build(TestWorld world, params int[] unlocked)
    {
        // Unlock flags are written before the scene loads, so the carousel's scripts find them
        // from their first frame on. Puppy 0 needs no flag.
        foreach (var i in unlocked) world.Store.SetInt("PuppyUnlock" + i, 1);
        var rig = new Rig();
        world.Load("CharacterSelect", _ =>
        {
            rig.Sound = SoundRig.Build();
            new GameObject("GameController").AddComponent<MainScript>();
            new GameObject("TitleMediator").AddComponent<TitleScript>();
            rig.Camera = new GameObject("Camera").Transform;
            rig.Stats = new GameObject("Stats").AddComponent<MessageRecorder>();
            rig.Puppies = new Transform[4];
            for (int i = 0; i < 4; i++)
            {
                var puppy = new GameObject("Puppy" + i);
                puppy.Transform.Position = new Vector3(2f * i, 0f, 0f);
                puppy.AddComponent<Animator>();
                rig.Puppies[i] = puppy.Transform;
            }
            var go = new GameObject("Carousel");
            rig.Carousel = go.AddComponent<CharSelScript>();
            rig.Carousel.chars = rig.Puppies;
            rig.Carousel.cameraObject = rig.Camera;
            // The three targets share one recorder but use different message names, so a single
            // list shows both the kind and the order of what was sent.
            rig.Carousel.changeSelectionTarget = rig.Stats.Transform;
            rig.Carousel.messageSelectionChange = "selection";
            rig.Carousel.uiTarget = rig.Stats.Transform;
            rig.Carousel.messageUI = "ui";
            rig.Carousel.clickedSelectionTarget = rig.Stats.Transform;
            rig.Carousel.messageClikedSelectionChange = "locked";
        });
        world.Step();
        return rig;
    }

    /// <summary>
    /// Ten frames are enough for the camera to count as settled even after the longest move, from
    /// puppy 0 to puppy 3.
    /// </summary>
    static void Settle(TestWorld world) => world.Step(10);

    /// <summary>
    /// A punch is detected by its live tween, so this has to be asked soon after the tap, before
    /// the tween ends.
    /// </summary>
    static bool Punched(Transform t) => Tween.Count(t.GameObject, TweenKind.PunchScale) > 0;

    [Fact]
    public void Stepping_stops_at_both_ends_without_messages_or_sound()
    {
        using var world = new TestWorld();
        var rig = Build(world);
        var c = rig.Carousel;
        Assert.Same(rig.Puppies[0], c.target);
        Assert.Equal(1, world.Audio.Plays(rig.Sound.bonusRoundMusic!));

        // Right lowers the index and left raises it, so at puppy 0 it is the right-hand calls that
        // have nowhere to go.
        c.moveSelectionRight();
        c.selectRightItem();
        Assert.Same(rig.Puppies[0], c.target);
        Assert.Empty(rig.Stats.Received);
        Assert.Equal(0, rig.PlaceSounds(world));

        // Settling after each step matters: a step taken while the camera is still moving would be
        // dropped.
        for (int i = 0; i < 3; i++) { c.moveSelectionLeft(); Settle(world); }
        Assert.Same(rig.Puppies[3], c.target);
        // The tolerance is needed because the camera counts as settled when close to the puppy,
        // not exactly on it.
        Assert.Equal(6f, rig.Camera.Position.X, 0.025f);
        Assert.Equal(new[] { "selection 1", "ui 1", "selection 2", "ui 2", "selection 3", "ui 3" }, rig.Stats.Received);
        Assert.Equal(3, rig.PlaceSounds(world));

        rig.Stats.Received.Clear();
        c.moveSelectionLeft();
        c.selectLeftItem();
        Assert.Same(rig.Puppies[3], c.target);
        Assert.Empty(rig.Stats.Received);
        Assert.Equal(3, rig.PlaceSounds(world));

        // The refused steps at the end left the carousel settled, so this one works at once
        // without another wait.
        c.moveSelectionRight();
        Assert.Same(rig.Puppies[2], c.target);
        Assert.Equal(new[] { "selection 2", "ui 2" }, rig.Stats.Received);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void Tapping_another_puppy_selects_it_and_further_taps_wait_for_the_camera(int index, bool unlocked)
    {
        using var world = new TestWorld();
        var rig = Build(world, unlocked ? new[] { index } : Array.Empty<int>());
        var c = rig.Carousel;

        c.changeTarget(rig.Puppies[index]);
        Assert.Same(rig.Puppies[index], c.target);
        Assert.False(c.cameraSettled);
        Assert.Equal(new[] { "selection " + index, "ui " + index }, rig.Stats.Received);
        // Both locked and unlocked puppies can be selected, but just an unlocked one answers with
        // a punch.
        Assert.Equal(unlocked, Punched(rig.Puppies[index]));
        Assert.Equal(1, rig.PlaceSounds(world));

        world.Step();
        // One frame in, the camera is still travelling, so both a tap and a step are ignored. The
        // message count stays at the two sent by the first tap.
        c.changeTarget(rig.Puppies[1]);
        c.moveSelectionRight();
        Assert.Same(rig.Puppies[index], c.target);
        Assert.Equal(2, rig.Stats.Received.Count);

        Settle(world);
        Assert.True(c.cameraSettled);
        Assert.Equal(2f * index, rig.Camera.Position.X, 0.025f);
        Assert.Equal(0f, rig.Camera.Position.Y);
    }

    [Fact]
    public void A_long_frame_brings_the_camera_all_the_way_at_once()
    {
        using var world = new TestWorld();
        var rig = Build(world);
        rig.Carousel.changeTarget(rig.Puppies[3]);
        world.Engine.Step(0.2f);
        // Compared without tolerance: a 0.2 s frame must land exactly on 6, neither short of it
        // nor past it.
        Assert.Equal(6f, rig.Camera.Position.X);
        Assert.True(rig.Carousel.cameraSettled);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Tapping_the_selected_puppy_chooses_it_or_offers_a_locked_one(int index, bool unlocked)
    {
        // A unique folder for each case keeps runs from reading each other's saved choice.
        var dir = Path.Combine(Path.GetTempPath(), "pawpop-carousel-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, SettingsStore.FileName);
        try
        {
            using (var world = new TestWorld(SettingsStore.Open(file)))
            {
                var rig = Build(world, unlocked && index > 0 ? new[] { index } : Array.Empty<int>());
                var puppy = rig.Puppies[index];
                // The first tap merely selects, and the second would be ignored until the camera
                // arrives. Puppy 0 is the target from the start and needs neither.
                if (index != 0) { rig.Carousel.changeTarget(puppy); Settle(world); }
                // Drops the messages from selecting, so what remains comes from the second tap.
                rig.Stats.Received.Clear();

                rig.Carousel.changeTarget(puppy);

                var animator = puppy.GameObject.GetComponent<Animator>()!;
                Assert.Equal(unlocked, animator.IsTriggerSet("leveldone"));
                Assert.Equal(unlocked ? 1 : 0, world.Audio.Plays(rig.Sound.sndPuppyBark!));
                Assert.Equal(unlocked, world.Log.Contains("PressedStart "));
                Assert.Equal(unlocked, world.Log.Contains("Clicked Puppy to start... index " + index));
                Assert.Equal(unlocked ? Array.Empty<string>() : new[] { "locked " + index }, rig.Stats.Received);
            }
            // Saved at once: the file already holds the choice.
            var reopened = SettingsStore.Open(file);
            // The fallback of -1 tells "nothing saved" apart from a saved choice of puppy 0.
            Assert.Equal(unlocked ? index : -1, reopened.GetInt("PLAYER_INDEX", -1));
        }
        finally
        {
            // Deleting a folder that does not exist would throw and hide the test's own result.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("Level3Icon", true)]
    [InlineData("LEVEL_07", true)]
    [InlineData("lock", false)]
    public void A_tap_on_a_level_item_presses_start_only_for_a_level_picture(string picture, bool starts)
    {
        using var world = new TestWorld();
        var rig = Build(world);
        var item = new GameObject("Item");
        item.AddComponent<Image>().Picture = Picture.Circle(picture, Vector4.One);

        rig.Carousel.changeLevelTarget(item.Transform);

        // The item becomes the target even when its picture is the lock; the picture name decides
        // only whether start is pressed and the item punched.
        Assert.Same(item.Transform, rig.Carousel.target);
        Assert.Contains("changeLevelTarget " + picture, world.Log);
        Assert.Equal(starts, world.Log.Contains("PressedStart "));
        Assert.Equal(starts, Punched(item.Transform));
        Assert.Equal(0, rig.PlaceSounds(world));
    }
}
