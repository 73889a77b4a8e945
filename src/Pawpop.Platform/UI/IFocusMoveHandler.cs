namespace Pawpop.Platform;

/// <summary>On the focused object: gets each step first and may take it itself (a carousel turning); return
/// false to let the focus move on to the neighbour in that direction.</summary>
public interface IFocusMoveHandler
{
    bool OnFocusMove(FocusDirection direction);
}
