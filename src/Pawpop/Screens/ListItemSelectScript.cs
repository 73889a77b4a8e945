using Pawpop.Platform;

namespace Pawpop;

/// <summary>Marks an item of a list; it has no behaviour of its own.</summary>
public class ListItemSelectScript : Behaviour
{
}
