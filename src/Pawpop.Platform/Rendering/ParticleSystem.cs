using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Bursts and streams of short-lived particles. The pool is made once at its capacity: emitting into a
/// full pool drops the extra particles, so nothing grows or allocates while playing.</summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>The most particles alive at once (the pool's size, fixed when the component is created).</summary>
    public int MaxParticles = 64;
    public bool PlayOnAwake = true;
    /// <summary>Keeps emitting at <see cref="EmissionRate"/> after <see cref="Duration"/> when set.</summary>
    public bool Loop;
    /// <summary>Seconds a play lasts (the stream's length).</summary>
    public float Duration = 1f;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate;
    /// <summary>Particles emitted at once when playing starts.</summary>
    public int BurstCount = 20;

    public float StartLifetime = 0.8f;
    public float StartSpeed = 4f;
    /// <summary>Each particle's speed is StartSpeed times a random factor in [1 - SpeedVariation, 1].</summary>
    public float SpeedVariation = 0.5f;
    public float StartSize = 0.25f;
    public float EndSize = 0.05f;
    public Vector4 StartColor = new(1f, 1f, 1f, 1f);
    public Vector4 EndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Acceleration in world units per second squared (negative y falls).</summary>
    public Vector3 Gravity = new(0f, -6f, 0f);
    /// <summary>0 shoots along the object's up axis only, 180 in every direction.</summary>
    public float SpreadAngle = 180f;
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;
    public MeshKind Mesh = MeshKind.Sphere;

    [NotCopied] Particle[] pool = Array.Empty<Particle>();
    [NotCopied] int alive;
    [NotCopied] bool playing;
    [NotCopied] float playTime;
    [NotCopied] float emitCarry;
    [NotCopied] uint seed = 0x9E3779B9u;
    static int systemsMade;

    public bool IsPlaying => playing;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => alive;
    /// <summary>The live particles, for drawing (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);
    public int Capacity => pool.Length;

    protected internal override void Awake()
    {
        if (pool.Length != Math.Max(0, MaxParticles)) pool = new Particle[Math.Max(0, MaxParticles)];
        // Each system gets its own sequence; particles must not draw from the game's shared generator.
        seed ^= (uint)Interlocked.Increment(ref systemsMade) * 2654435761u;
        if (seed == 0) seed = 1;
        if (PlayOnAwake) Play();
    }

    internal override void OnAttached() => RenderRegistry.ForCurrent()?.Counted(this, 1);
    internal override void OnRemoved() => RenderRegistry.ForCurrent()?.Counted(this, -1);
    protected internal override void OnEnable() => RenderRegistry.For(Engine.Current).Add(this);
    protected internal override void OnDisable() => RenderRegistry.For(Engine.Current).Remove(this);

    /// <summary>Starts a play from its beginning with its burst.</summary>
    public void Play()
    {
        playing = true;
        playTime = 0f;
        emitCarry = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) alive = 0;
    }

    public void Clear() => alive = 0;

    /// <summary>Emits up to count particles now, as many as the pool has room for; returns how many.</summary>
    public int Emit(int count)
    {
        if (pool.Length != Math.Max(0, MaxParticles) && alive == 0) pool = new Particle[Math.Max(0, MaxParticles)];
        int n = Math.Min(Math.Max(0, count), pool.Length - alive);
        if (n == 0) return 0;
        var origin = owner is null ? Vector3.Zero : Transform.Position;
        var rotation = owner is null ? Quaternion.Identity : Transform.Rotation;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref pool[alive++];
            p.Position = origin;
            p.Velocity = Vector3.Transform(RandomDirection(), rotation) * StartSpeed * (1f - SpeedVariation * Next01());
            p.Age = 0f;
            p.Lifetime = StartLifetime;
            p.Size = StartSize;
            p.Color = StartColor;
        }
        return n;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Moves every particle on by dt, ends the old ones and emits the stream.</summary>
    public void Simulate(float dt)
    {
        for (int i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--alive];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.NormalizedAge;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Vector4.Lerp(StartColor, EndColor, t);
            i++;
        }

        if (!playing) return;
        playTime += dt;
        if (EmissionRate > 0f)
        {
            emitCarry += EmissionRate * dt;
            int whole = (int)emitCarry;
            if (whole > 0) { emitCarry -= whole; Emit(whole); }
        }
        if (!Loop && playTime >= Duration) playing = false;
    }

    // A direction in a cone of SpreadAngle around +y.
    Vector3 RandomDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next01() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    float Next01()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }
}
