using Pawpop.Platform;

namespace Pawpop;

/// <summary>Shows a set of hidden objects when asked.</summary>
public class ShowScript : Behaviour
{
    public Transform?[] objects = Array.Empty<Transform?>();

    public void showObjects()
    {
        for (int i = 0; i < objects.Length; i++)
            if (objects[i].IsAlive()) objects[i]!.GameObject.SetActive(true);
    }
}
