using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the level HUD beside the mediator: losing the window's focus opens the pause menu whenever the
/// on-screen pause button could be pressed. (Escape, B and Start press that button as its shortcut.)</summary>
public class PauseKeyListener : Behaviour
{
    [NotCopied] IngameUIMediatorScript? mediator;
    [NotCopied] bool hadFocus = true;

    protected override void Start()
    {
        mediator = GameObject.GetComponent<IngameUIMediatorScript>();
        if (mediator is null) Log.Error("PauseKeyListener on \"" + GameObject.Name + "\" has no IngameUIMediatorScript beside it.");
        hadFocus = Input.hasFocus;
    }

    protected override void Update()
    {
        bool focus = Input.hasFocus;
        bool lostFocus = hadFocus && !focus;
        hadFocus = focus;
        if (!lostFocus || !mediator.IsAlive()) return;

        bool menuOpen = mediator.pauseMenu.IsAlive() && mediator.pauseMenu.GameObject.ActiveSelf;
        bool canPause = mediator.pauseButton.IsAlive() && mediator.pauseButton.GameObject.ActiveInHierarchy;
        if (!menuOpen && canPause) mediator.ShowPauseMenu();
    }
}
