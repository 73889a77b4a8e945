using Pawpop.Platform;

namespace Pawpop;

/// <summary>A marker the scenes carry on some objects; it leaves its object as it is.</summary>
public class FreezeRotationScript : Behaviour
{
}
