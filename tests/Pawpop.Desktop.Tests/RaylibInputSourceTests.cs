/*
 * Pins down two static mappings of RaylibInputSource, game keys to Raylib keys and raw stick
 * values to dead-zoned ones, so no window or engine is set up.
 */
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Tests;

public sealed class RaylibInputSourceTests
{
    [Fact]
    public void EveryKeyHasItsOwnRaylibKey()
    {
        // Add returns false for a Raylib key already taken, so two game keys sharing one fail
        // here.
        var used = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var k = RaylibInputSource.MapKey(key);
            if (key == Key.None) { Assert.Equal(KeyboardKey.Null, k); continue; }
            Assert.NotEqual(KeyboardKey.Null, k);
            Assert.True(used.Add(k), $"{key} shares {k}");
        }
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    public void RangesLineUp(Key key, KeyboardKey expected) => Assert.Equal(expected, RaylibInputSource.MapKey(key));

    /// <summary>
    /// 0.6 giving 0.5 fits a rescale past a 0.2 zone: (0.6 - 0.2) / 0.8. The zone's edge itself
    /// gives 0, and 1.2 is held to 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.2f, 1f)]
    public void StickRestsInsideTheDeadZone(float raw, float expected) => Assert.Equal(expected, RaylibInputSource.DeadZone(raw), 4);
}
