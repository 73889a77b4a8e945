/*
 * Checks the title screen's sound button, start button, info popup, lock dialog and game reset.
 * Build loads a scene with every element TitleScript refers to and steps once, so values the
 * screen reads on opening must be stored before it is called. Tests then call the script's methods
 * directly, as the buttons would, and let simulated time pass where a tween has to move. Results
 * are read from active flags, positions, pictures, sound counts and the store.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class TitleScreenTests
{
    /// <summary>
    /// The pictures differ by name, which is what the tests compare through PictureName.
    /// </summary>
    static readonly Picture SoundOn = Picture.Circle("soundOn", Vector4.One);
    static readonly Picture SoundOff = Picture.Circle("soundOff", Vector4.One);

    sealed class Rig
    {
        public SoundManager Sound = null!;
        public TitleScript Title = null!;
        public Image SoundButton = null!;
        public GameObject Start = null!, Info = null!, Popup = null!, Dialog = null!;
        public TransitionScript Transition = null!;
        public GameObject Panel = null!;
    }

    static Rig Build(TestWorld world, bool playMusic = true)
    {
        var rig = new Rig();
        world.Load("Title", _ =>
        {
            rig.Sound = SoundRig.Build();
            new GameObject("GameController").AddComponent<MainScript>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();

            var transition = Element("Transition", canvas, Vector2.Zero, new Vector2(1280, 720));
            rig.Transition = transition.AddComponent<TransitionScript>();
            rig.Panel = Element("Panel", transition, Vector2.Zero, new Vector2(1280, 720));
            // Starts from zero scale, but no completion target is set, so the transition can run
            // here without loading another scene.
            rig.Panel.AddComponent<ScaleToScript>().startScale = Vector3.Zero;

            rig.Start = Element("StartButton", canvas, new Vector2(200, 400), new Vector2(120, 60));
            rig.Info = Element("InfoButton", canvas, new Vector2(900, 600), new Vector2(60, 60));
            var sound = Element("SoundButton", canvas, new Vector2(1000, 600), new Vector2(60, 60));
            rig.SoundButton = sound.AddComponent<Image>();
            // Position and size are where the popup should come to rest; its move tween brings it
            // in from elsewhere and ends here after 0.5 s.
            rig.Popup = Element("InfoPopup", canvas, new Vector2(640, 360), new Vector2(400, 300));
            rig.Popup.AddComponent<MoveToScript>().time = 0.5f;
            rig.Dialog = Element("LockDialog", canvas, new Vector2(640, 360), new Vector2(400, 200));
            rig.Dialog.AddComponent<MoveToScript>().time = 0.5f;

            var mediator = new GameObject("TitleMediator");
            rig.Title = mediator.AddComponent<TitleScript>();
            rig.Title.transScript = rig.Transition;
            rig.Title.startButton = rig.Start.Transform;
            rig.Title.soundButton = sound.Transform;
            rig.Title.infoButton = rig.Info.Transform;
            rig.Title.infoPopup = rig.Popup.GetComponent<RectTransform>();
            rig.Title.dialogLock = rig.Dialog.GetComponent<RectTransform>();
            rig.Title.soundOnSprite = SoundOn;
            rig.Title.soundOffSprite = SoundOff;
            rig.Title.playMusic = playMusic;
        });
        world.Step();
        return rig;
    }

    /// <summary>
    /// Adds a child with a rectangle of the given size. The position is set after the parent, so it
    /// is the final place on the screen and not an offset that parenting could still shift.
    /// </summary>
    static GameObject Element(string name, GameObject parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        go.Transform.Position = new Vector3(at, 0f);
        return go;
    }

    /// <summary>
    /// Stored 1 shows the on picture and plays the title music once; stored 0 shows the off picture
    /// and plays nothing. With playMusic false the music stays silent, but the picture still
    /// follows the stored state.
    /// </summary>
    [Theory]
    [InlineData(1, true, "soundOn", 1)]
    [InlineData(0, true, "soundOff", 0)]
    [InlineData(1, false, "soundOn", 0)]
    public void The_screen_opens_with_the_sound_picture_and_music_of_the_stored_sound_state(int stored, bool playMusic, string picture, int titlePlays)
    {
        using var world = new TestWorld();
        world.Store.SetInt("SOUND", stored);
        var rig = Build(world, playMusic);
        Assert.Equal(picture, rig.SoundButton.PictureName);
        Assert.Equal(titlePlays, world.Audio.Plays(rig.Sound.titleMusic!));
        Assert.False(rig.Popup.ActiveSelf);
        Assert.False(rig.Dialog.ActiveSelf);
        Assert.True(rig.Start.ActiveSelf);
    }

    [Fact]
    public void Toggling_sound_flips_the_picture_and_the_stored_state_and_twice_puts_both_back()
    {
        using var world = new TestWorld();
        var rig = Build(world);
        // Nothing is stored under SOUND here, and the first toggle turns sound off, so a missing
        // entry counts as on.
        rig.Title.toggleSound();
        Assert.Equal("soundOff", rig.SoundButton.PictureName);
        // A default of -1 keeps a missing entry from passing as a stored 0.
        Assert.Equal(0, world.Store.GetInt("SOUND", -1));
        rig.Title.toggleSound();
        Assert.Equal("soundOn", rig.SoundButton.PictureName);
        Assert.Equal(1, world.Store.GetInt("SOUND", -1));
    }

    [Fact]
    public void Start_slides_the_button_down_four_heights_in_a_third_of_a_second_and_runs_the_transition()
    {
        using var world = new TestWorld();
        var rig = Build(world);
        world.Step();
        Assert.False(rig.Panel.ActiveSelf);

        rig.Title.PressedStart();
        Assert.Equal(new Rect(200, 400, 120, 60), rig.Title.tweenStartRect);
        // Four heights of 60 are 240, so the button ends at 400 - 240 = 160 with x and size
        // unchanged.
        Assert.Equal(new Rect(200, 160, 120, 60), rig.Title.tweenEndRect);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(1, world.Audio.Plays(rig.Sound.sndStartPress!));
        Assert.Contains("PressedStart ", world.Log);

        // A step is 0.0625 s, so five steps stop just short of a third of a second and the sixth
        // passes it. The button must still be on its way in the first reading and exactly at the
        // end in the second. Another step length would need new counts.
        world.Step(5); // 0.3125 s
        Assert.InRange(rig.Start.Transform.Position.Y, 160.01f, 399f);
        world.Step(); // 0.375 s
        Assert.Equal(new Vector3(200, 160, 0), rig.Start.Transform.Position);
    }

    [Fact]
    public void The_popup_and_the_lock_dialog_show_and_hide_the_buttons_as_the_screen_expects()
    {
        using var world = new TestWorld();
        var rig = Build(world);
        // Reads the flags afresh at each call, in the order start button, info button, popup,
        // dialog; the expected arrays below follow that order.
        bool[] Shown() => new[] { rig.Start.ActiveSelf, rig.Info.ActiveSelf, rig.Popup.ActiveSelf, rig.Dialog.ActiveSelf };

        rig.Title.showInfoPopup();
        Assert.Equal(new[] { false, false, true, false }, Shown());
        world.Seconds(1);
        var authored = rig.Popup.Transform.Position;
        Assert.Equal(new Vector3(640, 360, 0), authored);

        rig.Title.hideInfoPopup();
        Assert.Equal(new[] { true, true, false, false }, Shown());
        // Hiding also moves the popup away to -200, which is why the next showing must not take
        // its current position as the start.
        Assert.Equal(-200f, rig.Popup.Transform.Position.Y);

        // Shown again, it slides in from the start its tween computed when the screen opened, not from -200.
        rig.Title.showInfoPopup();
        world.Step();
        Assert.True(rig.Popup.Transform.Position.Y > 360f);
        world.Seconds(1);
        Assert.Equal(authored, rig.Popup.Transform.Position);

        rig.Title.showLockDialog();
        Assert.Equal(new[] { false, false, false, true }, Shown());
        rig.Title.hideLockDialog();
        // Closing the dialog brings back the popup together with both buttons, unlike opening the
        // popup, which hides them.
        Assert.Equal(new[] { true, true, true, false }, Shown());
        // Five calls were made but three press sounds are expected, so not every show or hide
        // makes one.
        Assert.Equal(3, world.Audio.Plays(rig.Sound.sndStartPress!));
    }

    [Fact]
    public void The_reset_empties_progress_but_keeps_the_sound_choice()
    {
        using var world = new TestWorld();
        var store = world.Store;
        // Progress is stored before Build so that MainScript starts with it; the check that puppy
        // 2 is unlocked proves it was taken up before the reset.
        store.SetInt("COINS", 12000);
        store.SetInt("PuppyUnlock1", 1);
        store.SetInt("PuppyUnlock2", 1);
        store.SetInt("LevelUnlock1", 1);
        store.SetInt("LevelUnlock5", 1);
        store.SetInt("PLAYER_INDEX", 2);
        store.SetString("NEXT_LEVEL", "Level6");
        store.SetInt("SOUND", 0);
        var rig = Build(world);
        var main = MainScript.shared!;
        Assert.True(main.getPuppyUnlocked(2));

        rig.Title.showLockDialog();
        rig.Title.clickedResetGame();

        Assert.Equal(0, store.GetInt("COINS"));
        // Asked of the same MainScript without reloading the scene, so the reset has to reach what
        // it answers from as well as the store. Puppy 0 and level 0 stay open, being free from the
        // start.
        Assert.Equal(new[] { true, false, false, false }, Enumerable.Range(0, 4).Select(main.getPuppyUnlocked));
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 20).Where(main.getLevelUnlocked));
        // Sound was stored as 0, and the default of -1 shows that the entry survived and was not
        // merely absent.
        Assert.Equal(0, store.GetInt("SOUND", -1));
        Assert.False(store.HasKey("PLAYER_INDEX"));
        Assert.False(store.HasKey("NEXT_LEVEL"));
        Assert.False(rig.Dialog.ActiveSelf);
        Assert.True(rig.Popup.ActiveSelf);
    }
}
