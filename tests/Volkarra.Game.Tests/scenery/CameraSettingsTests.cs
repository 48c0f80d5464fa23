/*
 * Checks the camera's zoom and offset sliders: how their values are stored, restored on the next
 * load, limited and applied to the view. Each test builds its own GameFixture, whose store
 * outlives a level load, so loading twice on one fixture stands for two runs. The last test checks
 * that the pause panel holding the sliders is drawn above the other controls.
 */
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.Tests.truck;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.scenery;

public class CameraSettingsTests
{
    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void ZoomAndOffsetChosenInOneRunAreThereInTheNext(int level)
    {
        var game = new GameFixture();
        game.Load(level);
        game.Frames(2);
        ((Slider)game.Control("ZoomSlider")).Value = 12f;
        ((Slider)game.Control("CameraOffsetSlider")).Value = 6.5f;
        // A frame passes between moving the sliders and reloading, so the scripts can react to the
        // new values.
        game.Frames(1);

        // Same fixture, new scene: the scripts and sliders have to be looked up again, and only
        // what was stored carries over.
        game.Load(level);
        game.Frames(2);
        var zoom = game.Find<CameraSizeChengerScript>();
        var follow = game.Find<Camera_Flow>();
        Assert.Equal(12f, zoom.ZoomValue);
        Assert.Equal(12f, game.Find<Camera2D>().OrthographicSize);
        Assert.Equal(12f, ((Slider)game.Control("ZoomSlider")).Value);
        Assert.Equal(6.5f, follow.XValue);
        Assert.Equal(6.5f, follow.offset.X);
        Assert.Equal(6.5f, ((Slider)game.Control("CameraOffsetSlider")).Value);
    }

    [Theory]
    [InlineData(0f, 20f)]  // zero means no choice yet: the scene's default, written back
    [InlineData(12f, 12f)]
    [InlineData(30f, 26f)] // beyond the limit: held at the limit from the first frame
    public void StoredZoomIsLoadedDefaultedOrLimited(float stored, float shown)
    {
        var game = new GameFixture();
        game.Store.SetFloat("ZoomSave", stored);
        game.Load(1);
        game.Frames(1);
        Assert.Equal(shown, game.Find<Camera2D>().OrthographicSize);
        Assert.Equal(shown, game.Find<CameraSizeChengerScript>().ZoomValue);
        // After the default is applied, the store must hold 20 as well, not the 0 it started with.
        if (stored == 0f) Assert.Equal(20f, game.Store.GetFloat("ZoomSave"));
    }

    [Fact]
    public void ANewOffsetMovesTheCameraFromTheNextFrames()
    {
        var game = new GameFixture();
        game.Load(1);
        game.Frames(30);
        var cam = game.Find<Camera2D>().Transform;
        var truck = game.Scene.Find("Truck")!.Transform;
        // The offset is measured from the truck, so any movement of the truck itself does not
        // count.
        float before = cam.Position.X - truck.Position.X;
        ((Slider)game.Control("CameraOffsetSlider")).Value = 16f;
        game.Frames(120);
        float after = cam.Position.X - truck.Position.X;
        // Half a unit of slack either side of 10 and 16 allows for the camera not sitting exactly
        // on its target.
        Assert.InRange(before, 9.5f, 10.5f);
        Assert.InRange(after, 15.5f, 16.5f);
        Assert.Equal(16f, game.Store.GetFloat("XValueSave"));
    }

    [Fact]
    public void ThePausePanelWithTheCameraSlidersDrawsOverEveryAddOn()
    {
        var game = new GameFixture();
        game.Load(1);
        game.Frames(1);
        game.Tap("PauseButton");
        var order = new List<UiElement>();
        UiSystem.CollectDrawOrder(game.Scene, order);
        var panel = game.Control("PausePanel");
        // The list runs from back to front, so whatever stands after the panel's index is drawn
        // over it.
        int at = order.IndexOf(panel);
        var rect = panel.Rect;
        for (int i = at + 1; i < order.Count; i++)
        {
            // Only the panel's own controls (and the game-over panel, hidden here) come after it.
            Assert.True(order[i].GameObject.Parent != null && IsUnder(order[i].GameObject, panel.GameObject), order[i].GameObject.Name);
        }
        Assert.True(rect.Contains(game.Control("ZoomSlider").Rect.Center) && rect.Contains(game.Control("CameraOffsetSlider").Rect.Center));
    }

    private static bool IsUnder(Volkarra.Engine.Core.GameObject o, Volkarra.Engine.Core.GameObject parent)
    {
        // The walk starts at the parent, so an object does not count as being under itself.
        for (var p = o.Parent; p != null; p = p.Parent) if (p == parent) return true;
        return false;
    }
}
