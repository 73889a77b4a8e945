using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Lowers the level's tower 8 units into the ground when a switch asks.</summary>
public class Level12Script : Behaviour
{
    public Transform? tower;

    public void TowerGoUp()
    {
        if (tower.IsAlive()) Tween.MoveBy(tower.GameObject, new Vector3(0f, -8f, 0f), 3f);
    }
}
