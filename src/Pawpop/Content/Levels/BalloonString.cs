using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>The string of a balloon in the wind: each gust keeps blowing until the next one, so the balloon drifts
/// off its spot and sways back as the string pulls it home; the string never lets it go further than its slack, so
/// the puppy can always reach it. The drawn balloon leans along its string.</summary>
public class BalloonString : Behaviour
{
    /// <summary>Pull back toward the spot, per unit of drift and of mass: the balloon sways about once in three seconds.</summary>
    public float pull = 4f;
    public float liftPull = 16f;
    /// <summary>The steady push of a gust, per unit of its strength and of mass.</summary>
    public float windPush = 1.2f;
    /// <summary>How far sideways the string lets the balloon drift.</summary>
    public float slack = 0.85f;
    /// <summary>Height of the balloon above where its string is tied.</summary>
    public float tie = 1.2f;
    /// <summary>The drawn balloon, leaned so its string points at where it is tied.</summary>
    public Transform? sway;

    [NotCopied] Rigidbody? body;
    [NotCopied] Vector3 anchor;
    [NotCopied] float gust;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        anchor = Transform.Position;
    }

    // The weather's gust reaches the string as it reaches the balloon; it blows until the next one.
    [CalledByName]
    void ApplyWind(float windforce) => gust = windforce;

    protected override void FixedUpdate()
    {
        if (!body.IsAlive()) return;
        var off = Transform.Position - anchor;
        float push = gust * windPush;
        body.AddForce(new Vector3(push - off.X * pull, push - off.Y * liftPull, push - off.Z * pull) * body.Mass, ForceMode.Force);

        // At the end of its string the balloon goes no further out.
        var side = new Vector2(off.X, off.Z);
        float drift = side.Length();
        if (drift <= slack) return;
        var outward = side / drift;
        var v = body.Velocity;
        float away = v.X * outward.X + v.Z * outward.Y;
        // Past the slack the string pulls it in as well, so a long gust leaves it at the string's end.
        float back = MathF.Max(away, 0f) + (drift - slack) * 5f;
        body.Velocity = v - new Vector3(outward.X, 0f, outward.Y) * back;
    }

    protected override void LateUpdate()
    {
        if (!sway.IsAlive()) return;
        var up = Transform.Position - (anchor - new Vector3(0f, tie, 0f));
        float length = up.Length();
        if (length < 1e-4f) return;
        up /= length;
        var axis = Vector3.Cross(Vector3.UnitY, up);
        float sin = axis.Length();
        sway.Rotation = sin < 1e-5f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / sin, MathF.Asin(MathF.Min(sin, 1f)));
    }
}
