using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the level HUD beside the mediator: Escape opens and closes the pause menu, and losing the window's
/// focus opens it, whenever the on-screen pause button could be pressed.</summary>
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
        if (!mediator.IsAlive()) return;

        bool menuOpen = mediator.pauseMenu.IsAlive() && mediator.pauseMenu.GameObject.ActiveSelf;
        bool canPause = mediator.pauseButton.IsAlive() && mediator.pauseButton.GameObject.ActiveInHierarchy;
        if (Input.GetKeyDown(Key.Escape))
        {
            if (menuOpen) mediator.HidePauseMenu();
            else if (canPause) mediator.ShowPauseMenu();
        }
        else if (lostFocus && !menuOpen && canPause)
        {
            mediator.ShowPauseMenu();
        }
    }
}
