using Pawpop.Platform;

namespace Pawpop;

/// <summary>Fills a value tween's settings table the way the move and scale tweens both do, in the same order.</summary>
internal static class ValueTweenTable
{
    public static void Fill(TweenArgs hash, Component receiver, float delay, float time, TweenValue from, TweenValue to, EaseType easeType,
        Transform? onCompleteTarget, string targetMessage, int onCompleteParams)
    {
        hash.Delay = delay;
        hash.Time = time;
        hash.From = from;
        hash.To = to;
        hash.OnUpdate = "UpdateTween";
        // Only the tween that asked gets the steps: a move and a scale tween on one element take different values.
        hash.OnUpdateReceiver = receiver;
        hash.EaseType = easeType;
        // Without a target the run ends silently; entries of an earlier run stay as they were.
        if (!onCompleteTarget.IsAlive()) return;
        hash.OnComplete = targetMessage;
        hash.OnCompleteParams = onCompleteParams;
        hash.OnCompleteTarget = onCompleteTarget.GameObject;
    }
}
