using Pawpop.Platform;

namespace Pawpop;

/// <summary>Beside a carousel: arrow keys and Enter for the keyboard, a choose button that taps the selected item, and
/// arrow buttons shown only where there is another item to go to.</summary>
public class CarouselPicker : Behaviour
{
    public CharSelScript? carousel;
    public GameObject? previousArrow;
    public GameObject? nextArrow;

    protected override void Start() => selectionShown(0);

    protected override void Update()
    {
        if (!carousel.IsAlive()) return;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) carousel.moveSelectionLeft();
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) carousel.moveSelectionRight();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) pickSelected();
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
