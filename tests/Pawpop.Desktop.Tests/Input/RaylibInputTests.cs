using System.Numerics;
using Pawpop.Desktop.Input;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Tests;

public sealed class RaylibInputTests
{
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    // Just past the dead zone the stick starts from nothing, not from a fifth of its speed.
    [InlineData(0.24f, 0f, 0.05f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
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
            Assert.True(used.Add(r), $"{b} shares {r}");
        }
        Assert.Equal(GamepadButton.RightFaceDown, RaylibInput.ToRaylib(PadButton.A));
        Assert.Equal(GamepadButton.RightFaceRight, RaylibInput.ToRaylib(PadButton.B));
        Assert.Equal(GamepadButton.MiddleRight, RaylibInput.ToRaylib(PadButton.Start));
    }
}
