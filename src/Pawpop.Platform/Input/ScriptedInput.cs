/*
 * Turns a text script into an array of events sorted by frame and plays it back as the raw input
 * of each frame. Load reads a capped file and passes its text to Parse, which builds one event per
 * line through ParseEvent and its small parsers. In play, BeginFrame must run first in each frame:
 * it clears what lasted one frame only, makes the releases held over from before, then applies the
 * events now due. The read members just return the state left by that step, so reading twice in a
 * frame gives the same answer.
 */
using System.Globalization;
using System.Numerics;

namespace Pawpop.Platform;

/// <summary>An input source played from a script, one event per line: <c>FRAME ACTION ARGS</c>.
/// Actions: <c>key down|up KEY</c>, <c>pointer down X Y</c>, <c>pointer move X Y</c>, <c>pointer up</c>,
/// <c>tap X Y</c> (press, released the next frame), <c>axis Horizontal|Vertical VALUE</c>,
/// <c>touch down|move ID X Y</c>, <c>touch up|cancel ID</c>, <c>focus lost|gained</c>,
/// <c>pad down|up BUTTON</c>, <c>pad axis LeftX|LeftY VALUE</c> (the first gamepad; up is positive).
/// <c>#</c> starts a comment; blank lines are skipped. Events of one frame apply in file order.</summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>
    /// Within this class the name hides System.Action.
    /// </summary>
    enum Action { KeyDown, KeyUp, PointerDown, PointerMove, PointerUp, Tap, Axis, TouchDown, TouchMove, TouchUp, TouchCancel, FocusLost, FocusGained, PadDown, PadUp, PadAxis }

    /// <summary>
    /// One record serves all actions, so Id depends on Action: 0 or 1 for the horizontal or
    /// vertical axis, a finger id for touches, a PadButton or PadAxis number for the gamepad. Value
    /// is used by the two axis actions alone, and unused fields hold their defaults.
    /// </summary>
    readonly record struct Event(int Frame, Action Action, Key Key, Vector2 Position, int Id, float Value);

    readonly Event[] events;
    /// <summary>
    /// Index of the first event not yet applied. It only moves forward, so an instance plays its
    /// script once and an earlier frame number does not rewind it.
    /// </summary>
    int next;
    readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    /// <summary>
    /// The frame being played when the key last went down, which KeyUp compares with frameNow. It
    /// is read only while the key is held, so the initial 0 is not mistaken for a press on frame 0.
    /// </summary>
    readonly int[] keyPressedOn = new int[Enum.GetValues<Key>().Length];
    readonly bool[] keyReleaseNext = new bool[Enum.GetValues<Key>().Length];
    /// <summary>
    /// Lets BeginFrame skip scanning both release arrays; it must be set whenever an entry of
    /// keyReleaseNext or padReleaseNext is.
    /// </summary>
    bool anyReleaseNext;
    int frameNow = -1;
    /// <summary>
    /// Script actions change only entry 0, the primary button; the others stay false.
    /// </summary>
    readonly bool[] buttons = new bool[InputSystem.MouseButtons];
    /// <summary>
    /// Stays at its last place after a release, so the input system sees the mouse move only when
    /// the script gives a new position.
    /// </summary>
    Vector2 pointer;
    /// <summary>
    /// The frame from which a tap's press is let go, or -1 when no tap is waiting for its release.
    /// </summary>
    int releaseTapAt = -1;
    float horizontal, vertical;
    bool focus = true;

    static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    readonly bool[] pad = new bool[PadButtonCount];
    readonly int[] padPressedOn = new int[PadButtonCount];
    readonly bool[] padReleaseNext = new bool[PadButtonCount];
    float padX, padY;

    /// <summary>
    /// Entries 0 to fingerCount - 1 are in use, in the order the fingers landed. The order matters
    /// because the input system lets the first touch drive the mouse.
    /// </summary>
    readonly RawTouch[] fingers = new RawTouch[InputSystem.MaxTouches];
    int fingerCount;

    /// <summary>
    /// The events must already be sorted by frame: BeginFrame stops at the first one that is still
    /// ahead, and LastFrame reads the final entry.
    /// </summary>
    ScriptedInput(Event[] events) => this.events = events;

    /// <summary>The last frame on which the script does something; a run shorter than this misses events.</summary>
    public int LastFrame => events.Length == 0 ? -1 : events[^1].Frame;
    public int EventCount => events.Length;

    /// <summary>Anything bigger is not a hand-written script.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Reads a script file; a missing or unreadable one throws the system's own exception, and anything that is
    /// not a file (a pipe, a device) or is bigger than <see cref="MaxFileBytes"/> an <see cref="InputScriptException"/>.</summary>
    public static ScriptedInput Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // The bare file name goes into messages about bad lines, while the checks below report the
        // full path.
        var name = Path.GetFileName(path);
        // Checked before opening: a named pipe would hold the start until someone wrote to it.
        var kind = CappedFile.KindOf(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"{path} does not exist.", path);
        if (!CappedFile.IsReadable(kind)) throw new InputScriptException(path, 0, "", $"it is {CappedFile.Describe(kind)}, not a file");
        // A device like /dev/zero says its length is 0 and never ends: the read stops past the cap.
        var bytes = CappedFile.ReadAtMost(path, MaxFileBytes + 1, out int read);
        // The read was allowed one byte more than the cap, so a file of exactly MaxFileBytes
        // passes and a longer one shows itself by that extra byte.
        if (read > MaxFileBytes) throw new InputScriptException(path, 0, "", $"it is more than {MaxFileBytes} bytes");
        // UTF-8 is assumed unless a byte order mark says otherwise; only the bytes actually read
        // are wrapped, as the buffer may be longer.
        using var reader = new StreamReader(new MemoryStream(bytes, 0, read), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd(), name);
    }

    /// <summary>Reads a script; throws <see cref="InputScriptException"/> for the first bad line.</summary>
    public static ScriptedInput Parse(string text, string sourceName = "input script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<Event>();
        // Splitting on the line feed and trimming the carriage return below accepts both Windows
        // and Unix line ends.
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            // A # cuts the line wherever it stands, so "5 tap 10 20 # jump" is read as "5 tap 10
            // 20".
            int hash = line.IndexOf('#');
            var content = (hash >= 0 ? line[..hash] : line).Trim();
            if (content.Length == 0) continue;
            // A null separator splits on any run of white space, tabs included. The content is not
            // blank here, so there is at least one part and ParseEvent may read p[0] unchecked.
            var parts = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            try { list.Add(ParseEvent(parts)); }
            catch (ScriptLineException e) { throw new InputScriptException(sourceName, n + 1, line.Trim(), e.Message); }
        }
        // A stable sort keeps the file order of events on the same frame.
        var sorted = list.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new ScriptedInput(sorted);
    }

    /// <summary>
    /// Carries only the description of the problem from the parsers up to Parse, which knows the
    /// source name and line number and adds them.
    /// </summary>
    sealed class ScriptLineException(string message) : Exception(message);

    static Event ParseEvent(string[] p)
    {
        // NumberStyles.None takes digits alone, so "-1", "+3" and "1.5" are refused, as is a
        // number too big for an int.
        if (!int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw new ScriptLineException($"the frame number '{p[0]}' is not a whole number of 0 or more");
        if (p.Length < 2) throw new ScriptLineException("an action is missing after the frame number");
        string action = p[1].ToLowerInvariant();
        // Empty when there is no third word, which sends pointer, touch and pad to their default
        // branch; the message there checks the length again before quoting p[2].
        string sub = p.Length > 2 ? p[2].ToLowerInvariant() : "";
        switch (action)
        {
            case "key":
                // The count is checked before any later part is read, which is what keeps p[3]
                // within the array; the other actions follow the same order.
                Expect(p, 4, "key down|up KEY");
                var key = ParseKey(p[3]);
                return sub switch
                {
                    "down" => new Event(frame, Action.KeyDown, key, default, 0, 0),
                    "up" => new Event(frame, Action.KeyUp, key, default, 0, 0),
                    _ => throw new ScriptLineException($"'{p[2]}' is not down or up"),
                };
            case "pointer":
                switch (sub)
                {
                    case "down": Expect(p, 5, "pointer down X Y"); return new Event(frame, Action.PointerDown, Key.None, ParsePoint(p, 3), 0, 0);
                    case "move": Expect(p, 5, "pointer move X Y"); return new Event(frame, Action.PointerMove, Key.None, ParsePoint(p, 3), 0, 0);
                    case "up": Expect(p, 3, "pointer up"); return new Event(frame, Action.PointerUp, Key.None, default, 0, 0);
                    default: throw new ScriptLineException(p.Length > 2 ? $"'{p[2]}' is not down, move or up" : "pointer needs down, move or up");
                }
            case "tap":
                Expect(p, 4, "tap X Y");
                return new Event(frame, Action.Tap, Key.None, ParsePoint(p, 2), 0, 0);
            case "axis":
                Expect(p, 4, "axis Horizontal|Vertical VALUE");
                // The axis name must match in case, unlike the action words, which were lowered
                // above. Apply relies on 0 meaning horizontal and anything else vertical.
                int which = p[2] == InputSystem.Horizontal ? 0 : p[2] == InputSystem.Vertical ? 1
                    : throw new ScriptLineException($"'{p[2]}' is not an axis (Horizontal or Vertical)");
                float v = ParseNumber(p[3]);
                // Both ends are allowed. NaN would slip through these comparisons, but ParseNumber
                // has already refused it.
                if (v is < -1f or > 1f) throw new ScriptLineException($"the axis value {p[3]} is outside -1..1");
                return new Event(frame, Action.Axis, Key.None, default, which, v);
            case "touch":
                switch (sub)
                {
                    case "down": Expect(p, 6, "touch down ID X Y"); return new Event(frame, Action.TouchDown, Key.None, ParsePoint(p, 4), ParseId(p[3]), 0);
                    case "move": Expect(p, 6, "touch move ID X Y"); return new Event(frame, Action.TouchMove, Key.None, ParsePoint(p, 4), ParseId(p[3]), 0);
                    case "up": Expect(p, 4, "touch up ID"); return new Event(frame, Action.TouchUp, Key.None, default, ParseId(p[3]), 0);
                    case "cancel": Expect(p, 4, "touch cancel ID"); return new Event(frame, Action.TouchCancel, Key.None, default, ParseId(p[3]), 0);
                    default: throw new ScriptLineException(p.Length > 2 ? $"'{p[2]}' is not down, move, up or cancel" : "touch needs down, move, up or cancel");
                }
            case "focus":
                Expect(p, 3, "focus lost|gained");
                return sub switch
                {
                    "lost" => new Event(frame, Action.FocusLost, Key.None, default, 0, 0),
                    "gained" => new Event(frame, Action.FocusGained, Key.None, default, 0, 0),
                    _ => throw new ScriptLineException($"'{p[2]}' is not lost or gained"),
                };
            case "pad":
                switch (sub)
                {
                    case "down": Expect(p, 4, "pad down|up BUTTON"); return new Event(frame, Action.PadDown, Key.None, default, (int)ParsePadButton(p[3]), 0);
                    case "up": Expect(p, 4, "pad down|up BUTTON"); return new Event(frame, Action.PadUp, Key.None, default, (int)ParsePadButton(p[3]), 0);
                    case "axis":
                        Expect(p, 5, "pad axis LeftX|LeftY VALUE");
                        // Here case does not matter, so "leftx" works as well as "LeftX".
                        int stick = string.Equals(p[3], nameof(PadAxis.LeftX), StringComparison.OrdinalIgnoreCase) ? (int)PadAxis.LeftX
                            : string.Equals(p[3], nameof(PadAxis.LeftY), StringComparison.OrdinalIgnoreCase) ? (int)PadAxis.LeftY
                            : throw new ScriptLineException($"'{p[3]}' is not a pad axis (LeftX or LeftY)");
                        float value = ParseNumber(p[4]);
                        if (value is < -1f or > 1f) throw new ScriptLineException($"the pad axis value {p[4]} is outside -1..1");
                        return new Event(frame, Action.PadAxis, Key.None, default, stick, value);
                    default: throw new ScriptLineException(p.Length > 2 ? $"'{p[2]}' is not down, up or axis" : "pad needs down, up or axis");
                }
            default:
                throw new ScriptLineException($"'{p[1]}' is not an action (key, pointer, tap, axis, touch, focus, pad)");
        }
    }

    /// <summary>
    /// The count includes the frame number and the action: "12 key down A" has 4 parts. It must
    /// match exactly, so surplus words are an error too.
    /// </summary>
    static void Expect(string[] p, int count, string form)
    {
        if (p.Length != count) throw new ScriptLineException($"expected FRAME {form}");
    }

    /// <summary>
    /// Case is ignored. Key.None is refused because the input system skips it when it samples keys,
    /// so such an event would have no effect.
    /// </summary>
    static Key ParseKey(string name)
    {
        // Enum.TryParse would also take numbers, which are no key names.
        if (name.Length > 0 && !char.IsAsciiDigit(name[0]) && name[0] != '-'
            && Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key))
            return key;
        throw new ScriptLineException($"'{name}' is not a key name");
    }

    /// <summary>
    /// Works like ParseKey but refuses no member as "none", since the value 0 is a real button
    /// here, A.
    /// </summary>
    static PadButton ParsePadButton(string name)
    {
        if (name.Length > 0 && !char.IsAsciiDigit(name[0]) && name[0] != '-'
            && Enum.TryParse<PadButton>(name, ignoreCase: true, out var button) && Enum.IsDefined(button))
            return button;
        throw new ScriptLineException($"'{name}' is not a pad button ({string.Join(", ", Enum.GetNames<PadButton>())})");
    }

    /// <summary>
    /// Reads p[at] and p[at + 1], so the caller must have checked the number of parts first.
    /// </summary>
    static Vector2 ParsePoint(string[] p, int at) => new(ParseNumber(p[at]), ParseNumber(p[at + 1]));

    /// <summary>
    /// The invariant culture makes "0.5" mean the same on every machine; signs and exponents are
    /// accepted. The finite check turns away NaN and infinity, including a value too large for a
    /// float such as "1e40".
    /// </summary>
    static float ParseNumber(string s)
    {
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw new ScriptLineException($"'{s}' is not a number");
    }

    static int ParseId(string s)
    {
        if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) return id;
        throw new ScriptLineException($"'{s}' is not a finger id (a whole number of 0 or more)");
    }

    // Playing ----------------------------------------------------------------

    public void BeginFrame(int frame)
    {
        // Fingers lifted or canceled were reported for one frame; now they are gone.
        int kept = 0;
        // Packs the held fingers to the front in place and in order: held 1, lifted 2, held 3
        // becomes 1, 3. It has to come before the events are applied, or a finger lifted on this
        // frame would be gone before anyone read it.
        for (int i = 0; i < fingerCount; i++)
            if (fingers[i].State == RawTouchState.Held) fingers[kept++] = fingers[i];
        fingerCount = kept;

        // Set before Apply runs, which stamps presses with it and compares releases against it.
        frameNow = frame;
        // Held-over releases come before this frame's events, so they cannot undo a press scripted
        // for this frame.
        if (anyReleaseNext)
        {
            for (int k = 0; k < keys.Length; k++)
                if (keyReleaseNext[k]) { keys[k] = false; keyReleaseNext[k] = false; }
            for (int b = 0; b < pad.Length; b++)
                if (padReleaseNext[b]) { pad[b] = false; padReleaseNext[b] = false; }
            anyReleaseNext = false;
        }

        // The test is "at or after", so a tap is still released when frame numbers jump: one made
        // on frame 5 is due on 6 and is let go on 8 if that is the next frame played.
        if (releaseTapAt >= 0 && frame >= releaseTapAt)
        {
            buttons[0] = false;
            releaseTapAt = -1;
        }

        while (next < events.Length && events[next].Frame <= frame) Apply(events[next++], frame);
    }

    /// <summary>
    /// The frame is the one being played, which may be later than the event's own when frames were
    /// skipped. If play jumps from 3 to 10, a key down on 4 and up on 6 are both applied on 10; the
    /// key then reads as held for frame 10 and is released at the start of the next.
    /// </summary>
    void Apply(in Event e, int frame)
    {
        switch (e.Action)
        {
            case Action.KeyDown:
                keys[(int)e.Key] = true;
                keyPressedOn[(int)e.Key] = frameNow;
                // A new press cancels a release held over from earlier in the same frame, so down,
                // up, down leaves the key held.
                keyReleaseNext[(int)e.Key] = false;
                break;
            case Action.KeyUp:
                // Released on the frame it was pressed: hold it for that one frame so the press is seen.
                if (keys[(int)e.Key] && keyPressedOn[(int)e.Key] == frameNow) { keyReleaseNext[(int)e.Key] = true; anyReleaseNext = true; }
                else keys[(int)e.Key] = false;
                break;
            // Clearing releaseTapAt makes an explicit press outlast a tap that came just before
            // it; the button then stays down until a pointer up.
            case Action.PointerDown: pointer = e.Position; buttons[0] = true; releaseTapAt = -1; break;
            case Action.PointerMove: pointer = e.Position; break;
            case Action.PointerUp: buttons[0] = false; releaseTapAt = -1; break;
            // The release is set for the next frame so that the press can be read for this one.
            case Action.Tap: pointer = e.Position; buttons[0] = true; releaseTapAt = frame + 1; break;
            case Action.Axis: if (e.Id == 0) horizontal = e.Value; else vertical = e.Value; break;
            case Action.TouchDown: SetFinger(e.Id, e.Position, RawTouchState.Held); break;
            case Action.TouchMove: SetFinger(e.Id, e.Position, RawTouchState.Held, onlyExisting: true); break;
            case Action.TouchUp: EndFinger(e.Id, RawTouchState.Lifted); break;
            case Action.TouchCancel: EndFinger(e.Id, RawTouchState.Canceled); break;
            case Action.FocusLost: focus = false; break;
            case Action.FocusGained: focus = true; break;
            case Action.PadDown:
                pad[e.Id] = true;
                padPressedOn[e.Id] = frameNow;
                padReleaseNext[e.Id] = false;
                break;
            case Action.PadUp:
                // As with keys: a press and release on one frame still shows the press for that frame.
                if (pad[e.Id] && padPressedOn[e.Id] == frameNow) { padReleaseNext[e.Id] = true; anyReleaseNext = true; }
                else pad[e.Id] = false;
                break;
            case Action.PadAxis: if (e.Id == (int)PadAxis.LeftX) padX = e.Value; else padY = e.Value; break;
        }
    }

    /// <summary>
    /// Ended fingers are found too, since they stay in the array until the next BeginFrame.
    /// </summary>
    int IndexOfFinger(int id)
    {
        for (int i = 0; i < fingerCount; i++) if (fingers[i].FingerId == id) return i;
        return -1;
    }

    /// <summary>
    /// A finger already present is replaced in its slot, so an id appears once at most. With
    /// onlyExisting, a move of a finger that is not down is ignored; a new finger is dropped
    /// without an error when all InputSystem.MaxTouches slots are taken.
    /// </summary>
    void SetFinger(int id, Vector2 position, RawTouchState state, bool onlyExisting = false)
    {
        int i = IndexOfFinger(id);
        if (i < 0)
        {
            if (onlyExisting || fingerCount == fingers.Length) return;
            i = fingerCount++;
        }
        fingers[i] = new RawTouch(id, position, state);
    }

    /// <summary>
    /// Only the state changes, so the finger is reported as ended at its last position; an unknown
    /// id does nothing. A touch that goes down and up on one frame is first seen as Lifted, which
    /// the input system reports as Began, and as Ended on the following frame.
    /// </summary>
    void EndFinger(int id, RawTouchState state)
    {
        int i = IndexOfFinger(id);
        if (i >= 0) fingers[i] = fingers[i] with { State = state };
    }

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison guards both ends
    /// of the array; the button and touch reads do the same.
    /// </summary>
    public bool IsKeyHeld(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];

    /// <summary>
    /// The names match in case, and any other name reads 0 here; the input system is what logs
    /// unknown axes.
    /// </summary>
    public float GetAxisRaw(string axis) => axis == InputSystem.Horizontal ? horizontal : axis == InputSystem.Vertical ? vertical : 0f;

    public Vector2 PointerPosition => pointer;

    public bool IsPointerButtonHeld(int button) => (uint)button < (uint)buttons.Length && buttons[button];

    public int TouchCount => fingerCount;

    /// <summary>
    /// Valid only for indexes below the TouchCount of the same frame, since BeginFrame may move or
    /// drop fingers.
    /// </summary>
    public RawTouch GetTouch(int index)
    {
        if ((uint)index >= (uint)fingerCount) throw new ArgumentOutOfRangeException(nameof(index));
        return fingers[index];
    }

    public bool HasFocus => focus;

    public bool IsPadButtonHeld(PadButton button) => (uint)button < (uint)pad.Length && pad[(int)button];

    public float GetPadAxis(PadAxis axis) => axis == PadAxis.LeftX ? padX : axis == PadAxis.LeftY ? padY : 0f;
}
