using System.Globalization;
using Pawpop;
using Pawpop.Content;
using Pawpop.Content.Levels;
using Pawpop.Platform;
using Pawpop.Tests;

// The stars every course gives three kinds of play, with the slowest puppy, played by the tests' autopilot:
//   best        every paw picked up, the stick pushed all the way (what the tests hold to three stars);
//   no paws     balloons only, the stick all the way: a player who has not found the paws yet;
//   first try   balloons only with the stick at PART of the way: a child who does not know the course yet.
// Each line gives the time left, its share of the course's clock, and the stars. PART defaults to 0.6.
//   dotnet run -c Release --project bench/Pawpop.Bench.Stars [-- PART]
const float Frame = 1f / 60f;
float part = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 0.6f;

Console.WriteLine($"{"course",-8} {"clock",6}  {"best",-22} {"no paws",-22} {"first try at " + part.ToString("0.##", CultureInfo.InvariantCulture),-22}");
var firstTry = new int[StarRules.PerCourse + 1];
for (int i = 0; i < LevelCatalog.LevelCount; i++)
{
    var map = LevelCatalog.Load(i);
    string best = Play(i, paws: true, 1f), noPaws = Play(i, paws: false, 1f), hesitant = Play(i, paws: false, part, firstTry);
    Console.WriteLine($"{LevelCatalog.SceneName(i),-8} {map.LevelTime,5:0}s  {best,-22} {noPaws,-22} {hesitant,-22}");
}
Console.WriteLine($"first tries: {firstTry[0]} courses with no star, {firstTry[1]} with one, {firstTry[2]} with two, {firstTry[3]} with three");
return 0;

static string Play(int index, bool paws, float stick, int[]? tally = null)
{
    var input = new PilotAndHandInput();
    using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1, Input = input });
    engine.MakeCurrent();
    Network.SetOverride(engine, NetworkReachability.NotReachable);
    GameContent.Register(engine);
    engine.Scenes.LoadScene(LevelCatalog.SceneName(index));
    GameObject.Find("LevelIntro")?.GetComponent<LevelIntroScript>()?.Skip();
    var map = LevelCatalog.Load(index);
    var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
    var pilot = new Autopilot(map, input.Stick, paws, input.Hand);
    string course = LevelCatalog.SceneName(index);
    int limit = (int)((map.LevelTime + 5f) / Frame);
    for (int f = 0; f < limit && player.playerData.state == PlayerMoveScript.PlayerState.GAME_PLAY && engine.Scenes.ActiveSceneName == course; f++)
    {
        pilot.Tick(Frame);
        input.Stick.Horizontal *= stick;
        input.Stick.Vertical *= stick;
        engine.Step(Frame);
    }
    if (player.playerData.state != PlayerMoveScript.PlayerState.GAME_LEVEL_DONE)
    {
        if (tally is not null) tally[0]++;
        return "not won, no star";
    }
    var record = CourseRecords.Get(index);
    int stars = StarRules.Count(record.Stars);
    if (tally is not null) tally[stars]++;
    return $"{CourseRecords.Seconds(record.TenthsLeft),5} s {record.TenthsLeft / (map.LevelTime * 10f),4:P0} {new string('*', stars),-3}";
}
