using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>A few copies of an effect template made ahead of time and fired in turn, so a pickup or a pop places a
/// copy that already exists instead of copying the template in the middle of play.</summary>
public sealed class BurstPool
{
    readonly BurstScript?[] copies;
    Transform? madeFrom;
    int next;

    public BurstPool(int size) => copies = new BurstScript?[Math.Max(1, size)];

    public int Size => copies.Length;

    /// <summary>Makes the copies of the template, inactive and unparented, unless they are made already.</summary>
    public void Prepare(Transform? template)
    {
        if (!template.IsAlive()) return;
        if (!ReferenceEquals(template, madeFrom))
        {
            // Another template: the old copies are not what this one would show.
            for (int i = 0; i < copies.Length; i++)
            {
                if (copies[i].IsAlive()) EngineObject.Destroy(copies[i]!.GameObject);
                copies[i] = null;
            }
            madeFrom = template;
            next = 0;
        }
        for (int i = 0; i < copies.Length; i++)
            if (!copies[i].IsAlive()) copies[i] = Make(template);
    }

    /// <summary>Shows the next copy at a world point; nothing when there is no template.</summary>
    public void Fire(Transform? template, Vector3 at) => Next(template)?.Fire(at);

    /// <summary>Shows the next copy at a world point in a colour of its own (see <see cref="BurstScript.Fire(Vector3, Vector4)"/>).</summary>
    public void Fire(Transform? template, Vector3 at, Vector4 tint) => Next(template)?.Fire(at, tint);

    // The copy whose turn it is, made first if it is missing; none without a template.
    BurstScript? Next(Transform? template)
    {
        if (!template.IsAlive()) return null;
        Prepare(template);
        var copy = copies[next]!;
        next = (next + 1) % copies.Length;
        return copy;
    }

    static BurstScript Make(Transform template)
    {
        var go = EngineObject.Instantiate(template.GameObject, template.Position, Quaternion.Identity);
        var burst = go.GetComponent<BurstScript>() ?? go.AddComponent<BurstScript>();
        burst.PutAway();
        return burst;
    }
}
