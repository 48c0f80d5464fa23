/*
 * Checks how DrawPasses sorts rectangles into numbered passes, painted from the lowest up. Add
 * returns a pass whose remainder by the number of kinds is the piece's kind, and which is not
 * lower than that of any earlier piece it overlaps. Random layouts test those two rules, one test
 * compares the result with a plain search over the earlier pieces, and small fixed layouts show
 * that pieces apart from each other share passes. The order of the Add calls matters, because it
 * is the painting order to be kept.
 */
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
        // The fixed seed gives the same layouts on each run, so the layout number in a failure
        // message can be reproduced.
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
                // With two kinds, shapes take the even passes and text the odd ones.
                Assert.Equal(text ? 1 : 0, pass % 2);
                foreach (var earlier in rects)
                {
                    // Strict comparisons: rectangles that only share an edge do not overlap and
                    // may take passes in either order.
                    bool overlap = earlier.Rect.X < r.X + r.Width && r.X < earlier.Rect.X + earlier.Rect.Width
                        && earlier.Rect.Y < r.Y + r.Height && r.Y < earlier.Rect.Y + earlier.Rect.Height;
                    // An equal pass is allowed, since overlapping pieces of one kind may share it.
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
            // Buttons are 90 wide and 100 apart, so none touches the next and each fill can go
            // into pass 0; its label overlaps only its own fill and takes pass 1.
            Assert.Equal(0, passes.Add(button, isText: false));
            Assert.Equal(1, passes.Add(new UiRect(button.X + 10, 15, 70, 30), isText: true));
        }
        Assert.Equal(2, passes.Count);

        // A pop-up over the labels has to come after them, and its own text after it.
        Assert.Equal(2, passes.Add(new UiRect(50, 10, 400, 40), isText: false));
        Assert.Equal(3, passes.Add(new UiRect(60, 20, 100, 20), isText: true));
        Assert.Equal(4, passes.Count);
    }

    /// <summary>
    /// A slow but simple model gives the expected pass, so a shortcut in DrawPasses may neither
    /// break the order nor spend a pass more than needed.
    /// </summary>
    [Fact]
    public void The_passes_are_those_of_checking_every_earlier_piece()
    {
        // Layouts spread over and past the screen (the grid folds far cells onto its edges), with big and tiny pieces.
        var random = new Random(5);
        for (int layout = 0; layout < 100; layout++)
        {
            var passes = new DrawPasses(3);
            var placed = new List<(UiRect Rect, int Pass)>();
            for (int i = random.Next(1, 120); i > 0; i--)
            {
                float size = random.Next(3) == 0 ? 900 : 60;
                var r = new UiRect(random.Next(-600, 6000), random.Next(-600, 5000), 0.5f + (float)random.NextDouble() * size, 0.5f + (float)random.NextDouble() * size);
                int kind = random.Next(3);
                int after = 0;
                // Finds the highest pass among the earlier pieces that overlap this one, or 0 if
                // none does.
                foreach (var (rect, pass) in placed)
                    if (pass >= after && rect.X < r.X + r.Width && r.X < rect.X + rect.Width && rect.Y < r.Y + r.Height && r.Y < rect.Y + rect.Height)
                        after = pass;
                // Steps up from that pass to the first one of the right kind, staying put if it
                // fits already. After pass 4, kind 0 gives 4 + (0 - 1 + 3) % 3 = 6; after pass 3
                // it gives 3.
                int expected = after + (kind - after % 3 + 3) % 3;
                int got = passes.Add(r, kind);
                Assert.Equal(expected, got);
                placed.Add((r, got));
            }
        }
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 0f)]
    [InlineData(float.NaN, 10f)]
    public void A_piece_with_no_area_is_left_out(float width, float height)
    {
        var passes = new DrawPasses();
        // -1 means no pass was given, so a caller must check for it before using the result as an
        // index. NaN counts as no area, and Count stays 0.
        Assert.Equal(-1, passes.Add(new UiRect(0, 0, width, height), isText: false));
        Assert.Equal(0, passes.Count);
    }
}

/// <summary>
/// Runs the same rules with three kinds, where a pass belongs to the kind equal to its remainder by
/// 3.
/// </summary>
public class DrawKindsTests
{
    [Fact]
    public void Three_kinds_take_turns_and_overlaps_keep_their_order()
    {
        var random = new Random(11);
        for (int layout = 0; layout < 200; layout++)
        {
            var passes = new DrawPasses(3);
            var placed = new List<(UiRect Rect, int Pass)>();
            for (int i = random.Next(1, 60); i > 0; i--)
            {
                var r = new UiRect(random.Next(0, 1800), random.Next(0, 1000), random.Next(1, 300), random.Next(1, 200));
                int kind = random.Next(3);
                int pass = passes.Add(r, kind);
                Assert.Equal(kind, pass % 3);
                foreach (var earlier in placed)
                {
                    bool overlap = earlier.Rect.X < r.X + r.Width && r.X < earlier.Rect.X + earlier.Rect.Width
                        && earlier.Rect.Y < r.Y + r.Height && r.Y < earlier.Rect.Y + earlier.Rect.Height;
                    if (overlap) Assert.True(earlier.Pass <= pass, $"layout {layout}: a piece was painted under one it covers");
                }
                placed.Add((r, pass));
            }
        }
    }

    [Fact]
    public void A_translucent_shape_over_a_solid_panel_waits_for_it_and_its_text_waits_for_both()
    {
        var passes = new DrawPasses(3);
        Assert.Equal(0, passes.Add(new UiRect(0, 0, 400, 200), 0));    // solid panel
        Assert.Equal(1, passes.Add(new UiRect(10, 10, 100, 50), 1));   // translucent shade on it
        Assert.Equal(0, passes.Add(new UiRect(500, 0, 100, 50), 0));   // solid button beside: same pass as the panel
        Assert.Equal(2, passes.Add(new UiRect(20, 20, 60, 20), 2));    // the shade's caption
        // The lamp overlaps the caption in pass 2, and the next pass for kind 0 is 3, so it cannot
        // join the panel in pass 0.
        Assert.Equal(3, passes.Add(new UiRect(30, 15, 10, 10), 0));    // a solid lamp over the caption
        Assert.Equal(4, passes.Count);
    }
}
