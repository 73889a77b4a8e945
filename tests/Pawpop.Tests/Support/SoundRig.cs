/*
 * Builds one object that carries a SoundManager and an AudioSource for each of its sounds, filled
 * with silent clips. Each clip is named after the field it is assigned to, so a clip's name tells
 * which sound it belongs to.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>A sound manager object with all eighteen sources, each with its own named clip.</summary>
internal static class SoundRig
{
    public static SoundManager Build(string name = "SoundManager")
    {
        var go = new GameObject(name);
        var sm = go.AddComponent<SoundManager>();
        sm.titleMusic = Source(go, "titleMusic", music: true);
        sm.mainMusic = Source(go, "mainMusic", music: true);
        sm.levelDoneMusic = Source(go, "levelDoneMusic", music: true);
        sm.gameOverMusic = Source(go, "gameOverMusic", music: true);
        sm.skateboardMusic = Source(go, "skateboardMusic", music: true);
        sm.bonusRoundMusic = Source(go, "bonusRoundMusic", music: true);
        sm.sndPop = Source(go, "sndPop");
        sm.sndPuppyBark = Source(go, "sndPuppyBark");
        sm.sndPuppyWhimper = Source(go, "sndPuppyWhimper");
        sm.sndCoin = Source(go, "sndCoin");
        sm.sndStartPress = Source(go, "sndStartPress");
        sm.sndPlaceObject = Source(go, "sndPlaceObject");
        sm.sndExplode = Source(go, "sndExplode");
        sm.sndSplash = Source(go, "sndSplash");
        sm.sndPuff = Source(go, "sndPuff");
        sm.sndSkate = Source(go, "sndSkate");
        sm.sndSlide = Source(go, "sndSlide");
        sm.sndGift = Source(go, "sndGift");
        return sm;
    }

    static AudioSource Source(GameObject go, string clip, bool music = false)
    {
        var s = go.AddComponent<AudioSource>();
        // Nothing may start by itself, so a sound that plays was asked for by the code under test.
        s.PlayOnAwake = false;
        s.Loop = music;
        // Music lasts long enough never to end by itself in a test; effects are short.
        int rate = 100;
        // At 100 samples a second, music gets 60,000 samples, or 600 seconds, and an effect 25, or
        // a quarter of a second. The low rate keeps these arrays small.
        s.Clip = new AudioClip(clip, new float[music ? rate * 600 : rate / 4], rate);
        return s;
    }
}
