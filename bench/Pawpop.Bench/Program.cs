/*
 * Runs CoreBench three times, plain, with 20 rigid bodies and with 12 blinking triggers, so the
 * cost of either extra shows against the first result.
 */
using Pawpop.Bench;

// Run by hand: dotnet run -c Release --project bench/Pawpop.Bench
foreach (var (balloons, blinkers) in new[] { (0, 0), (20, 0), (0, 12) })
{
    var result = new CoreBench { Balloons = balloons, Blinkers = blinkers }.Run();
    Console.WriteLine($"core bench, 500 behaviours, 100 static colliders, 1 controller, {balloons} rigid bodies, " +
        $"{blinkers} blinking triggers: " +
        $"median {result.MedianMs:0.000} ms, p95 {result.P95Ms:0.000} ms, max {result.MaxMs:0.000} ms, " +
        $"{result.BytesPerFrame:0.#} bytes allocated per frame");
}
