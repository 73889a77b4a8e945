/*
 * Builds four test scenes in code and registers each with the engine under its own name. Every
 * builder creates game objects and sets their components directly, mostly through the small Add
 * helpers at the end, which return the component where a caller may want to adjust it. World
 * positions are left-handed with y up, and the camera looks towards positive z. HUD positions are
 * canvas pixels, also with y up, measured from the anchor given to Place. The builders keep no
 * fields of their own, but pictures go into a shared registry that outlasts a single build.
 */
using System.Numerics;
using Pawpop.Content.Audio;
using Pawpop.Platform;

namespace Pawpop.Desktop.Scenes;

/// <summary>A scene for looking at the renderer: pastel ground, toy primitives in soft light, a HUD and a chime.
/// The window test and the bench draw it; the game never loads it.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string BenchName = "RenderBench";
    public const string AdsName = "ShowcaseAds";
    public const string PicturesName = "ShowcasePictures";

    /// <summary>Where the HUD's title text sits, in reference pixels (y up): the window test looks for it here.</summary>
    public static readonly UIRect TitleRect = new(40, 610, 520, 80);

    /// <summary>
    /// Hands the scene system one builder per name, so a scene can be loaded only after this has
    /// run and only by the same string.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, _ => Build());
        // 200 boxes fill ten rows of 20, 50 spheres five rows of 10, 20 text lines two columns of
        // 10, and 10 panels two rows of 5.
        engine.Scenes.Register(BenchName, _ => BuildBench(200, 50, 20, 10));
        engine.Scenes.Register(AdsName, _ =>
        {
            // Reuses the whole showcase and adds one object whose behaviour sets up the banner and
            // shows the interstitial once it is ready.
            Build();
            new GameObject("Ads").AddComponent<AdShowcase>();
        });
        engine.Scenes.Register(PicturesName, _ => BuildPictures());
    }

    /// <summary>
    /// Places at least one example for each path of the renderer: solid and see-through meshes,
    /// blob shadows, a ribbon, particles and canvas items.
    /// </summary>
    public static void Build()
    {
        AddCameraAndLight(new Vector3(0f, 5.5f, -9f), new Vector3(0f, 0.8f, 0f));
        // Half of 14 is 7, so tiles start at -7, -5 and so on up to 5 on both axes: 49 tiles
        // covering -7 to 7.
        AddGround(14);

        // A lit box turned so the window test can compare its sunny top with its shaded side.
        AddMesh("Crate", MeshKind.Box, new Vector3(-2.6f, 0.75f, 0f), new Vector3(1.5f), new Vector4(1f, 0.55f, 0.45f, 1f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
        AddMesh("Ball", MeshKind.Sphere, new Vector3(0f, 0.9f, 0.5f), new Vector3(1.6f), new Vector4(0.45f, 0.75f, 1f, 1f), Quaternion.Identity);
        AddMesh("Pill", MeshKind.Capsule, new Vector3(2.4f, 1f, 0f), new Vector3(0.9f), new Vector4(0.7f, 0.9f, 0.5f, 1f), Quaternion.Identity);
        AddMesh("Drum", MeshKind.Cylinder, new Vector3(4.3f, 0.5f, 1.5f), new Vector3(1.2f, 1f, 1.2f), new Vector4(1f, 0.85f, 0.4f, 1f), Quaternion.Identity);
        AddMesh("Hat", MeshKind.Cone, new Vector3(-4.5f, 0.6f, 2f), new Vector3(1.2f), new Vector4(0.85f, 0.6f, 1f, 1f), Quaternion.Identity);
        // A pitch of 1.2 radians, about 69 degrees, tips the ring.
        AddMesh("Ring", MeshKind.Torus, new Vector3(0f, 2.6f, 0.5f), new Vector3(0.8f), new Vector4(1f, 0.85f, 0.2f, 1f), Quaternion.CreateFromYawPitchRoll(0f, 1.2f, 0f));
        // Its alpha of 0.6 sends this sphere through the blended pass, unlike the opaque shapes
        // around it.
        AddMesh("Glass", MeshKind.Sphere, new Vector3(-1.3f, 2.5f, 1.5f), new Vector3(0.9f), new Vector4(1f, 0.5f, 0.8f, 0.6f), Quaternion.Identity);

        var path = new GameObject("Path").AddComponent<LineRenderer>();
        path.Width = 0.12f;
        path.Color = new Vector4(1f, 1f, 1f, 0.9f);
        // Four points make three ribbon segments. They lie at y = 0.05, just above the tile tops
        // at 0, so the ground does not hide or flicker through them.
        path.SetPositions([new Vector3(-5f, 0.05f, -2.5f), new Vector3(-2f, 0.05f, -3f), new Vector3(1f, 0.05f, -2.4f), new Vector3(4f, 0.05f, -3.2f)]);

        var sparkle = new GameObject("Sparkle");
        sparkle.Transform.Position = new Vector3(0f, 2f, 0.5f);
        var ps = sparkle.AddComponent<ParticleSystem>();
        // Looping keeps particles in view however long the scene has been running when it is
        // looked at.
        ps.Loop = true;
        ps.EmissionRate = 30f;
        ps.BurstCount = 10;
        ps.StartSpeed = 2f;
        ps.Gravity = new Vector3(0f, -1f, 0f);
        ps.StartColor = new Vector4(1f, 1f, 0.6f, 1f);
        // The end alpha of 0 lets a particle fade away instead of vanishing at once.
        ps.EndColor = new Vector4(1f, 0.6f, 0.9f, 0f);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Anchored to the top-left corner. With y up, the negative offset moves the panel down
        // from the edge.
        AddPanel(canvas, new Vector2(0, 1), new Vector2(20, -20), new Vector2(560, 110), new Vector4(1f, 1f, 1f, 0.55f));
        AddText(canvas, "BALLOONS 3/5", TitleRect, 64f, TextAlignment.MiddleLeft, new Vector4(1f, 0.42f, 0.35f, 1f));
        AddText(canvas, "Pop every balloon before the time runs out!", new UIRect(240, 30, 800, 60), 34f, TextAlignment.MiddleCenter, Vector4.One);
        var time = AddText(canvas, "0:42", new UIRect(1080, 620, 180, 80), 64f, TextAlignment.MiddleRight, new Vector4(0.3f, 0.35f, 0.6f, 1f));
        // Replaces the dark 2.5 outline that AddText gives every text with a thicker white one.
        time.OutlineWidth = 3f;
        time.OutlineColor = Vector4.One;
        AddIcon(canvas, "ShowcasePaw", PictureIcon.Paw, new Vector4(1f, 0.55f, 0.7f, 1f), new Vector2(960, 660));
        AddIcon(canvas, "ShowcaseCoin", PictureIcon.Coin, new Vector4(1f, 0.8f, 0.2f, 1f), new Vector2(880, 660));
        var sliderGo = new GameObject("Speed");
        sliderGo.Transform.SetParent(canvas.Transform, false);
        var slider = sliderGo.AddComponent<Slider>();
        // Anchored to the bottom-right corner, so a negative x moves it inwards and a positive y
        // upwards.
        slider.RectTransform.Place(new Vector2(1, 0), new Vector2(-40, 110), new Vector2(260, 28));
        slider.Value = 0.65f;

        var chime = new GameObject("Chime").AddComponent<AudioSource>();
        chime.Clip = AudioClips.GetOrSilent(SoundSynth.Coin, 0.4f);
        // Looped and set to play on awake, so the sound is heard without any code here starting
        // it.
        chime.Loop = true;
        chime.PlayOnAwake = true;
    }

    /// <summary>Many primitives, lines of text and panels, for measuring the renderer.</summary>
    public static void BuildBench(int boxes, int spheres, int textLines, int panels)
    {
        AddCameraAndLight(new Vector3(0f, 14f, -22f), new Vector3(0f, 0f, 4f));
        var palette = new[] { new Vector4(1f, 0.55f, 0.45f, 1f), new Vector4(0.45f, 0.75f, 1f, 1f), new Vector4(0.7f, 0.9f, 0.5f, 1f), new Vector4(1f, 0.85f, 0.4f, 1f) };
        // Remainder gives the column and whole division the row: box 25 is in column 5 of row 1,
        // at x = -14 + 7.5 = -6.5 and z = -6 + 2 = -4.
        for (int i = 0; i < boxes; i++)
        {
            var p = new Vector3(-14f + (i % 20) * 1.5f, 0.5f, -6f + (i / 20) * 2f);
            var r = AddMesh("Box" + i, MeshKind.Box, p, new Vector3(0.9f), palette[i % 4], Quaternion.CreateFromYawPitchRoll(i * 0.3f, 0f, 0f));
            // At y = 0.5 AddMesh would turn the blob shadow on. Switching it off keeps the ground
            // raycast for every box out of the measurement.
            r.CastsBlobShadow = false;
            r.GameObject.AddComponent<Spinner>();
        }
        // Same grid idea with ten to a row: sphere 12 lands at x = -12 + 5.2 = -6.8 and z = -4 + 4
        // = 0. The colour index is shifted by one from the boxes.
        for (int i = 0; i < spheres; i++)
            AddMesh("Sphere" + i, MeshKind.Sphere, new Vector3(-12f + (i % 10) * 2.6f, 1.8f, -4f + (i / 10) * 4f), new Vector3(0.8f), palette[(i + 1) % 4], Quaternion.Identity).CastsBlobShadow = false;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Five panels to a row, counted up from the bottom left: panel 7 sits at (20 + 500, 20 +
        // 120) = (520, 140).
        for (int i = 0; i < panels; i++)
            AddPanel(canvas, new Vector2(0, 0), new Vector2(20 + (i % 5) * 250, 20 + (i / 5) * 120), new Vector2(230, 100), new Vector4(1f, 1f, 1f, 0.5f));
        for (int i = 0; i < textLines; i++)
            AddText(canvas, "Line " + i + ": pop the balloons!", new UIRect(20 + (i % 2) * 640, 700 - 34 - (i / 2) * 34, 600, 34), 28f, TextAlignment.MiddleLeft, Vector4.One);
    }

    /// <summary>Every generated icon and shape on a plain background, to check how they are drawn.</summary>
    public static void BuildPictures()
    {
        // Canvas items need no light or meshes, so the camera is here only to supply the plain
        // background.
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = new Vector4(0.45f, 0.5f, 0.7f, 1f);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var icons = Enum.GetValues<PictureIcon>();
        // Starts at 1, leaving out the enum's lowest value, and subtracts 1 below so that the grid
        // still begins in its first cell.
        for (int i = 1; i < icons.Length; i++)
        {
            // Seven to a row, going down: i = 9 gives column 1, row 1, so the icon is centred at
            // (320, 440) and its label spans x = 260 to 380, centred beneath it.
            int col = (i - 1) % 7, row = (i - 1) / 7;
            AddIcon(canvas, "Showcase" + icons[i], icons[i], new Vector4(1f, 0.85f, 0.3f, 1f), new Vector2(160 + col * 160, 600 - row * 160), 128f);
            AddText(canvas, icons[i].ToString(), new UIRect(100 + col * 160, 510 - row * 160, 120, 30), 22f, TextAlignment.MiddleCenter, Vector4.One);
        }
        var rounded = new GameObject("Rounded");
        rounded.Transform.SetParent(canvas.Transform, false);
        var image = rounded.AddComponent<Image>();
        image.RectTransform.Place(Vector2.Zero, new Vector2(1000, 60), new Vector2(220, 100));
        image.Picture = Pictures.Register(Picture.RoundedRect("ShowcaseRounded", new Vector4(0.5f, 0.9f, 0.6f, 1f), 0.3f));
    }

    /// <summary>
    /// Position must be set before LookAt, which works out the rotation from where the object
    /// stands.
    /// </summary>
    static void AddCameraAndLight(Vector3 cameraPosition, Vector3 lookAt)
    {
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = cameraPosition;
        cam.Transform.LookAt(lookAt);

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>();
        // The sun is not moved from its starting place, so this target point serves as the light's
        // direction: down, a little to the left and away from the camera.
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, 0.6f));
    }

    /// <summary>
    /// Expects an even size. Each tile is 2 wide and 0.2 thick, centred at y = -0.1, which puts its
    /// top exactly at y = 0, the same height the renderer falls back on for shadows.
    /// </summary>
    static void AddGround(int size)
    {
        // A checker of two pastel greens makes the toy-like floor.
        for (int x = -size / 2; x < size / 2; x += 2)
        {
            for (int z = -size / 2; z < size / 2; z += 2)
            {
                // x and z share the same parity, so their sum is even and halving it is exact. One
                // step along either axis changes the half by one: (-7, -7) gives -7, dark, and
                // (-7, -5) gives -6, light. The bit test also works for negative numbers, where a
                // remainder could be -1.
                bool light = ((x + z) / 2 & 1) == 0;
                var tile = AddMesh("Tile", MeshKind.Box, new Vector3(x + 1f, -0.1f, z + 1f), new Vector3(2f, 0.2f, 2f),
                    light ? new Vector4(0.62f, 0.88f, 0.55f, 1f) : new Vector4(0.52f, 0.8f, 0.5f, 1f), Quaternion.Identity);
                // AddMesh makes a new material for each object, so this changes only the one tile.
                tile.Material.Shininess = 0f;
            }
        }
    }

    static MeshRenderer AddMesh(string name, MeshKind kind, Vector3 position, Vector3 scale, Vector4 color, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = new Material(name, color);
        // Judged by the centre's height, not the underside: ground tiles at -0.1 get no shadow,
        // while the drum at 0.5 does. Callers can override it on the returned renderer.
        r.CastsBlobShadow = position.Y > 0.2f;
        return r;
    }

    static void AddPanel(Canvas canvas, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color)
    {
        var go = new GameObject("Panel");
        go.Transform.SetParent(canvas.Transform, false);
        var image = go.AddComponent<Image>();
        image.RectTransform.Place(anchor, position, size);
        image.Color = color;
        image.CornerRadius = 24f;
    }

    /// <summary>
    /// Anchored at the canvas's bottom-left corner, so rect is read as plain canvas pixels. The
    /// text is returned so that a caller can change the default outline.
    /// </summary>
    static Text AddText(Canvas canvas, string value, UIRect rect, float size, TextAlignment alignment, Vector4 color)
    {
        var go = new GameObject("Text");
        go.Transform.SetParent(canvas.Transform, false);
        var text = go.AddComponent<Text>();
        text.RectTransform.Place(Vector2.Zero, rect.Min, rect.Size);
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.OutlineWidth = 2.5f;
        text.OutlineColor = new Vector4(0.25f, 0.2f, 0.35f, 1f);
        return text;
    }

    static void AddIcon(Canvas canvas, string name, PictureIcon icon, Vector4 color, Vector2 centre, float size = 64f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, false);
        var image = go.AddComponent<Image>();
        // Place is given the lower-left corner, so half the size is taken off the centre: (960,
        // 660) at size 64 becomes (928, 628).
        image.RectTransform.Place(Vector2.Zero, centre - new Vector2(size / 2f, size / 2f), new Vector2(size, size));
        // The name is the registry key, so building a scene again reuses the picture. If the name
        // is already there, icon and color are ignored and the picture registered first is shown.
        image.Picture = Pictures.Contains(name) ? Pictures.Get(name) : Pictures.Register(Picture.FromIcon(name, icon, color));
    }
}
