using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the choose button beside a carousel: left and right (keys, d-pad, stick) turn the carousel while the
/// button has the focus, a press taps the selected item, and the arrow buttons show only where there is another
/// item to go to.</summary>
public class CarouselPicker : Behaviour, IFocusMoveHandler
{
    public CharSelScript? carousel;
    public GameObject? previousArrow;
    public GameObject? nextArrow;

    protected override void Start() => selectionShown(0);

    public bool OnFocusMove(FocusDirection direction)
    {
        if (!carousel.IsAlive()) return false;
        switch (direction)
        {
            case FocusDirection.Right: carousel.moveSelectionLeft(); return true;
            case FocusDirection.Left: carousel.moveSelectionRight(); return true;
            default: return false;
        }
    }

    /// <summary>The same as tapping the selected item: choose it, or offer it when it is locked.</summary>
    public void pickSelected()
    {
        if (carousel.IsAlive() && carousel.target is { } t) carousel.changeTarget(t);
    }

    /// <summary>The carousel's interface message: the item now selected.</summary>
    public void selectionShown(int index)
    {
        int count = carousel.IsAlive() ? carousel.chars.Length : 0;
        if (previousArrow.IsAlive()) previousArrow.SetActive(index > 0);
        if (nextArrow.IsAlive()) nextArrow.SetActive(index < count - 1);
    }
}
