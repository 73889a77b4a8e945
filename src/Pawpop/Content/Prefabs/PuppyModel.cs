/*
 * Assembles a puppy from primitive meshes and gives its parts motions for six animation states.
 * Build picks the puppy's record, creates a root with an Animator on the shared Controller, then
 * adds the body, legs, head and tail from the record's look. Legs hang from the root while head
 * and tail hang from the body, so the body's bob carries the head and tail but leaves the feet
 * alone. Each moving part is a pivot node with an AnimatedPart holding one PartMotion per state.
 * The state names tie the two sides together, so a new state needs an entry in the controller and
 * in every part.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The four puppies as toy models made of primitives, each with an animator that answers the game's triggers
/// and moving legs, tail, head, ears and a bobbing body, in the colours and proportions of its record's look. The
/// model's feet are at its origin and it faces +z.</summary>
public static class PuppyModel
{
    public static int Count => Puppies.All.Count;

    /// <summary>
    /// These names are used both for the controller's states and for the part motions, so both must
    /// use the constants. They are not the trigger names, even where the spelling agrees:
    /// "startRunning" leads to "run" and "continueLevel" to "continue".
    /// </summary>
    public const string IdleState = "idle";
    public const string RunState = "run";
    public const string BiteState = "bite";
    public const string LevelDoneState = "leveldone";
    public const string GameOverState = "gameover";
    public const string ContinueState = "continue";

    /// <summary>Every trigger the game sets on a puppy's animator.</summary>
    public static readonly string[] Triggers = { "stopRunning", "startRunning", "idle", "bite", "leveldone", "gameover", "continueLevel" };

    /// <summary>One controller for every puppy: triggers work from any state; the short moves fall back by themselves.</summary>
    public static readonly AnimatorController Controller = MakeController();

    /// <summary>
    /// Runs once, when the static field is initialised. All puppies share the result, so anything
    /// that differs between them, such as stride, belongs in the part motions and not here.
    /// </summary>
    static AnimatorController MakeController()
    {
        var c = new AnimatorController { DefaultState = IdleState };
        // Bite names run as the state that follows it, and continue names idle. The other four
        // name no follower, so leaving them takes a trigger.
        c.AddState(IdleState, 2f)
            .AddState(RunState, 1f)
            .AddState(BiteState, 0.4f, RunState)
            .AddState(LevelDoneState, 1f)
            .AddState(GameOverState, 1f)
            .AddState(ContinueState, 0.8f, IdleState);
        // These seven entries match Triggers one for one and must be kept in step with it. Two of
        // them, "stopRunning" and "idle", lead to the same state.
        c.AddTransition("stopRunning", IdleState)
            .AddTransition("idle", IdleState)
            .AddTransition("startRunning", RunState)
            .AddTransition("bite", BiteState)
            .AddTransition("leveldone", LevelDoneState)
            .AddTransition("gameover", GameOverState)
            .AddTransition("continueLevel", ContinueState);
        return c;
    }

    /// <summary>The puppy's name as the puppy table has it.</summary>
    public static string NameOf(int index) => PuppyOf(index).Name;

    /// <summary>
    /// Out-of-range indexes are pulled to the nearest end: with four puppies, -1 gives the first
    /// and 9 the last. An empty table would make Math.Clamp throw, since its maximum would be -1.
    /// </summary>
    static Puppy PuppyOf(int index) => Puppies.All[Math.Clamp(index, 0, Count - 1)];

    /// <summary>Builds puppy <paramref name="index"/> (0..3, clamped) under a parent; the returned root carries the animator.</summary>
    public static GameObject Build(int index, Transform? parent)
    {
        var puppy = PuppyOf(index);
        var look = puppy.Look;
        var root = Primitives.Node("Puppy" + puppy.Name, parent, Vector3.Zero);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;

        // Sinks the torso slightly over the leg length so no gap shows. With legs of 0.3 and a
        // body height of 0.4 the centre is at 0.48, and the torso's underside at 0.28.
        float bodyY = look.LegLength + look.BodyHeight * 0.45f;
        var body = Primitives.Node("Body", root.Transform, new Vector3(0f, bodyY, 0f));
        AnimateBody(body, look);
        Primitives.Mesh("Torso", body.Transform, MeshKind.Sphere, Vector3.Zero,
            new Vector3(look.BodyWidth, look.BodyHeight, look.BodyLength), look.Coat, blobShadow: true);
        // Smaller than the torso but shifted down and forward, so the accent colour shows through
        // underneath: at its centre the belly reaches 0.495 of the body height below the middle,
        // where the torso there reaches only about 0.466.
        Primitives.Mesh("Belly", body.Transform, MeshKind.Sphere, new Vector3(0f, -look.BodyHeight * 0.12f, look.BodyLength * 0.18f),
            new Vector3(look.BodyWidth * 0.8f, look.BodyHeight * 0.75f, look.BodyLength * 0.6f), look.Accent);
        if (look.Fluffy)
        {
            // A poodle's clipped coat: puffs on the chest and the hips.
            Primitives.Mesh("ChestPuff", body.Transform, MeshKind.Sphere, new Vector3(0f, look.BodyHeight * 0.1f, look.BodyLength * 0.32f),
                new Vector3(look.BodyWidth * 1.15f, look.BodyHeight * 1.1f, look.BodyLength * 0.55f), look.Coat);
            Primitives.Mesh("HipPuff", body.Transform, MeshKind.Sphere, new Vector3(0f, look.BodyHeight * 0.05f, -look.BodyLength * 0.3f),
                new Vector3(look.BodyWidth * 1.05f, look.BodyHeight, look.BodyLength * 0.5f), look.Coat);
        }

        BuildLegs(root.Transform, look);
        BuildHead(body.Transform, look);
        BuildTail(body.Transform, look);
        return root;
    }

    static void BuildLegs(Transform root, PuppyLook look)
    {
        // The hip lies inside the torso, which hides the top of the leg. Because the leg is as
        // long as the hip is high, the foot ends at y = 0: legs of 0.3 and a body height of 0.4
        // give 0.38 for both.
        float hipY = look.LegLength + look.BodyHeight * 0.2f;
        float length = hipY;
        float x = look.BodyWidth * 0.28f;
        float z = look.BodyLength * 0.3f;
        // Diagonal pairs move together, as a trotting dog's do.
        AddLeg(root, look, "LegFrontLeft", new Vector3(-x, hipY, z), length, 0f, front: true);
        AddLeg(root, look, "LegFrontRight", new Vector3(x, hipY, z), length, 0.5f, front: true);
        AddLeg(root, look, "LegBackLeft", new Vector3(-x, hipY, -z), length, 0.5f, front: false);
        AddLeg(root, look, "LegBackRight", new Vector3(x, hipY, -z), length, 0f, front: false);
    }

    static void AddLeg(Transform root, PuppyLook look, string name, Vector3 hip, float length, float phase, bool front)
    {
        var pivot = Primitives.Node(name, root, hip);
        float d = look.LegRadius * 2f;
        // The cylinder is centred half its length below the pivot, so its top is at the hip and
        // rotating the pivot swings the leg from there.
        Primitives.Mesh("Leg", pivot.Transform, MeshKind.Cylinder, new Vector3(0f, -length / 2f, 0f), new Vector3(d, length, d), look.Coat);
        // The paw's centre is raised 0.35 of its size and its half height is 0.375, so its sole
        // rests almost exactly on the ground. Changing one factor without the other lifts or sinks
        // the paw.
        float paw = d * (look.Fluffy ? 1.7f : 1.25f);
        Primitives.Mesh("Paw", pivot.Transform, MeshKind.Sphere, new Vector3(0f, -length + paw * 0.35f, d * 0.2f),
            new Vector3(paw, paw * 0.75f, paw * 1.15f), look.Fluffy ? look.Coat : look.Accent);

        // Legs shorter than 0.2 swing wider to make a visible step; exactly 0.2 still gets 35
        // degrees.
        float swing = look.LegLength < 0.2f ? 45f : 35f;
        float lie = front ? -75f : 75f;
        // Run and bite use identical leg motion, so the gait carries on through a bite, which
        // falls back to running. Level done sets no phase, so the legs are not staggered there. In
        // game over, front and back legs tip opposite ways and are lowered separately, because
        // they do not follow the body down.
        pivot.AddComponent<AnimatedPart>()
            .Add(new PartMotion(IdleState) { Frequency = 0f })
            .Add(new PartMotion(RunState) { RotationSwing = new Vector3(swing, 0f, 0f), Frequency = look.Stride, Phase = phase })
            .Add(new PartMotion(BiteState) { RotationSwing = new Vector3(swing, 0f, 0f), Frequency = look.Stride, Phase = phase })
            .Add(new PartMotion(LevelDoneState) { RotationOffset = new Vector3(front ? -15f : 15f, 0f, 0f), RotationSwing = new Vector3(15f, 0f, 0f), Frequency = 2f })
            .Add(new PartMotion(GameOverState) { RotationOffset = new Vector3(lie, 0f, 0f), PositionOffset = new Vector3(0f, -look.LegLength * 0.6f, 0f), Frequency = 0f })
            .Add(new PartMotion(ContinueState) { RotationSwing = new Vector3(18f, 0f, 0f), Frequency = 5f, Phase = phase });
    }

    static void AnimateBody(GameObject body, PuppyLook look)
    {
        // Running bobs at twice the stride, once for each diagonal pair's step: a stride of 2
        // gives a bob of 4. Bite lasts 0.4 at frequency 1.25, which is half a cycle, a single
        // lunge along z; the head uses the same 1.25, so change the state's length and both
        // frequencies together.
        body.AddComponent<AnimatedPart>()
            .Add(new PartMotion(IdleState) { PositionSwing = new Vector3(0f, 0.012f, 0f), Frequency = 0.6f })
            .Add(new PartMotion(RunState) { PositionSwing = new Vector3(0f, 0.04f, 0f), RotationSwing = new Vector3(3f, 0f, 0f), Frequency = look.Stride * 2f })
            .Add(new PartMotion(BiteState) { PositionSwing = new Vector3(0f, 0f, 0.1f), RotationOffset = new Vector3(6f, 0f, 0f), Frequency = 1.25f })
            // A happy hop with a wiggle: the offset keeps the hop above the ground.
            .Add(new PartMotion(LevelDoneState) { PositionOffset = new Vector3(0f, 0.12f, 0f), PositionSwing = new Vector3(0f, 0.12f, 0f), RotationSwing = new Vector3(0f, 18f, 0f), Frequency = 2f })
            .Add(new PartMotion(GameOverState) { PositionOffset = new Vector3(0f, -look.LegLength * 0.8f, 0f), RotationOffset = new Vector3(0f, 0f, 8f), Frequency = 0f })
            .Add(new PartMotion(ContinueState) { RotationSwing = new Vector3(0f, 0f, 12f), Frequency = 5f });
    }

    static void BuildHead(Transform body, PuppyLook look)
    {
        float s = look.HeadSize;
        var neck = Primitives.Node("Head", body, new Vector3(0f, look.BodyHeight * 0.3f, look.BodyLength * 0.42f));
        // Motions sit on the neck node, so skull, face and ears turn as one. The quarter phase in
        // run keeps the nod from coinciding with the body's bob, which has the same frequency.
        neck.AddComponent<AnimatedPart>()
            .Add(new PartMotion(IdleState) { RotationSwing = new Vector3(4f, 10f, 0f), Frequency = 0.5f })
            .Add(new PartMotion(RunState) { RotationSwing = new Vector3(4f, 0f, 0f), Frequency = look.Stride * 2f, Phase = 0.25f })
            .Add(new PartMotion(BiteState) { RotationOffset = new Vector3(12f, 0f, 0f), RotationSwing = new Vector3(18f, 0f, 0f), PositionOffset = new Vector3(0f, 0f, 0.06f), Frequency = 1.25f })
            .Add(new PartMotion(LevelDoneState) { RotationOffset = new Vector3(-20f, 0f, 0f), RotationSwing = new Vector3(0f, 0f, 14f), Frequency = 2f })
            .Add(new PartMotion(GameOverState) { RotationOffset = new Vector3(28f, 0f, 10f), PositionOffset = new Vector3(0f, -0.08f, 0f), Frequency = 0f })
            .Add(new PartMotion(ContinueState) { RotationSwing = new Vector3(0f, 30f, 0f), Frequency = 5f });

        var head = neck.Transform;
        var headCenter = new Vector3(0f, s * 0.45f, s * 0.2f);
        Primitives.Mesh("Skull", head, MeshKind.Sphere, headCenter, new Vector3(s, s * 0.92f, s * 0.95f), look.Coat);
        // A fluffy head gets a coat-coloured knot on top; the others get an accent mask set
        // forward. The mask reaches 0.53 of the head size in front of the skull's centre against
        // the skull's own 0.475, so it shows on the face.
        if (look.Fluffy)
            Primitives.Mesh("TopKnot", head, MeshKind.Sphere, headCenter + new Vector3(0f, s * 0.42f, -s * 0.05f), new Vector3(s * 0.7f, s * 0.5f, s * 0.65f), look.Coat);
        else
            Primitives.Mesh("Mask", head, MeshKind.Sphere, headCenter + new Vector3(0f, -s * 0.12f, s * 0.18f), new Vector3(s * 0.75f, s * 0.6f, s * 0.7f), look.Accent);

        var snoutAt = headCenter + new Vector3(0f, -s * 0.12f, s * 0.38f + look.SnoutLength * 0.35f);
        Primitives.Mesh("Snout", head, MeshKind.Sphere, snoutAt, new Vector3(s * 0.5f, s * 0.38f, look.SnoutLength + s * 0.25f), look.Fluffy ? look.Coat : look.Accent);
        // Repeats the snout's length expression so the nose stays at the tip for any snout. With a
        // head of 0.4 and a snout length of 0.1 the mesh is 0.2 long, and the nose sits 0.096
        // ahead of its centre, just short of the end. Change both expressions together.
        Primitives.Mesh("Nose", head, MeshKind.Sphere, snoutAt + new Vector3(0f, s * 0.1f, (look.SnoutLength + s * 0.25f) * 0.48f),
            new Vector3(s * 0.2f, s * 0.15f, s * 0.14f), Primitives.Rgb(45, 32, 36), shininess: 60f);
        Primitives.Mesh("Tongue", head, MeshKind.Sphere, snoutAt + new Vector3(0f, -s * 0.18f, s * 0.12f),
            new Vector3(s * 0.14f, s * 0.05f, s * 0.2f), Primitives.Rgb(255, 120, 140));
        // Runs for -1 and 1 only; multiplying x by side mirrors the face, with left at negative x
        // as for the legs.
        for (int side = -1; side <= 1; side += 2)
        {
            var eyeAt = headCenter + new Vector3(side * s * 0.22f, s * 0.1f, s * 0.42f);
            Primitives.Mesh(side < 0 ? "EyeLeft" : "EyeRight", head, MeshKind.Sphere, eyeAt, new Vector3(s * 0.17f, s * 0.19f, s * 0.1f), look.Eye, shininess: 80f);
            Primitives.Mesh("Glint", head, MeshKind.Sphere, eyeAt + new Vector3(side * s * 0.02f, s * 0.04f, s * 0.05f), new Vector3(s * 0.06f), new Vector4(1f, 1f, 1f, 1f), shininess: 80f);
            BuildEar(head, look, side, headCenter);
        }
        if (look.Fluffy)
            Primitives.Mesh("Bow", head, MeshKind.Torus, headCenter + new Vector3(0f, s * 0.62f, -s * 0.15f), new Vector3(s * 0.3f, s * 0.3f, s * 0.12f), look.Accent, new Vector3(0f, 0f, 90f));
    }

    static void BuildEar(Transform head, PuppyLook look, int side, Vector3 headCenter)
    {
        // To mirror the ears, side multiplies x positions and z angles. Angles about x carry no
        // side, because both ears tip forward or back together.
        float s = look.HeadSize;
        var pivot = Primitives.Node(side < 0 ? "EarLeft" : "EarRight", head, headCenter + new Vector3(side * s * 0.3f, s * 0.35f, -s * 0.05f));
        var ear = pivot.Transform;
        switch (look.Ears)
        {
            case PuppyLook.EarStyle.Pointy:
                Primitives.Mesh("Ear", ear, MeshKind.Cone, new Vector3(side * s * 0.05f, s * 0.22f, 0f), new Vector3(s * 0.34f, s * 0.5f, s * 0.16f), look.Coat, new Vector3(0f, 0f, -side * 14f));
                // Set 0.05 of the head size forward with half the outer cone's depth, so its front
                // comes to 0.09 against the outer 0.08 and the inner colour stays visible.
                Primitives.Mesh("EarInner", ear, MeshKind.Cone, new Vector3(side * s * 0.05f, s * 0.2f, s * 0.05f), new Vector3(s * 0.2f, s * 0.34f, s * 0.08f), look.EarInner, new Vector3(0f, 0f, -side * 14f));
                break;
            case PuppyLook.EarStyle.Floppy:
                Primitives.Mesh("Ear", ear, MeshKind.Sphere, new Vector3(side * s * 0.12f, -s * 0.28f, 0f), new Vector3(s * 0.16f, s * 0.62f, s * 0.36f), look.EarInner, new Vector3(0f, 0f, side * 12f));
                break;
            // Takes every style other than pointy and floppy. The ear's centre is below the pivot,
            // so it hangs from its top end.
            default:
                Primitives.Mesh("Ear", ear, MeshKind.Sphere, new Vector3(side * s * 0.14f, -s * 0.22f, 0f), new Vector3(s * 0.34f, s * 0.56f, s * 0.36f), look.Coat);
                Primitives.Mesh("EarTip", ear, MeshKind.Sphere, new Vector3(side * s * 0.16f, -s * 0.45f, 0f), new Vector3(s * 0.3f, s * 0.3f, s * 0.3f), look.Accent);
                break;
        }

        // Groups the default style with floppy, as the switch does. Hanging ears fly out 20
        // degrees in a run, while pointy ones keep their sideways angle; in game over the pointy
        // ears tilt further, 40 against 10.
        bool hangs = look.Ears != PuppyLook.EarStyle.Pointy;
        pivot.AddComponent<AnimatedPart>()
            .Add(new PartMotion(IdleState) { RotationSwing = new Vector3(0f, 0f, side * 5f), Frequency = 0.5f })
            .Add(new PartMotion(RunState) { RotationOffset = new Vector3(-15f, 0f, hangs ? side * 20f : 0f), RotationSwing = new Vector3(12f, 0f, 0f), Frequency = look.Stride * 2f })
            .Add(new PartMotion(BiteState) { RotationOffset = new Vector3(-20f, 0f, 0f), Frequency = 0f })
            .Add(new PartMotion(LevelDoneState) { RotationSwing = new Vector3(0f, 0f, side * 22f), Frequency = 4f })
            .Add(new PartMotion(GameOverState) { RotationOffset = new Vector3(35f, 0f, side * (hangs ? 10f : 40f)), Frequency = 0f })
            .Add(new PartMotion(ContinueState) { RotationSwing = new Vector3(0f, 0f, side * 28f), Frequency = 5f });
    }

    static void BuildTail(Transform body, PuppyLook look)
    {
        // The pivot scales with the body, but the tail meshes below have fixed sizes, unlike the
        // head's, so a larger body does not get a larger tail.
        var pivot = Primitives.Node("Tail", body, new Vector3(0f, look.BodyHeight * 0.25f, -look.BodyLength * 0.45f));
        var tail = pivot.Transform;
        switch (look.Tail)
        {
            case PuppyLook.TailStyle.Stub:
                Primitives.Mesh("Tuft", tail, MeshKind.Sphere, new Vector3(0f, 0.03f, -0.04f), new Vector3(0.16f, 0.14f, 0.16f), look.Accent);
                break;
            case PuppyLook.TailStyle.Bushy:
                Primitives.Mesh("Brush", tail, MeshKind.Sphere, new Vector3(0f, 0.16f, -0.12f), new Vector3(0.2f, 0.2f, 0.46f), look.Coat, new Vector3(-55f, 0f, 0f));
                Primitives.Mesh("BrushTip", tail, MeshKind.Sphere, new Vector3(0f, 0.33f, -0.06f), new Vector3(0.16f, 0.16f, 0.2f), look.Accent, new Vector3(-55f, 0f, 0f));
                break;
            case PuppyLook.TailStyle.Thin:
                // Position and tilt belong together: half of 0.36 along a 55 degree lean is about
                // 0.10 up and 0.15 back, which puts the lower end on the pivot, so the whip wags
                // from its root.
                Primitives.Mesh("Whip", tail, MeshKind.Cylinder, new Vector3(0f, 0.1f, -0.14f), new Vector3(0.07f, 0.36f, 0.07f), look.Coat, new Vector3(-55f, 0f, 0f));
                break;
            default:
                // The same arrangement at 30 degrees: the stalk starts at the pivot and ends near
                // 0.20 up and 0.12 back, where the pompom is placed. Moving or lengthening the
                // stalk means moving the pompom too.
                Primitives.Mesh("Stalk", tail, MeshKind.Cylinder, new Vector3(0f, 0.1f, -0.06f), new Vector3(0.06f, 0.24f, 0.06f), look.Coat, new Vector3(-30f, 0f, 0f));
                Primitives.Mesh("Pompom", tail, MeshKind.Sphere, new Vector3(0f, 0.22f, -0.12f), new Vector3(0.2f), look.Accent);
                break;
        }

        // Placed on the pivot after the switch, so every tail style wags alike, by swinging about
        // y. Game over has no swing and holds the tail at a fixed angle.
        pivot.AddComponent<AnimatedPart>()
            .Add(new PartMotion(IdleState) { RotationSwing = new Vector3(0f, 25f, 0f), Frequency = 1.5f })
            .Add(new PartMotion(RunState) { RotationOffset = new Vector3(-10f, 0f, 0f), RotationSwing = new Vector3(0f, 15f, 0f), Frequency = look.Stride })
            .Add(new PartMotion(BiteState) { RotationSwing = new Vector3(0f, 30f, 0f), Frequency = 4f })
            .Add(new PartMotion(LevelDoneState) { RotationSwing = new Vector3(0f, 45f, 0f), Frequency = 5f })
            .Add(new PartMotion(GameOverState) { RotationOffset = new Vector3(55f, 0f, 0f), Frequency = 0f })
            .Add(new PartMotion(ContinueState) { RotationSwing = new Vector3(0f, 40f, 0f), Frequency = 4f });
    }
}
