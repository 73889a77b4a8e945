/*
 * Each frame feeds touches or, when there are none, the left mouse button into one stroke record:
 * start point, start time and whether it still counts. The stroke is judged only on release, by
 * time, length and main axis, and the matching message then goes to the target.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Turns a quick finger or mouse stroke into one of four messages sent by name to a target.</summary>
public class SwipeScript : Behaviour
{
    public Transform? target;
    public string targetLeftMessage = "";
    public string targetRightMessage = "";
    public string targetUpMessage = "";
    public string targetDownMessage = "";
    [NotCopied] public float fingerStartTime;
    [NotCopied] public Vector2 fingerStartPos = Vector2.Zero;
    [NotCopied] public bool isSwipe;
    public readonly float minSwipeDist = 50f;
    public readonly float maxSwipeTime = 0.5f;

    protected override void Update()
    {
        int count = Input.touchCount;
        if (count > 0)
        {
            for (int i = 0; i < count; i++)
            {
                var touch = Input.GetTouch(i);
                switch (touch.phase)
                {
                    case TouchPhase.Began:
                        BeginStroke(touch.position);
                        break;
                    case TouchPhase.Canceled:
                        isSwipe = false;
                        break;
                    case TouchPhase.Ended:
                        EndStroke(touch.position, vertical: true);
                        break;
                }
            }
            // Any touch ends the frame's work here, so the mouse is read only in frames without
            // touches.
            return;
        }

        if (Input.GetMouseButtonDown(0)) BeginStroke(Input.mousePosition);
        // A mouse drag up or down is no swipe: the mouse only steers left and right.
        else if (Input.GetMouseButtonUp(0)) EndStroke(Input.mousePosition, vertical: false);
    }

    void BeginStroke(Vector2 at)
    {
        isSwipe = true;
        fingerStartTime = Time.TimeSinceStart;
        fingerStartPos = at;
    }

    void EndStroke(Vector2 end, bool vertical)
    {
        float duration = Time.TimeSinceStart - fingerStartTime;
        float length = Vector2.Distance(fingerStartPos, end);
        // Both limits are strict: a stroke of exactly 50 units or 0.5 seconds is dropped, as is
        // one whose touch was cancelled.
        if (!isSwipe || duration >= maxSwipeTime || length <= minSwipeDist) return;

        var d = end - fingerStartPos;
        // The longer axis wins: (60, -20) is about 63 long and goes right. A tie falls to the
        // vertical branch, which sends nothing for the mouse.
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            if (d.X > 0f)
            {
                Log.Line("SWIPE MOVE RIGHT");
                Send(targetRightMessage);
            }
            else
            {
                Log.Line("SWIPE MOVE LEFT");
                Send(targetLeftMessage);
            }
        }
        else if (vertical)
        {
            Send(d.Y > 0f ? targetUpMessage : targetDownMessage);
        }
    }

    void Send(string message)
    {
        // An empty message turns its direction off.
        if (target.IsAlive() && !string.IsNullOrEmpty(message)) target.GameObject.SendMessage(message);
    }
}
