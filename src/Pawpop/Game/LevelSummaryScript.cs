using Pawpop.Platform;

namespace Pawpop;

/// <summary>The short tally under "LEVEL COMPLETE!": balloons popped, coins and paws picked up, seconds to spare.
/// Its chips pop in one after another when it is shown.</summary>
public class LevelSummaryScript : Behaviour
{
    public Text? balloonsText;
    public Text? coinsText;
    public Text? pawsText;
    public Text? timeText;

    /// <summary>Fills in the figures and pops the chips in; paws read "found/laid out" when the level had any.</summary>
    public void show(int balloons, int coins, int paws, int pawsInLevel, int secondsLeft)
    {
        Set(balloonsText, NumberText.Of(balloons));
        Set(coinsText, NumberText.Of(coins));
        Set(pawsText, pawsInLevel > 0 ? NumberText.Of(paws) + "/" + NumberText.Of(pawsInLevel) : NumberText.Of(paws));
        Set(timeText, NumberText.Of(Math.Max(0, secondsLeft)) + "s");
        GameObject.SetActive(true);
        var pops = GameObject.GetComponentsInChildren<ScaleToScript>();
        for (int i = 0; i < pops.Length; i++) pops[i].ResetTween();
    }

    static void Set(Text? text, string value)
    {
        if (text.IsAlive()) text.Value = value;
    }
}
