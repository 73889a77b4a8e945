using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Calls startNextLevel on its object's level settings several times in one frame, as the level-complete wait does.</summary>
public class RepeatCaller : Behaviour
{
    public int Calls;

    protected override void Update()
    {
        var settings = GetComponent<LevelSettingsScript>()!;
        for (int i = 0; i < Calls; i++) settings.startNextLevel();
        Calls = 0;
    }
}
