using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Input of one engine, sampled once at the start of each frame: keys and gamepad buttons with their
/// edges, the two smoothed axes (keys, d-pad, stick), the mouse (which the first finger also drives), touches
/// with phases, and taps turned into OnTap calls on the collider under the pointer.</summary>
public sealed class InputSystem
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    /// <summary>Fingers tracked at once; more are ignored.</summary>
    public const int MaxTouches = 10;
    public const int MouseButtons = 3;

    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    readonly Engine engine;
    IInputSource source;

    readonly bool[] keysNow = new bool[KeyCount];
    readonly bool[] keysBefore = new bool[KeyCount];
    readonly bool[] buttonsNow = new bool[MouseButtons];
    readonly bool[] buttonsBefore = new bool[MouseButtons];
    readonly bool[] padNow = new bool[PadButtonCount];
    readonly bool[] padBefore = new bool[PadButtonCount];
    float padX, padY;
    // Direction keys and buttons held when the directions were held back: they steer nothing until let go.
    readonly bool[] keysHeldBack = new bool[KeyCount];
    readonly bool[] padHeldBack = new bool[PadButtonCount];
    bool horizontalAnalogHeldBack, verticalAnalogHeldBack;

    readonly Touch[] touches = new Touch[MaxTouches];
    int touchCount;
    readonly int[] lastIds = new int[MaxTouches];
    readonly Vector2[] lastPositions = new Vector2[MaxTouches];
    readonly bool[] seen = new bool[MaxTouches];
    int lastCount;

    bool pointerFromTouch;
    Vector2 lastSourcePointer;
    float horizontal, vertical;
    float horizontalRaw, verticalRaw;
    HashSet<string>? unknownAxesLogged;
    UISystem? ui;

    /// <summary>How fast a held key pulls an axis toward its end, in units per second.</summary>
    public float Sensitivity { get; set; } = 3f;
    /// <summary>How fast a released axis falls back to 0, in units per second.</summary>
    public float Gravity { get; set; } = 3f;

    public Vector2 MousePosition { get; private set; }
    /// <summary>The device last pressed (a key, a pad button or the stick pushed, a mouse button or a finger); the
    /// pointer until anything is.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised at the start of the frame in which the window gained (true) or lost (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    internal InputSystem(Engine engine, IInputSource? source)
    {
        this.engine = engine;
        this.source = source ?? NullInputSource.Instance;
    }

    /// <summary>The window host or a test swaps the source; the current state is kept until the next frame.</summary>
    public IInputSource Source
    {
        get => source;
        set => source = value ?? NullInputSource.Instance;
    }

    internal void BeginFrame(float dt)
    {
        source.BeginFrame(engine.Clock.FrameCount);

        Array.Copy(keysNow, keysBefore, KeyCount);
        for (int k = 1; k < KeyCount; k++) keysNow[k] = source.IsKeyHeld((Key)k);
        Array.Copy(padNow, padBefore, PadButtonCount);
        for (int b = 0; b < PadButtonCount; b++) padNow[b] = source.IsPadButtonHeld((PadButton)b);
        padX = Math.Clamp(source.GetPadAxis(PadAxis.LeftX), -1f, 1f);
        padY = Math.Clamp(source.GetPadAxis(PadAxis.LeftY), -1f, 1f);

        Array.Copy(buttonsNow, buttonsBefore, MouseButtons);
        for (int b = 0; b < MouseButtons; b++) buttonsNow[b] = source.IsPointerButtonHeld(b);
        var mouse = source.PointerPosition;
        bool mouseMoved = mouse != lastSourcePointer;
        lastSourcePointer = mouse;
        // After a finger lifts, the pointer stays where it was until the real mouse moves or clicks.
        if (!pointerFromTouch || mouseMoved || buttonsNow[0])
        {
            MousePosition = mouse;
            pointerFromTouch = false;
        }

        SampleTouches();
        // The first finger is the mouse too, so code written for a mouse works on a touch screen.
        if (touchCount > 0)
        {
            pointerFromTouch = true;
            MousePosition = touches[0].position;
            if (touches[0].phase is not (TouchPhase.Ended or TouchPhase.Canceled)) buttonsNow[0] = true;
        }

        for (int k = 1; k < KeyCount; k++) keysHeldBack[k] &= keysNow[k];
        for (int b = 0; b < PadButtonCount; b++) padHeldBack[b] &= padNow[b];
        horizontalAnalogHeldBack &= RawAnalog(Horizontal) != 0f;
        verticalAnalogHeldBack &= RawAnalog(Vertical) != 0f;
        NoteDevice();

        horizontalRaw = KeyAxis(Key.Right, Key.D, PadButton.DpadRight, Key.Left, Key.A, PadButton.DpadLeft);
        verticalRaw = KeyAxis(Key.Up, Key.W, PadButton.DpadUp, Key.Down, Key.S, PadButton.DpadDown);
        horizontal = Ease(horizontal, horizontalRaw, dt);
        vertical = Ease(vertical, verticalRaw, dt);

        bool focus = source.HasFocus;
        if (focus != HasFocus)
        {
            HasFocus = focus;
            FocusChanged?.Invoke(focus);
        }
    }

    // Only a press says which device is in use: a resting mouse that the window reports moving says nothing.
    void NoteDevice()
    {
        for (int k = 1; k < KeyCount; k++)
            if (keysNow[k] && !keysBefore[k]) { LastDevice = InputDevice.Keyboard; break; }
        for (int b = 0; b < PadButtonCount; b++)
            if (padNow[b] && !padBefore[b]) { LastDevice = InputDevice.Gamepad; break; }
        if (MathF.Abs(padX) > 0.5f || MathF.Abs(padY) > 0.5f) LastDevice = InputDevice.Gamepad;
        for (int b = 0; b < MouseButtons; b++)
            if (buttonsNow[b] && !buttonsBefore[b]) LastDevice = InputDevice.Pointer;
        for (int i = 0; i < touchCount; i++)
            if (touches[i].phase == TouchPhase.Began) LastDevice = InputDevice.Pointer;
    }

    // The d-pad is a third pair of arrow keys.
    float KeyAxis(Key plus, Key plusAlt, PadButton plusPad, Key minus, Key minusAlt, PadButton minusPad)
    {
        float v = 0f;
        if (Steers(plus) || Steers(plusAlt) || Steers(plusPad)) v += 1f;
        if (Steers(minus) || Steers(minusAlt) || Steers(minusPad)) v -= 1f;
        return v;
    }

    bool Steers(Key key) => keysNow[(int)key] && !keysHeldBack[(int)key];
    bool Steers(PadButton button) => padNow[(int)button] && !padHeldBack[(int)button];

    /// <summary>The directions held now (arrow keys, WASD, the d-pad, the stick, a script's axis) steer nothing
    /// until each is let go; a fresh press counts at once. After a restart, a key held from before must not run
    /// the puppy straight back into what ended its run.</summary>
    public void HoldDirectionsUntilReleased()
    {
        HoldBack(Key.Up); HoldBack(Key.Down); HoldBack(Key.Left); HoldBack(Key.Right);
        HoldBack(Key.W); HoldBack(Key.S); HoldBack(Key.A); HoldBack(Key.D);
        HoldBack(PadButton.DpadUp); HoldBack(PadButton.DpadDown); HoldBack(PadButton.DpadLeft); HoldBack(PadButton.DpadRight);
        horizontalAnalogHeldBack = RawAnalog(Horizontal) != 0f;
        verticalAnalogHeldBack = RawAnalog(Vertical) != 0f;
        horizontalRaw = KeyAxis(Key.Right, Key.D, PadButton.DpadRight, Key.Left, Key.A, PadButton.DpadLeft);
        verticalRaw = KeyAxis(Key.Up, Key.W, PadButton.DpadUp, Key.Down, Key.S, PadButton.DpadDown);
        // What the held keys had eased up to goes too, or it would glide the puppy on.
        horizontal = 0f;
        vertical = 0f;
    }

    void HoldBack(Key key) => keysHeldBack[(int)key] = keysNow[(int)key];
    void HoldBack(PadButton button) => padHeldBack[(int)button] = padNow[(int)button];

    float Ease(float value, float target, float dt)
    {
        if (target == 0f) return MathUtil.Approach(value, 0f, Gravity * dt);
        // Pressing the other way starts from the middle at once instead of gliding back through it.
        if (value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        return MathUtil.Approach(value, target, Sensitivity * dt);
    }

    void SampleTouches()
    {
        int n = Math.Min(source.TouchCount, MaxTouches);
        touchCount = 0;
        Array.Clear(seen, 0, lastCount);
        for (int i = 0; i < n; i++)
        {
            var raw = source.GetTouch(i);
            int last = IndexOfLast(raw.FingerId);
            if (last >= 0) seen[last] = true;
            var delta = last >= 0 ? raw.Position - lastPositions[last] : Vector2.Zero;
            var phase = raw.State switch
            {
                RawTouchState.Canceled => TouchPhase.Canceled,
                // A finger down and up between two frames still shows its press; it ends on the next frame.
                RawTouchState.Lifted => last >= 0 ? TouchPhase.Ended : TouchPhase.Began,
                _ => last < 0 ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            touches[touchCount++] = new Touch { fingerId = raw.FingerId, phase = phase, position = raw.Position, deltaPosition = delta };
        }
        // A finger the source dropped without a word has ended where it was last seen.
        for (int i = 0; i < lastCount && touchCount < MaxTouches; i++)
            if (!seen[i]) touches[touchCount++] = new Touch { fingerId = lastIds[i], phase = TouchPhase.Ended, position = lastPositions[i] };
        lastCount = 0;
        for (int i = 0; i < touchCount; i++)
        {
            if (touches[i].phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            lastIds[lastCount] = touches[i].fingerId;
            lastPositions[lastCount] = touches[i].position;
            lastCount++;
        }
    }

    int IndexOfLast(int fingerId)
    {
        for (int i = 0; i < lastCount; i++) if (lastIds[i] == fingerId) return i;
        return -1;
    }

    /// <summary>The pointer goes to the UI first; a press that did not start over the UI, and each further finger
    /// that lands outside it, casts a ray from the main camera and the object whose collider it meets gets OnTap.
    /// Then the keys and the gamepad move and press the UI's focus.</summary>
    internal void DispatchTaps(float realDeltaTime)
    {
        bool down = buttonsNow[0] && !buttonsBefore[0];
        bool up = !buttonsNow[0] && buttonsBefore[0];
        // A press on a showing house ad's skip control goes to the ad, not the game under it.
        if (down && engine.GetService<IInterstitialAds>() is { IsShowing: true }
            && InterstitialAds.PressAt(MousePosition.X, engine.ScreenHeight - MousePosition.Y))
            down = false;
        var ui = this.ui ??= UISystem.For(engine);
        ui.ProcessPointer(MousePosition, down, up);
        if (down && !ui.PressStartedOverUI) TapAt(MousePosition);
        for (int i = 1; i < touchCount; i++)
            if (touches[i].phase == TouchPhase.Began && !ui.IsPointerOverUI(touches[i].position)) TapAt(touches[i].position);
        ui.Focus.Step(this, realDeltaTime);
    }

    void TapAt(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(screen);
        // Triggers are tappable too: a tap target is often a trigger so the puppy can run through it.
        if (engine.Physics.Raycast(ray, out var hit, camera.FarClip, LayerMask.Everything, QueryTriggerInteraction.Collide)
            && hit.Collider is { } collider)
            engine.InvokeTap(collider.GameObject);
    }

    bool KeyOrPadButtonDown()
    {
        for (int k = 1; k < KeyCount; k++) if (keysNow[k] && !keysBefore[k]) return true;
        for (int b = 0; b < PadButtonCount; b++) if (padNow[b] && !padBefore[b]) return true;
        return false;
    }

    /// <summary>A key, a gamepad button, a mouse button or a finger went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (KeyOrPadButtonDown()) return true;
            for (int b = 0; b < MouseButtons; b++) if (buttonsNow[b] && !buttonsBefore[b]) return true;
            for (int i = 0; i < touchCount; i++) if (touches[i].phase == TouchPhase.Began) return true;
            return false;
        }
    }

    // Reads -----------------------------------------------------------------

    /// <summary>"Horizontal" or "Vertical", -1..1: held keys ease toward their end, analog input counts at once;
    /// whichever is further from 0 wins (analog on a tie).</summary>
    public float GetAxis(string axisName)
    {
        float keys = axisName == Horizontal ? horizontal : axisName == Vertical ? vertical : UnknownAxis(axisName);
        return Stronger(keys, Analog(axisName));
    }

    /// <summary>The axis without easing: -1, 0 or 1 from the keys, or the analog value when it is stronger.</summary>
    public float GetAxisRaw(string axisName)
    {
        float keys = axisName == Horizontal ? horizontalRaw : axisName == Vertical ? verticalRaw : UnknownAxis(axisName);
        return Stronger(keys, Analog(axisName));
    }

    // The source's own analog value (a script's axis) and the gamepad stick: the stronger one counts, unless it is
    // held back.
    float Analog(string axisName)
    {
        if (axisName == Horizontal ? horizontalAnalogHeldBack : axisName == Vertical && verticalAnalogHeldBack) return 0f;
        return RawAnalog(axisName);
    }

    float RawAnalog(string axisName)
    {
        if (axisName != Horizontal && axisName != Vertical) return 0f;
        return Stronger(Math.Clamp(source.GetAxisRaw(axisName), -1f, 1f), axisName == Horizontal ? padX : padY);
    }

    static float Stronger(float keys, float analog) => MathF.Abs(analog) >= MathF.Abs(keys) ? analog : keys;

    float UnknownAxis(string axisName)
    {
        unknownAxesLogged ??= new HashSet<string>(StringComparer.Ordinal);
        if (unknownAxesLogged.Add(axisName)) Log.Error($"Input axis '{axisName}' is not set up; it reads 0.");
        return 0f;
    }

    public bool GetKey(Key key) => InRange(key) && keysNow[(int)key];
    public bool GetKeyDown(Key key) => InRange(key) && keysNow[(int)key] && !keysBefore[(int)key];
    public bool GetKeyUp(Key key) => InRange(key) && !keysNow[(int)key] && keysBefore[(int)key];
    static bool InRange(Key key) => key > Key.None && (int)key < KeyCount;

    public bool GetMouseButton(int button) => (uint)button < MouseButtons && buttonsNow[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && buttonsNow[button] && !buttonsBefore[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && !buttonsNow[button] && buttonsBefore[button];

    public bool GetPadButton(PadButton button) => (uint)button < (uint)PadButtonCount && padNow[(int)button];
    public bool GetPadButtonDown(PadButton button) => (uint)button < (uint)PadButtonCount && padNow[(int)button] && !padBefore[(int)button];
    public bool GetPadButtonUp(PadButton button) => (uint)button < (uint)PadButtonCount && !padNow[(int)button] && padBefore[(int)button];

    /// <summary>The first gamepad's left stick, -1..1, up positive.</summary>
    public float GetPadAxis(PadAxis axis) => axis == PadAxis.LeftX ? padX : axis == PadAxis.LeftY ? padY : 0f;

    public int TouchCount => touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"There are {touchCount} touches this frame.");
        return touches[index];
    }
}
