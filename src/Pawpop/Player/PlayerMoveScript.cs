using Pawpop.Platform;

namespace Pawpop;

/// <summary>The puppy in a level. So far only what the game controller tells it; the movement comes with the player.</summary>
public class PlayerMoveScript : Behaviour
{
    /// <summary>Every balloon is popped: pose and send the camera to the end viewpoint.</summary>
    public void setLevelDone() { }

    /// <summary>Time ran out or a death trigger was touched.</summary>
    public void setGameOver() { }

    /// <summary>A paid continue: respawn the puppy.</summary>
    public void continueLevel() { }

    /// <summary>Back to the level's music (the skateboard's when riding it).</summary>
    public void resumeLevelMusic() { }

    public void pause() { }

    public void unpause() { }
}
