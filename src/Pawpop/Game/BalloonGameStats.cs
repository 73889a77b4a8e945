namespace Pawpop;

/// <summary>The running level's counters and end flags.</summary>
internal struct BalloonGameStats
{
    public int numLevelBalloons;
    public int currBalloonScore;
    public float time;
    public float second;
    public bool gameOver;
    public bool levelComplete;
    public int numCoins;
    public bool exitingToTitle;
}
