using Pawpop.Platform;

namespace Pawpop;

/// <summary>A level's wind: a gust of its own random strength for every balloon, at start and then every windDelay seconds.</summary>
public class WeatherScript : Behaviour
{
    public float time;
    public float windDelay = 1.5f;
    public float windForce = 5f;

    [NotCopied] readonly List<GameObject> balloons = new();

    protected override void Start() => ApplyWeather();

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time > windDelay)
        {
            time = 0f;
            ApplyWeather();
        }
    }

    void ApplyWeather()
    {
        GameObject.FindGameObjectsWithTag("Balloon", balloons);
        for (int i = 0; i < balloons.Count; i++)
        {
            float strength = SharedRandom.Range(-windForce, windForce);
            balloons[i].BroadcastMessageValue(nameof(BalloonScript.ApplyWind), strength, SendMessageOptions.DontRequireReceiver);
        }
    }
}
