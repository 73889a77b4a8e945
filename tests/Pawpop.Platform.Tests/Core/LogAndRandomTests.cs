/*
 * Checks two services shared across the engine: the text that the log makes of floats, and the
 * random generator. The random functions are static and draw from the generator of the engine
 * built for the test, so each sequence test seeds it first.
 */
using System.Globalization;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Core;

public sealed class LogAndRandomTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false, Seed = 1 });

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(5f, "5")]
    [InlineData(2.5f, "2.5")]
    [InlineData(-0.25f, "-0.25")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234.5f, "1234.5")]
    public void Floats_are_written_in_their_shortest_text_whatever_the_culture(float value, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A comma culture must not turn 2.5 into "2,5" in a diagnostic line.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(expected, Log.F(value));
            Assert.Equal(expected, Log.Text(value));
            var lines = engine.Log.Capture();
            // The cast sends the float through the overload that takes an object, so a boxed value
            // has to come out in the same form.
            Log.Line((object)value);
            Assert.Equal(expected, lines[^1]);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Integer_range_leaves_out_its_upper_bound_and_float_range_stays_inside_both()
    {
        SharedRandom.Seed(42);
        var seen = new HashSet<int>();
        // With 2000 draws from three values, missing one by chance is practically impossible, so
        // the set shows that 0 and 2 occur and 3 does not.
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(SharedRandom.Range(0, 3));
            float f = SharedRandom.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
        // An empty integer range returns its lower bound and does not throw.
        Assert.Equal(7, SharedRandom.Range(7, 7));
        Assert.Equal(2.5f, SharedRandom.Range(2.5f, 2.5f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_on_the_one_shared_generator()
    {
        static int[] Draws()
        {
            var d = new int[20];
            for (int i = 0; i < d.Length; i++) d[i] = SharedRandom.Range(0, 1000);
            return d;
        }
        SharedRandom.Seed(9);
        var first = Draws();
        // Seeding again restarts the sequence. Without it the second set of draws would carry on
        // from the first.
        SharedRandom.Seed(9);
        Assert.Equal(first, Draws());
        SharedRandom.Seed(10);
        Assert.NotEqual(first, Draws());
        Assert.Same(engine.Random, SharedRandom.Source);
    }
}
