using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Strews copies of a template evenly along a spline path when the level is created.</summary>
public class LevelPathObjectsScript : Behaviour
{
    public SplinePathComponent? cp;
    public Transform? prefabToInit;
    public int numObjects;
    public Transform? levelObjectsParent;

    protected override void Awake()
    {
        if (numObjects < 1 || !cp.IsAlive() || !prefabToInit.IsAlive()) return;
        float step = 1f / numObjects;
        float f = 0f;
        // Fractions 0, 1/n, ... (n - 1)/n: the end of the path stays free.
        for (int i = 0; i < numObjects; i++)
        {
            Instantiate(prefabToInit.GameObject, cp.PointAt(f), Quaternion.Identity, levelObjectsParent);
            f += step;
        }
    }
}
