using Volkarra.Engine.Input;

namespace Volkarra.Desktop.Tests;

/// <summary>Drawn frames in, game ticks out: every edge the window saw reaches a tick, in order.</summary>
public class InputFeedTests
{
    /// <summary>
    /// Each step is a drawn frame ("d" down, "u" up, "t" pressed and let go within the frame, "r" let go and
    /// pressed again within it) followed by the ticks it runs; returns what those ticks saw, "1" held, "0" not.
    /// </summary>
    private static string Play(params (char Frame, int Ticks)[] steps)
    {
        var feed = new InputFeed();
        var sample = new InputSample();
        var input = new InputState();
        var keys = new bool[(int)Key.Count];
        var seen = new System.Text.StringBuilder();
        foreach (var (frame, ticks) in steps)
        {
            sample.Clear();
            sample.Keys[(int)Key.E] = frame is 'd' or 'r';
            sample.KeysPressed[(int)Key.E] = frame is 't' or 'r';
            feed.Add(sample);
            for (int i = 0; i < ticks; i++)
            {
                feed.Next(keys, input);
                seen.Append(keys[(int)Key.E] ? '1' : '0');
            }
        }
        return seen.ToString();
    }

    [Theory]
    // A hold: each tick sees the latest state.
    [InlineData("1110", 'd', 1, 'd', 1, 'd', 1, 'u', 1)]
    // A tap within a drawn frame that ran no tick: the next tick still sees it, the one after sees it let go.
    [InlineData("10", 't', 0, 'u', 1, 'u', 1)]
    // A tap with several ticks in the frame: one tick down, then up.
    [InlineData("100", 't', 3)]
    // Let go and pressed again within one frame: a tick sees the gap.
    [InlineData("1011", 'd', 1, 'r', 1, 'd', 1, 'd', 1)]
    // Down and up over two frames with no tick between them: both states reach the ticks.
    [InlineData("10", 'd', 0, 'u', 0, 'u', 2)]
    public void Every_edge_a_drawn_frame_saw_reaches_a_tick(string expected, params object[] steps)
    {
        var list = new List<(char, int)>();
        for (int i = 0; i < steps.Length; i += 2) list.Add(((char)steps[i], (int)steps[i + 1]));
        Assert.Equal(expected, Play(list.ToArray()));
    }

    [Fact]
    public void Away_from_the_window_nothing_is_held_and_the_ticks_are_told()
    {
        var feed = new InputFeed();
        var sample = new InputSample();
        var input = new InputState();
        var keys = new bool[(int)Key.Count];
        sample.Keys[(int)Key.Right] = true;
        sample.Pad[(int)PadButton.A] = true;
        sample.MouseDown = true;
        sample.Focused = false;
        feed.Add(sample);

        Assert.False(feed.Next(keys, input));
        Assert.False(keys[(int)Key.Right]);
        Assert.False(input.IsHeld(PadButton.A));
        Assert.False(input.IsHeld(0));
    }
}
