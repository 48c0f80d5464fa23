/*
 * Checks the two scripts that make backdrop layers move with depth. ParalexBagrundScript follows a
 * camera transform at a rate per axis, and ParallaxLayer shifts a strip against the camera and
 * wraps it. Both are tried on objects made inside level 1, and the level's own layers are compared
 * by rate.
 */
using System.Numerics;
using Volkarra.Engine.Rendering;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.scenery;

public class ParallaxTests
{
    [Theory]
    [InlineData(0.93f, 0.93f)]
    [InlineData(0.55f, 0.86f)]
    [InlineData(0f, 0f)]
    public void ALayerFollowsTheCameraMovementAtItsOwnRatePerAxis(float sx, float sy)
    {
        var game = new GameFixture();
        game.Load(1);
        var cam = game.Scene.CreateObject("TestCamera");
        cam.Transform.Position = new Vector2(5, 1);
        var layer = game.Scene.CreateObject("TestLayer");
        layer.Transform.Position = new Vector2(100, 20);
        var p = layer.AddComponent<ParalexBagrundScript>();
        p.MineCamera = cam.Transform;
        p.Speed = new Vector2(sx, sy);
        // The layer runs before the camera moves, so its movement is measured from (5, 1).
        game.Frames(2);
        cam.Transform.Position = new Vector2(15, -3);
        game.Frames(1);
        game.Frames(1);
        // The camera moved by (10, -4): at rate 0.93 the layer goes from (100, 20) to (109.3,
        // 16.28), and at rate 0 it stays put.
        Assert.Equal(100 + 10 * sx, layer.Transform.Position.X, 4);
        Assert.Equal(20 - 4 * sy, layer.Transform.Position.Y, 4);
    }

    [Fact]
    public void TheLevelsLayersMoveAtDifferentRates()
    {
        var game = new GameFixture();
        game.Load(1);
        var rates = new List<float>();
        foreach (var name in new[] { "Mountains", "Hills", "NearScenery" })
            rates.Add(game.Scene.Find(name)!.GetComponent<ParalexBagrundScript>()!.Speed.X);
        // A higher rate keeps a layer closer to the camera's own movement, so it looks farther
        // away.
        Assert.True(rates[0] > rates[1] && rates[1] > rates[2] && rates[2] > 0);
        // The backdrop's own layers replace the plain far hills, which are not built at all.
        Assert.Null(game.Scene.Find("FarHills"));
    }

    [Fact]
    public void MoveShiftsAStripAgainstTheCameraAndWrapsIt()
    {
        var game = new GameFixture();
        game.Load(1);
        var strip = game.Scene.CreateObject("Strip");
        var shape = strip.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(30, 1);
        var layer = strip.AddComponent<ParallaxLayer>();
        layer.parallaxFactor = 0.5f;
        // This camera never moves, so only the direct Move calls shift the strip.
        layer.CameraObject = game.Scene.CreateObject("StillCamera");
        game.Frames(1);
        // 8 × 0.5 shifts the strip 4 to the left, still within a third of its width of 30, so it
        // does not wrap.
        layer.Move(8);
        Assert.Equal(-4f, strip.Transform.LocalPosition.X, 4);
        layer.Move(20); // −14 is past a third of the strip: it wraps back by one third
        Assert.Equal(-4f, strip.Transform.LocalPosition.X, 4);
    }
}
