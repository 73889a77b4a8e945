/*
 * Stands in for the real input devices by answering the engine's queries from plain fields and two
 * lists. Tests change the state between frames, and BeginFrame then ages the fingers: held ones
 * stay, ended ones live through one frame. Keys, pad buttons and the mouse button are reported as
 * held until the test changes them.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Input a test sets by hand between frames: the two axes, the mouse, fingers, keys and a gamepad.</summary>
internal sealed class HandInput : IInputSource
{
    readonly List<RawTouch> fingers = new();
    /// <summary>
    /// Ids of ended fingers that the current frame has already shown; the next BeginFrame drops
    /// them.
    /// </summary>
    readonly List<int> reported = new();

    public float Horizontal, Vertical;
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<PadButton> Pad = new();
    public float PadX { get; set; }
    public float PadY { get; set; }
    public Vector2 Pointer;
    public bool Button;

    public void SetAxes(float h, float v) { Horizontal = h; Vertical = v; }

    public void FingerDown(int id, float x, float y) => Set(id, new Vector2(x, y), RawTouchState.Held);
    public void FingerUp(int id, float x, float y) => Set(id, new Vector2(x, y), RawTouchState.Lifted);
    /// <summary>
    /// Cancels at the last known place, which is read before Set removes the old entry. An unknown
    /// id is canceled at zero.
    /// </summary>
    public void FingerCancel(int id) => Set(id, Position(id), RawTouchState.Canceled);

    public void MouseDown(float x, float y) { Pointer = new Vector2(x, y); Button = true; }
    public void MouseUp(float x, float y) { Pointer = new Vector2(x, y); Button = false; }

    Vector2 Position(int id)
    {
        foreach (var f in fingers) if (f.FingerId == id) return f.Position;
        return Vector2.Zero;
    }

    void Set(int id, Vector2 at, RawTouchState state)
    {
        // Replaces the finger's entry, so an id occurs once in the list. The new entry goes to the
        // end, which means that a finger's index for GetTouch can change.
        fingers.RemoveAll(f => f.FingerId == id);
        // Forgets an earlier report, so that a new lift or cancel of the same id gets its own full
        // frame.
        reported.Remove(id);
        fingers.Add(new RawTouch(id, at, state));
    }

    /// <summary>A lifted or canceled finger is reported for one frame, then gone. A plain loop, not a lambda over
    /// the hand: the benches read this hand's frames for allocations.</summary>
    public void BeginFrame(int frame)
    {
        // Goes backwards because RemoveAt shifts the later entries. A finger lifted before frame 5
        // is not in reported yet and survives; in frame 6 it is, and goes.
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (fingers[i].State != RawTouchState.Held && reported.Contains(fingers[i].FingerId)) fingers.RemoveAt(i);
        reported.Clear();
        foreach (var f in fingers) if (f.State != RawTouchState.Held) reported.Add(f.FingerId);
    }

    public bool IsKeyHeld(Key key) => Keys.Contains(key);
    public bool IsPadButtonHeld(PadButton button) => Pad.Contains(button);
    /// <summary>
    /// Answers with PadY for whatever axis is not LeftX.
    /// </summary>
    public float GetPadAxis(PadAxis axis) => axis == PadAxis.LeftX ? PadX : PadY;
    public float GetAxisRaw(string axis) => axis == "Horizontal" ? Horizontal : axis == "Vertical" ? Vertical : 0f;
    public Vector2 PointerPosition => Pointer;
    public bool IsPointerButtonHeld(int button) => button == 0 && Button;
    public int TouchCount => fingers.Count;
    public RawTouch GetTouch(int index) => fingers[index];
    public bool HasFocus => true;
}
