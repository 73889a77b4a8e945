using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>The level's opening: the camera holds a view of the whole course with the map's title and hint along the
/// bottom, then swoops down behind the puppy and GO pops. Any key, click or tap skips to GO; a level tried again at
/// once goes straight to GO, since the player has just seen it.</summary>
public class LevelIntroScript : Behaviour
{
    public const float HoldTime = 1.8f;
    public const float GlideTime = 1.1f;
    /// <summary>The whole look over the course, before GO pops.</summary>
    public const float Length = HoldTime + GlideTime;
    /// <summary>How far into the swoop the title card gets out of the way of the puppy.</summary>
    public const float CardLeavesAt = HoldTime + GlideTime * 0.45f;
    /// <summary>Degrees the overview looks down on the course from.</summary>
    public const float Elevation = 58f;
    /// <summary>Height above a balloon's middle and depth below it that the overview keeps in the picture.</summary>
    const float BalloonTop = 0.55f, BalloonBottom = 0.5f;
    const float SeeThrough = 0.3f;
    const int SmallGroup = 40;

    public string Title = "";
    public string Hint = "";
    /// <summary>The hint as it reads for a child on the keys or a gamepad, where it differs (none: the same).</summary>
    public string HintKeys = "", HintPad = "";
    public Transform? Card;
    public HudLayout? Hud;
    public IngameUIMediatorScript? Mediator;
    public CameraFollow? Follow;
    /// <summary>The course's box, ground to hedge tops.</summary>
    public Vector3 CourseMin, CourseMax;

    [NotCopied] float time;
    [NotCopied] bool running;
    [NotCopied] bool skipAtStart;
    [NotCopied] bool cardShown;
    [NotCopied] Transform? cam;
    [NotCopied] Vector3 overviewEye, overviewLook, playEye, playLook;
    [NotCopied] readonly List<MeshRenderer> faded = new();
    [NotCopied] readonly List<float> fadedAlpha = new();

    /// <summary>Whether the opening is still on: the camera is the intro's and GO has not been shown.</summary>
    public bool IsRunning => running;

    /// <summary>"Title: hint" as the map's first comment line has it; a line without a colon is all title.</summary>
    public static (string title, string hint) Split(string line)
    {
        line = line.Trim();
        int colon = line.IndexOf(':');
        if (colon < 0) return (line, "");
        string title = line[..colon].Trim(), hint = line[(colon + 1)..].Trim();
        if (hint.Length > 0) hint = char.ToUpperInvariant(hint[0]) + hint[1..];
        return (title, hint);
    }

    protected override void Awake()
    {
        // GO waits for the look over the course; it starts its pop when it is shown.
        if (WillRun() && Mediator.IsAlive() && Mediator.goText.IsAlive()) Mediator.goText.GameObject.SetActive(false);
    }

    bool WillRun() => Title.Length > 0 && Scenes.PreviousName != Scenes.ActiveName;

    /// <summary>Ends the opening at once with a short GO, as a key press does; before it has begun, it never begins.</summary>
    public void Skip()
    {
        if (running) End(showGo: true, quick: true);
        else skipAtStart = true;
    }

    protected override void Start()
    {
        var camera = Camera.Main;
        if (!WillRun() || camera is null || !Follow.IsAlive() || !Mediator.IsAlive())
        {
            Enabled = false;
            return;
        }
        if (skipAtStart)
        {
            End(showGo: true, quick: true);
            return;
        }
        cam = camera.Transform;
        Follow.Snap();
        Follow.Enabled = false;
        FrameCourse(camera);
        cam.Position = overviewEye;
        cam.LookAt(overviewLook);

        ShowCard();
        SetHudShown(false);
        running = true;
    }

    protected override void Update()
    {
        if (!running) return;
        // The pause menu closed during the opening releases the level: the opening gives way at once.
        if (MainScript.shared is { } main && !main.isGamePaused())
        {
            End(showGo: false, quick: true);
            return;
        }
        if (Mediator.IsAlive() && Mediator.pauseMenu.IsAlive() && Mediator.pauseMenu.GameObject.ActiveSelf) return;
        if (Input.anyKeyDown)
        {
            End(showGo: true, quick: true);
            return;
        }

        time += Time.DeltaTime;
        if (cardShown && time >= CardLeavesAt) HideCard();
        if (time < HoldTime) return;
        RestoreSeeThrough();
        float k = MathUtil.Clamp01((time - HoldTime) / GlideTime);
        k = k * k * (3f - 2f * k);
        // Asked afresh: the view's shape can change under the opening (a resize, the banner arriving).
        (playEye, playLook) = Follow!.RestingPlace();
        cam!.Position = Vector3.Lerp(overviewEye, playEye, k);
        cam.LookAt(Vector3.Lerp(overviewLook, playLook, k));
        if (time >= Length) End(showGo: true, quick: false);
    }

    void End(bool showGo, bool quick)
    {
        running = false;
        Enabled = false;
        if (cam.IsAlive() && Follow.IsAlive())
        {
            (playEye, playLook) = Follow.RestingPlace();
            cam.Position = playEye;
            cam.LookAt(playLook);
            // Back to the follow camera, as the level had it before the opening took the camera.
            Follow.Enabled = true;
        }
        HideCard();
        RestoreSeeThrough();
        SetHudShown(true);
        if (!showGo || !Mediator.IsAlive() || !Mediator.goText.IsAlive()) return;
        var go = Mediator.goText.GameObject;
        if (quick && go.GetComponent<ScaleToScript>() is { } pop)
        {
            // A player in a hurry gets a short GO.
            pop.delay = 0f;
            pop.time = 0.6f;
        }
        go.SetActive(true);
    }

    void ShowCard()
    {
        if (!Card.IsAlive()) return;
        if (Card.Find("Title")?.GameObject.GetComponent<Text>() is { } title) title.Value = Title;
        if (Card.Find("Hint")?.GameObject.GetComponent<Text>() is { } hint) hint.Value = HintForDevice();
        Card.GameObject.SetActive(true);
        Card.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Tween.ScaleTo(Card.GameObject, Vector3.One, 0.35f);
        cardShown = true;
    }

    string HintForDevice() => Input.lastDevice switch
    {
        InputDevice.Keyboard when HintKeys.Length > 0 => HintKeys,
        InputDevice.Gamepad when HintPad.Length > 0 => HintPad,
        _ => Hint,
    };

    void HideCard()
    {
        if (!cardShown) return;
        cardShown = false;
        if (Card.IsAlive()) Card.GameObject.SetActive(false);
    }

    void SetHudShown(bool shown)
    {
        if (!Hud.IsAlive()) return;
        foreach (var panel in Hud.Panels)
        {
            if (!panel.IsAlive()) continue;
            if (!shown) panel.LocalScale = Vector3.Zero;
            else Tween.ScaleTo(panel.GameObject, Vector3.One, 0.3f);
        }
    }

    // Nearest first: the view from the given angle that holds the whole course and every balloon above the title card,
    // inside the window's sides and top and clear of the pause button.
    void FrameCourse(Camera camera)
    {
        var points = new List<Vector3>();
        for (int c = 0; c < 8; c++)
            points.Add(new Vector3((c & 1) == 0 ? CourseMin.X : CourseMax.X, (c & 2) == 0 ? CourseMin.Y : CourseMax.Y, (c & 4) == 0 ? CourseMin.Z : CourseMax.Z));
        foreach (var balloon in GameObject.FindGameObjectsWithTag("Balloon"))
        {
            var p = balloon.Transform.Position;
            points.Add(p + new Vector3(0f, BalloonTop, 0f));
            points.Add(p - new Vector3(0f, BalloonBottom, 0f));
        }

        var view = Screen.ViewRect;
        float bottom = view.Y + view.Height * 0.03f;
        if (Card.IsAlive() && Card.GameObject.GetComponent<RectTransform>() is { } card) bottom = MathF.Max(bottom, card.ScreenRect.YMax + view.Height * 0.02f);
        var free = new UIRect(view.X + view.Width * 0.025f, bottom, view.Width * 0.95f, view.YMax - view.Height * 0.03f - bottom);
        UIRect? keepClear = Mediator!.pauseButton.IsAlive() && Mediator.pauseButton.GameObject.GetComponent<RectTransform>() is { } pause ? pause.ScreenRect : null;

        var centre = new Vector3((CourseMin.X + CourseMax.X) / 2f, 0f, (CourseMin.Z + CourseMax.Z) / 2f);
        float tanHalf = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        Fit(points, centre, Elevation, tanHalf, camera.Aspect, view, free, keepClear);
        SeeThroughWhatHidesBalloons(points);
    }

    void Fit(List<Vector3> points, Vector3 centre, float elevation, float tanHalf, float aspect, UIRect view, UIRect free, UIRect? keepClear)
    {
        float e = elevation * MathUtil.Deg2Rad;
        var back = new Vector3(0f, MathF.Sin(e), -MathF.Cos(e));
        for (float range = 4f; range < 400f; range += 0.25f)
        {
            var eye = centre + back * range;
            for (int k = 0; k <= 24; k++)
            {
                float tilt = ((k & 1) == 0 ? k / 2 : -(k + 1) / 2) * MathUtil.Deg2Rad;
                var forward = new Vector3(0f, -MathF.Sin(e + tilt), MathF.Cos(e + tilt));
                if (!AllInside(points, eye, forward, tanHalf, aspect, view, free, keepClear)) continue;
                overviewEye = eye;
                overviewLook = eye + forward * range;
                return;
            }
        }
        overviewEye = centre + back * 400f;
        overviewLook = centre;
    }

    // Whatever stands between the overview and a balloon (a tower) is drawn see-through while the course is shown.
    // The balloons' points follow the course's eight corners in the list, two to a balloon.
    void SeeThroughWhatHidesBalloons(List<Vector3> points)
    {
        for (int i = 8; i + 1 < points.Count; i += 2)
        {
            var target = (points[i] + points[i + 1]) / 2f;
            var from = overviewEye;
            for (int hits = 0; hits < 6; hits++)
            {
                var to = target - from;
                float distance = to.Length();
                if (distance < 0.4f || !Physics.Raycast(new Ray(from, to / distance), out var hit, distance - 0.3f)) break;
                if (hit.Collider is { } collider) Fade(collider.GameObject);
                from = hit.Point + to / distance * 0.05f;
            }
        }
    }

    // The whole of a small group (a tower with its bands and roofs) fades together, so it reads as one ghost; a part of
    // a big one (the course's tiles) fades alone. Balloons riding the group stay as they are.
    void Fade(GameObject hidden)
    {
        var group = hidden.Transform.Parent is { } parent && parent.GameObject.GetComponentsInChildren<MeshRenderer>().Length <= SmallGroup
            ? parent.GameObject : hidden;
        foreach (var r in group.GetComponentsInChildren<MeshRenderer>())
        {
            if (faded.Contains(r) || OnABalloon(r.Transform)) continue;
            faded.Add(r);
            fadedAlpha.Add(r.Color.W);
            r.Color = r.Color with { W = SeeThrough };
        }
    }

    static bool OnABalloon(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at.GameObject.CompareTag("Balloon")) return true;
        return false;
    }

    void RestoreSeeThrough()
    {
        for (int i = 0; i < faded.Count; i++)
            if (faded[i].IsAlive()) faded[i].Color = faded[i].Color with { W = fadedAlpha[i] };
        faded.Clear();
        fadedAlpha.Clear();
    }

    static bool AllInside(List<Vector3> points, Vector3 eye, Vector3 forward, float tanHalf, float aspect, UIRect view, UIRect free, UIRect? keepClear)
    {
        var up = new Vector3(0f, forward.Z, -forward.Y);
        for (int i = 0; i < points.Count; i++)
        {
            var d = points[i] - eye;
            float z = Vector3.Dot(d, forward);
            if (z <= 0.1f) return false;
            var screen = new Vector2(view.X + (d.X / (z * tanHalf * aspect) + 1f) / 2f * view.Width, view.Y + (Vector3.Dot(d, up) / (z * tanHalf) + 1f) / 2f * view.Height);
            if (!free.Contains(screen)) return false;
            if (keepClear is { } clear && clear.Contains(screen)) return false;
        }
        return true;
    }
}
