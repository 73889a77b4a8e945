using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Stands in for a balloon's wind receiver and remembers every gust it got.</summary>
public class WindProbe : Behaviour
{
    public readonly List<(int Frame, float Strength)> Gusts = new();

    [CalledByName]
    void ApplyWind(float windforce) => Gusts.Add((Time.FrameCount, windforce));
}
