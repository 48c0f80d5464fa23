using Volkarra.Desktop.Window;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Xunit;

namespace Volkarra.Desktop.Tests;

public class UiShapeRulesTests
{
    private static UiElement Control(string what) => what switch
    {
        "solid panel" => new Panel { Color = new Rgba(20, 30, 40) },
        "shaded panel" => new Panel { Color = new Rgba(0, 0, 0, 160) },
        "outline only" => new Panel { Color = Rgba.Clear, BorderWidth = 2, BorderColor = new Rgba(255, 0, 0) },
        "see-through border" => new Panel { Color = new Rgba(20, 30, 40), BorderWidth = 2, BorderColor = new Rgba(255, 255, 255, 90) },
        "button" => new Button { Color = new Rgba(60, 60, 60) },
        "greyed-out button" => new Button { Color = new Rgba(60, 60, 60), Interactable = false },
        "dial with a see-through red zone" => new Dial { Color = new Rgba(10, 10, 10), RedZone = 0.2f, RedColor = new Rgba(230, 50, 50, 128) },
        "dial" => new Dial { Color = new Rgba(10, 10, 10) },
        "faded lamp" => new Image { Picture = "circle", Color = new Rgba(255, 200, 0, 60) },
        _ => new TextLabel(),
    };

    [Theory]
    [InlineData("solid panel", true)]
    [InlineData("shaded panel", false)]
    [InlineData("outline only", true)]
    [InlineData("see-through border", false)]
    [InlineData("button", true)]
    [InlineData("greyed-out button", false)]
    [InlineData("dial with a see-through red zone", false)]
    [InlineData("dial", true)]
    [InlineData("faded lamp", false)]
    [InlineData("plain label", false)]
    public void Only_controls_drawn_wholly_in_solid_colours_skip_blending(string what, bool opaque)
    {
        Assert.True(UiRenderer.IsOpaque(Control(what)) == opaque, what);
    }

    [Fact]
    public void A_rounded_outline_drawn_outside_its_panel_is_inside_the_panel_bounds()
    {
        // The outline of a rounded panel lies outside its rectangle: a neighbour that touches only the
        // outline must still be seen to overlap it, or the two may be painted in the wrong order.
        var panel = new Panel { Color = new Rgba(20, 30, 40), BorderWidth = 3, Roundness = 0.2f };
        var bounds = UiRenderer.ShapeBounds(panel, new UiRect(100, 100, 200, 80), scale: 2f);
        Assert.True(bounds.X <= 100 - 6 && bounds.Y <= 100 - 6);
        Assert.True(bounds.X + bounds.Width >= 300 + 6 && bounds.Y + bounds.Height >= 180 + 6);
    }

    [Theory]
    [InlineData(137.09375f, 55.10663f, 4.766038f, 6.1958485f, false)] // a raindrop well inside the windscreen
    [InlineData(10.3f, 20.7f, 0.1f, 0.1f, false)]
    [InlineData(195f, 50f, 10f, 10f, true)]  // runs past the clip's right edge
    [InlineData(-3f, 50f, 10f, 10f, true)]   // starts left of it
    [InlineData(50f, 95.5f, 10f, 10f, true)] // half a unit off the bottom
    public void Only_a_clip_that_takes_something_off_needs_the_scissor(float x, float y, float w, float h, bool cut)
    {
        var clip = new UiRect(0, 0, 200, 100);
        var rect = new UiRect(x, y, w, h);
        Assert.Equal(cut, UiRenderer.Cuts(rect.Intersect(clip), rect));
    }
}
