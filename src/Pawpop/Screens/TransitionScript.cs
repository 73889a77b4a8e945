using Pawpop.Platform;

namespace Pawpop;

/// <summary>A screen transition: panels hidden while the screen is in use, grown over it when the transition starts;
/// the last panel's completion message, <see cref="loadScene"/>, loads the next scene.</summary>
public class TransitionScript : Behaviour
{
    public string sceneToLoad = "";
    [NotCopied] public ScaleToScript[] tweenScripts = Array.Empty<ScaleToScript>();
    [NotCopied] public bool initTrasition = true;

    // Waits for the first frame, when every panel's scale tween has recorded its authored scale.
    protected override void Update()
    {
        if (!initTrasition) return;
        initTrasition = false;
        tweenScripts = GameObject.GetComponentsInChildren<ScaleToScript>();
        for (int i = 0; i < tweenScripts.Length; i++) tweenScripts[i].GameObject.SetActive(false);
    }

    /// <summary>Grows every panel from its start scale; before the first frame there are no panels yet.</summary>
    public void startTransition()
    {
        for (int i = 0; i < tweenScripts.Length; i++)
        {
            var panel = tweenScripts[i];
            if (!panel.IsAlive()) continue;
            // A restart while running regrows the panel; the earlier run still ends on time and loads the scene.
            panel.ResetTween();
            panel.GameObject.SetActive(true);
        }
    }

    public void transitionToTitleScreen()
    {
        sceneToLoad = SceneNames.Title;
        PlayPress();
        startTransition();
    }

    public void transitionToCharacterScreen()
    {
        sceneToLoad = SceneNames.CharacterSelect;
        // Whatever the scene wired, the character select must load when the last panel is grown.
        if (tweenScripts.Length > 0 && tweenScripts[^1] is { } last && last.IsAlive())
        {
            last.onCompleteTarget = Transform;
            last.targetMessage = nameof(loadScene);
        }
        PlayPress();
        startTransition();
    }

    public void loadScene()
    {
        if (sceneToLoad.Length > 0) Scenes.Load(sceneToLoad);
    }

    static void PlayPress()
    {
        if (SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndStartPress);
    }
}
