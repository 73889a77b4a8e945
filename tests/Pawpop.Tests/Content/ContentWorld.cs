using System.Numerics;
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>A headless run of the game's own scenes with a hand on the mouse and the keys: clicks on buttons by name
/// and on 3D objects where the camera sees them, key and pad presses.</summary>
internal sealed class ContentWorld : IDisposable
{
    public TestWorld World { get; }
    public HandInput Hand { get; } = new();
    public Engine Engine => World.Engine;
    public SettingsStore Store => World.Store;

    public ContentWorld(SettingsStore? store = null)
    {
        World = new TestWorld(store, Hand);
        GameContent.Register(Engine);
    }

    public string Scene => Engine.Scenes.ActiveSceneName;

    public void Load(string scene) => Engine.Scenes.LoadScene(scene);

    public void Seconds(float seconds) => World.Seconds(seconds);

    /// <summary>Runs until the named scene is active, or fails after the time limit.</summary>
    public void WaitFor(string scene, float limitSeconds = 5f)
    {
        for (int frame = 0; frame < limitSeconds * TestWorld.FramesPerSecond && Scene != scene; frame++) World.Step();
        Assert.Equal(scene, Scene);
    }

    public void ClickAt(Vector2 screen)
    {
        Hand.MouseDown(screen.X, screen.Y);
        World.Step();
        Hand.MouseUp(screen.X, screen.Y);
        World.Step();
    }

    /// <summary>Clicks the middle of a button's face: the box named <paramref name="buttonBox"/> holds it.</summary>
    public void ClickButton(string buttonBox)
    {
        var face = GameObject.Find(buttonBox + "/Face") ?? GameObject.Find(buttonBox)
            ?? throw new Xunit.Sdk.XunitException("No button " + buttonBox + " on screen in " + Scene);
        ClickAt(face.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>A key pressed for a frame and let go the next.</summary>
    public void Press(Key key)
    {
        Hand.Keys.Add(key);
        World.Step();
        Hand.Keys.Remove(key);
        World.Step();
    }

    /// <summary>A pad button pressed for a frame and let go the next.</summary>
    public void Press(PadButton button)
    {
        Hand.Pad.Add(button);
        World.Step();
        Hand.Pad.Remove(button);
        World.Step();
    }

    /// <summary>The name of what has the keyboard focus; for a button, the box its face sits in, named after it.</summary>
    public string? FocusedBox =>
        UISystem.For(Engine).Focus.Focused is Button { Name: "Face" } b ? b.Transform.Parent?.Name : UISystem.For(Engine).Focus.Focused?.Name;

    /// <summary>Clicks where the main camera sees a world point.</summary>
    public void ClickWorld(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f && p.X >= 0 && p.X <= Screen.Width && p.Y >= 0 && p.Y <= Screen.Height, "off screen: " + p);
        ClickAt(new Vector2(p.X, p.Y));
    }

    public static GameObject Named(string path) => GameObject.Find(path) ?? throw new Xunit.Sdk.XunitException("No active object " + path);
    public static bool Shown(string path) => GameObject.Find(path) is not null;

    public int Errors => Engine.Log.ErrorCount;
    public IReadOnlyList<string> Log => World.Log;

    public void Dispose() => World.Dispose();
}
