using System.Numerics;
using Pawpop.Content;
using Pawpop.Platform;

// Each screen of the game in steady play, the mouse wandering over its buttons: frame cost and bytes allocated per frame.
const int WarmFrames = 300;
const int MeasuredFrames = 1200;
// The ad screen moves on by itself once its ad is over, so it is measured over a shorter stretch.
const int AdWarmFrames = 60;
const int AdMeasuredFrames = 180;
const float Frame = 1f / 60f;
string[] screens = [TitleScene.Name, CharacterSelectScene.Name, LevelSelectScene.Name, AdScreenScene.Name, BonusScene.Name, "Level0"];

int status = 0;
foreach (var screen in screens)
{
    // A first run only warms the JIT; the second is the one measured.
    Measure(screen);
    var (us, bytes) = Measure(screen);
    Console.WriteLine($"{screen,-16} frame: {us,8:0.00} us, {bytes,8:0.00} bytes allocated");
    // A few bytes over thousands of frames come from the runtime itself, with nothing of ours running.
    if (bytes >= 0.5) status = 1;
}
return status;

static (double usPerFrame, double bytesPerFrame) Measure(string screen)
{
    var pointer = new WanderingMouse();
    using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 3, Input = pointer });
    engine.MakeCurrent();
    GameContent.Register(engine);
    engine.Scenes.LoadScene(screen);

    void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            float a = engine.Clock.FrameCount * 0.03f;
            pointer.At = new Vector2(640f + 560f * MathF.Cos(a), 360f + 300f * MathF.Sin(a * 1.3f));
            engine.Step(Frame);
        }
    }

    bool ad = screen == AdScreenScene.Name;
    int measured = ad ? AdMeasuredFrames : MeasuredFrames;
    Run(ad ? AdWarmFrames : WarmFrames);
    var result = FrameMeter.Measure(Run, measured);
    if (engine.Scenes.ActiveSceneName != screen) Console.WriteLine($"  (left {screen} for {engine.Scenes.ActiveSceneName} while measuring)");
    return result;
}
