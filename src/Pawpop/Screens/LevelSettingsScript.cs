using Pawpop.Platform;

namespace Pawpop;

/// <summary>One per level scene: the level's countdown, the scene after it, and the choice of the ad screen or bonus round.</summary>
public class LevelSettingsScript : Behaviour
{
    [NotCopied] public string currentLevelName = "";
    public string nextSceneName = "";
    public float levelTime = 10f;
    /// <summary>The place the course stands in (a map's look: meadow, shore, wood, snow, fair).</summary>
    public string look = "";

    protected override void Start()
    {
        currentLevelName = Scenes.ActiveName;
    }

    /// <summary>The tune this course plays, its place's course tune: the one spot a level chooses its music.</summary>
    public AudioSource? courseMusic(SoundManager sound)
    {
        sound.SelectCourseTune(look);
        return sound.mainMusic;
    }

    public void startNextLevel()
    {
        if (StoredSettings.Paws.GetInt() >= 1)
        {
            // The bonus round goes on to this level's next scene.
            StoredSettings.NextLevel.SetText(nextSceneName);
            Scenes.Load(MainScript.shared is { } main && main.internetWifi() ? SceneNames.AdScreen : SceneNames.Bonus);
        }
        else
        {
            Scenes.Load(nextSceneName);
        }
    }

    public void reloadCurrentLevel()
    {
        Scenes.Load(currentLevelName);
    }
}
