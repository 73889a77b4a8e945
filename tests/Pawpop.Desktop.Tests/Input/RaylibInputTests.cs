/*
 * Tests the pure conversions of RaylibInput, which need no window or gamepad: the dead zone of the
 * stick and the tables from the game's own buttons and keys to raylib's. The table tests walk the
 * whole enum, so a newly added button or key without a mapping of its own fails here.
 */
using System.Numerics;
using Pawpop.Desktop.Input;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Tests;

public sealed class RaylibInputTests
{
    /// <summary>
    /// The expected values follow (length - 0.2) / 0.8, held at 1. A push of 0.6 gives 0.4 / 0.8 =
    /// 0.5. The pair 0.36 and 0.48 has length 0.6 as well, so both parts shrink by 0.5 / 0.6 to 0.3
    /// and 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(-0.2f, 0f, 0f, 0f)]
    // Just past the dead zone the stick starts from nothing, not from a fifth of its speed.
    [InlineData(0.24f, 0f, 0.05f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(-0.6f, 0f, -0.5f, 0f)]
    [InlineData(1.2f, 0f, 1f, 0f)]
    // Round, not square: the direction is kept and only the length is stretched.
    [InlineData(0.36f, 0.48f, 0.3f, 0.4f)]
    public void The_stick_rests_inside_a_round_dead_zone_and_is_stretched_gently_beyond_it(float x, float y, float ex, float ey)
    {
        var v = RaylibInput.DeadZone(new Vector2(x, y));
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }

    [Fact]
    public void Every_pad_button_has_its_own_raylib_button_and_a_is_the_bottom_face_button()
    {
        var used = new HashSet<GamepadButton>();
        foreach (var b in Enum.GetValues<PadButton>())
        {
            var r = RaylibInput.ToRaylib(b);
            Assert.NotEqual(GamepadButton.Unknown, r);
            // Add returns false for a value already in the set, which catches two buttons that
            // lead to the same raylib button.
            Assert.True(used.Add(r), $"{b} shares {r}");
        }
        Assert.Equal(GamepadButton.RightFaceDown, RaylibInput.ToRaylib(PadButton.A));
        Assert.Equal(GamepadButton.RightFaceRight, RaylibInput.ToRaylib(PadButton.B));
        Assert.Equal(GamepadButton.MiddleRight, RaylibInput.ToRaylib(PadButton.Start));
    }

    [Fact]
    public void Every_key_has_its_own_raylib_key()
    {
        var used = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var k = RaylibInput.ToRaylib(key);
            // None is the one key that must map to Null, so it is checked apart and kept out of
            // the set.
            if (key == Key.None) { Assert.Equal(KeyboardKey.Null, k); continue; }
            Assert.NotEqual(KeyboardKey.Null, k);
            Assert.True(used.Add(k), $"{key} shares {k}");
        }
    }

    /// <summary>
    /// Both ends of the letters and of the digits are tried, so a range shifted by one place shows
    /// up.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.LeftAlt, KeyboardKey.LeftAlt)]
    public void The_letter_digit_and_function_key_ranges_line_up(Key key, KeyboardKey expected) => Assert.Equal(expected, RaylibInput.ToRaylib(key));
}
