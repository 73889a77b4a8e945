/*
 * Checks that registered pictures belong to one engine. The static calls act on the engine made
 * current last, while Pictures.For reaches a given one, so the order of the MakeCurrent calls
 * decides where each Register lands.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.UI;

public sealed class PicturesTests
{
    [Fact]
    public void Each_engine_has_pictures_of_its_own_like_its_audio_clips()
    {
        using var first = new Engine(new EngineOptions { LogToStandardError = false });
        using var second = new Engine(new EngineOptions { LogToStandardError = false });
        first.MakeCurrent();
        var red = Pictures.Register(Picture.Circle("Dot", new Vector4(1f, 0f, 0f, 1f)));
        second.MakeCurrent();
        Assert.False(Pictures.Contains("Dot"));
        var blue = Pictures.Register(Picture.Circle("Dot", new Vector4(0f, 0f, 1f, 1f)));

        // The second engine's picture of the same name replaces nothing of the first's.
        Assert.Same(red, Pictures.For(first).Get("Dot"));
        Assert.Same(blue, Pictures.Get("Dot"));
        // Just the one entry: the first engine's picture does not show up here.
        Assert.Equal([blue], Pictures.All());
    }
}
