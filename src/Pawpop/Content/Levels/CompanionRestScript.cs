using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>Lets the drawn-path companion stand still once it has walked its path, instead of wandering off. The level
/// pauses this component in place of the mover, so a resume wakes the mover only when there is a way to walk.</summary>
public class CompanionRestScript : Behaviour
{
    [NotCopied] TurnToTargetTopDownScript? turner;
    [NotCopied] MoveForwardScript? mover;

    bool Walking => turner is not null && turner.target.IsAlive();

    protected override void Awake()
    {
        turner = GetComponent<TurnToTargetTopDownScript>();
        mover = GetComponent<MoveForwardScript>();
    }

    protected override void OnEnable()
    {
        if (mover is not null) mover.Enabled = Walking;
    }

    protected override void OnDisable()
    {
        if (mover is not null) mover.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (mover is not null && mover.Enabled && !Walking) mover.Enabled = false;
    }
}
