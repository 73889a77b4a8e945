using Pawpop.Platform;

namespace Pawpop;

/// <summary>Hides its object as the level starts (it is placed visible so it can be seen while building).</summary>
public class HideScript : Behaviour
{
    protected override void Start() => GameObject.SetActive(false);
}
