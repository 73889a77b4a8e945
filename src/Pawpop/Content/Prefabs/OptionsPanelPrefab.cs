/*
 * Builds the options panel and its how-to-play card under a canvas and wires both to one
 * OptionsScript. Build makes the script's holder object first, because each button created
 * afterwards is given that holder and a method name to call on it. The sliders, texts and card
 * transforms are then stored in the script's fields, so the script can work on them without
 * searching. Captions such as "GHOST: ON" and "100%" are only starting text here.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The options panel the title and the pause menu open: two volume sliders, full screen, the ghost of the best run, the how-to-play
/// card, and DONE. Both dim what lies behind them and keep the focus to themselves.</summary>
public static class OptionsPanelPrefab
{
    public const string Name = "Options";
    /// <summary>
    /// Taken with nameof, so renaming the script's method changes the message too, or fails to
    /// compile, instead of leaving a stale string.
    /// </summary>
    public const string OpenMessage = nameof(OptionsScript.showOptions);

    /// <summary>Builds the panel under a canvas; buttons elsewhere open it by sending <see cref="OpenMessage"/>
    /// to the returned script's object.</summary>
    public static OptionsScript Build(Transform canvas)
    {
        // The holder is a separate object from the card and gets no parent here, so the script
        // does not sit on the panel it controls.
        var holder = new GameObject(Name);
        var options = holder.AddComponent<OptionsScript>();

        var card = Ui.Panel("OptionsPanel", canvas, Ui.Center, Vector2.Zero, new Vector2(780f, 630f), Palette.Cream, 48f);
        card.GameObject.AddComponent<Modal>();
        var t = card.Transform;
        Ui.Label("Title", t, Ui.Top, new Vector2(0f, -18f), new Vector2(700f, 90f), "OPTIONS", 72f, Palette.Orange, outline: 6f);
        (options.musicSlider, options.musicValueText) = VolumeRow("Music", t, -160f, "MUSIC");
        (options.effectsSlider, options.effectsValueText) = VolumeRow("Effects", t, -235f, "EFFECTS");
        options.soundOffNote = Ui.Label("SoundOffNote", t, Ui.Top, new Vector2(0f, -272f), new Vector2(700f, 36f),
            "Sound is switched off on the title screen.", 26f, Palette.Red, outline: 0f).GameObject;

        var full = Ui.Button("FullScreenButton", t, Ui.Top, new Vector2(-180f, -318f), new Vector2(330f, 80f), "FULL SCREEN: OFF", Palette.Blue,
            holder, nameof(OptionsScript.toggleFullScreen), 32f);
        // Relies on the button's caption being a child called "Label"; if the lookup finds
        // nothing, the field is left null and no error appears here.
        options.fullScreenText = full.Transform.Find("Label")?.GetComponent<Text>();
        var ghost = Ui.Button("GhostButton", t, Ui.Top, new Vector2(180f, -318f), new Vector2(330f, 80f), "GHOST: ON", Palette.Pink,
            holder, nameof(OptionsScript.toggleGhost), 32f);
        options.ghostText = ghost.Transform.Find("Label")?.GetComponent<Text>();
        Ui.Button("HowToPlayButton", t, Ui.Top, new Vector2(0f, -412f), new Vector2(330f, 80f), "HOW TO PLAY", Palette.Purple,
            holder, nameof(OptionsScript.showHowToPlay), 34f);
        var done = Ui.Button("DoneButton", t, Ui.Bottom, new Vector2(0f, 26f), new Vector2(300f, 86f), "DONE", Palette.Green,
            holder, nameof(OptionsScript.hideOptions), 46f);
        done.Shortcut = ButtonShortcut.Back;
        PopIn(card.GameObject);
        options.panel = t;

        options.howToPlayCard = BuildHowToPlay(canvas, holder);
        return options;
    }

    /// <summary>
    /// Lays out one row around y and returns its two live parts for the script. With y = -160 the
    /// label and value sit at -130 and the slider at -138; the effects row repeats this 75 lower.
    /// </summary>
    static (Slider, Text) VolumeRow(string name, Transform card, float y, string label)
    {
        Ui.Label(name + "Label", card, Ui.Top, new Vector2(-250f, y + 30f), new Vector2(220f, 60f), label, 40f, Palette.Blue, TextAlignment.MiddleLeft, 3f);
        var slider = Ui.Box(name + "Slider", card, Ui.Top, new Vector2(40f, y + 22f), new Vector2(380f, 44f)).AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = GameOptions.MaxVolume;
        slider.Step = GameOptions.VolumeStep;
        slider.Interactable = true;
        slider.FillColor = Palette.Green;
        slider.BackgroundColor = new Vector4(0.55f, 0.5f, 0.6f, 0.45f);
        var value = Ui.Label(name + "Value", card, Ui.Top, new Vector2(300f, y + 30f), new Vector2(130f, 60f), "100%", 38f, Palette.Ink, TextAlignment.MiddleRight, 0f);
        return (slider, value);
    }

    /// <summary>
    /// Uses the same holder as the options card, so GOT IT! reaches the same script, which closes
    /// this card through hideHowToPlay and not hideOptions.
    /// </summary>
    static Transform BuildHowToPlay(Transform canvas, GameObject holder)
    {
        // As tall as the options card it opens over, so none of that shows round it.
        var card = Ui.Panel("HowToPlayCard", canvas, Ui.Center, Vector2.Zero, new Vector2(1000f, 630f), Palette.Cream, 48f);
        card.GameObject.AddComponent<Modal>();
        var t = card.Transform;
        TitleScene.HowToPlayText(t, 140f);
        var ok = Ui.Button("GotItButton", t, Ui.Bottom, new Vector2(0f, 26f), new Vector2(300f, 86f), "GOT IT!", Palette.Green,
            holder, nameof(OptionsScript.hideHowToPlay), 44f);
        ok.Shortcut = ButtonShortcut.Back;
        PopIn(card.GameObject);
        return t;
    }

    /// <summary>
    /// Gives both cards the same opening: x and y start at 0.7 while z stays 1, and the back easing
    /// runs slightly past the final size before settling.
    /// </summary>
    static void PopIn(GameObject card)
    {
        var pop = card.AddComponent<ScaleToScript>();
        pop.startScale = new Vector3(0.7f, 0.7f, 1f);
        pop.time = 0.3f;
        pop.easeType = EaseType.EaseOutBack;
    }
}
