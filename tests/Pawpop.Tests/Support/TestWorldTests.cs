using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The test world is strict: a game error nobody allowed fails the test that caused it.</summary>
public class TestWorldTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("no receiver", false)]
    [InlineData("something else", true)]
    public void An_error_fails_the_step_after_it_unless_the_test_allowed_it(string? allowed, bool fails)
    {
        using var world = new TestWorld();
        if (allowed is not null) world.AllowError(allowed);
        world.Load("Menu", _ => new GameObject("Nobody"));
        GameObject.Find("Nobody")!.SendMessage("Ping");
        var failure = Record.Exception(() => world.Step());
        Assert.Equal(fails, failure is Xunit.Sdk.XunitException);
        if (fails) Assert.Contains("SendMessage Ping has no receiver", failure!.Message);
        // Said once: the next step does not fail again for the same error.
        world.Step();
    }
}
