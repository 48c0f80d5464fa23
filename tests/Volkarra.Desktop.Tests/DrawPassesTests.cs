using Volkarra.Desktop.Window;
using Volkarra.Engine.UI;
using Xunit;

namespace Volkarra.Desktop.Tests;

public class DrawPassesTests
{
    [Fact]
    public void Overlapping_pieces_keep_their_order_and_kinds_keep_their_parity()
    {
        // Random layouts: whatever the planner merges, two pieces that overlap are painted in the order they came.
        var random = new Random(7);
        for (int layout = 0; layout < 200; layout++)
        {
            var passes = new DrawPasses();
            var rects = new List<(UiRect Rect, bool Text, int Pass)>();
            int n = random.Next(1, 60);
            for (int i = 0; i < n; i++)
            {
                var r = new UiRect(random.Next(0, 1800), random.Next(0, 1000), random.Next(1, 300), random.Next(1, 200));
                bool text = random.Next(2) == 0;
                int pass = passes.Add(r, text);
                Assert.Equal(text ? 1 : 0, pass % 2);
                foreach (var earlier in rects)
                {
                    bool overlap = earlier.Rect.X < r.X + r.Width && r.X < earlier.Rect.X + earlier.Rect.Width
                        && earlier.Rect.Y < r.Y + r.Height && r.Y < earlier.Rect.Y + earlier.Rect.Height;
                    if (overlap) Assert.True(earlier.Pass <= pass, $"layout {layout}: a piece was painted under one it covers");
                }
                rects.Add((r, text, pass));
                Assert.True(passes.Count > pass);
            }
        }
    }

    [Fact]
    public void Side_by_side_buttons_need_one_shape_pass_and_one_text_pass()
    {
        // A row of buttons, each a fill with its label on it: the labels wait for no other button.
        var passes = new DrawPasses();
        for (int i = 0; i < 10; i++)
        {
            var button = new UiRect(i * 100, 0, 90, 60);
            Assert.Equal(0, passes.Add(button, isText: false));
            Assert.Equal(1, passes.Add(new UiRect(button.X + 10, 15, 70, 30), isText: true));
        }
        Assert.Equal(2, passes.Count);

        // A pop-up over the labels has to come after them, and its own text after it.
        Assert.Equal(2, passes.Add(new UiRect(50, 10, 400, 40), isText: false));
        Assert.Equal(3, passes.Add(new UiRect(60, 20, 100, 20), isText: true));
        Assert.Equal(4, passes.Count);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 0f)]
    [InlineData(float.NaN, 10f)]
    public void A_piece_with_no_area_is_left_out(float width, float height)
    {
        var passes = new DrawPasses();
        Assert.Equal(-1, passes.Add(new UiRect(0, 0, width, height), isText: false));
        Assert.Equal(0, passes.Count);
    }
}
