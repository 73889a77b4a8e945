using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>Lets the drawn-path companion stand still once it has walked its path, instead of wandering off.</summary>
public class CompanionRestScript : Behaviour
{
    [NotCopied] TurnToTargetTopDownScript? turner;
    [NotCopied] MoveForwardScript? mover;

    protected override void Start()
    {
        turner = GetComponent<TurnToTargetTopDownScript>();
        mover = GetComponent<MoveForwardScript>();
        if (mover is not null) mover.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (turner is not null && mover is not null && mover.Enabled && !turner.target.IsAlive()) mover.Enabled = false;
    }
}
