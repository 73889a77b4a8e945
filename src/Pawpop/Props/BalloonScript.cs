using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>A balloon: takes one of its four colours at start and turns each wind gust into a push.</summary>
public class BalloonScript : Behaviour
{
    public Material[] materials = Array.Empty<Material>();
    public MeshRenderer? balloonRenderer;

    [NotCopied] Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Start()
    {
        int index = SharedRandom.Range(0, 4);
        // A template with fewer colours keeps the one it was built with.
        if (balloonRenderer.IsAlive() && index < materials.Length) balloonRenderer.Material = materials[index];
    }

    // Receiver of the weather's gusts: the same strength on every axis, as a steady force.
    [CalledByName]
    internal void ApplyWind(float windforce)
    {
        if (!body.IsAlive()) body = GetComponent<Rigidbody>();
        if (body.IsAlive()) body.AddForce(new Vector3(windforce, windforce, windforce), ForceMode.Force);
    }
}
