namespace Pawpop.Platform;

/// <summary>A banner request; the house banner takes no options.</summary>
public sealed class AdRequest
{
}
