using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>One reusable effect copy: fired at a place it plays its particles again from the start, and it puts
/// itself away (inactive, not destroyed) once they have faded, ready to be fired again.</summary>
public class BurstScript : Behaviour
{
    /// <summary>Seconds a copy without particles stays out.</summary>
    public float lifetime = 1.5f;

    [NotCopied] ParticleSystem[]? systems;
    [NotCopied] float age;

    // Looked up once, the first time the copy is fired or put away, never while it plays.
    ParticleSystem[] Systems => systems ??= GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>Shows the burst at a world point, with the identity rotation, as a fresh copy of the template would.</summary>
    public void Fire(Vector3 at)
    {
        var t = Transform;
        t.Position = at;
        t.Rotation = Quaternion.Identity;
        age = 0f;
        GameObject.SetActive(true);
        var systems = Systems;
        for (int i = 0; i < systems.Length; i++)
        {
            var ps = systems[i];
            ps.Stop(clear: true);
            // A new copy plays only if its template says so; a reused one does the same.
            if (ps.PlayOnAwake) ps.Play();
        }
    }

    /// <summary>Fires the burst in a colour: the particles of the burst's own object start in <paramref name="tint"/> and
    /// fade toward a paler shade of it; those of its children keep their own colours (a white flash, twinkles).</summary>
    public void Fire(Vector3 at, Vector4 tint)
    {
        var systems = Systems;
        var pale = Vector3.Lerp(new Vector3(tint.X, tint.Y, tint.Z), Vector3.One, 0.6f);
        for (int i = 0; i < systems.Length; i++)
        {
            if (systems[i].GameObject != GameObject) continue;
            systems[i].StartColor = tint;
            systems[i].EndColor = new Vector4(pale, 0f);
        }
        Fire(at);
    }

    /// <summary>Puts the copy away now, its particles cleared.</summary>
    public void PutAway()
    {
        var systems = Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].Stop(clear: true);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        var systems = Systems;
        if (systems.Length == 0)
        {
            if (age >= lifetime) GameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < systems.Length; i++)
            if (systems[i].IsPlaying || systems[i].ParticleCount > 0) return;
        GameObject.SetActive(false);
    }
}
