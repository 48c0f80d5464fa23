/*
 * Checks five small areas of the engine, with a test class for each: seeded random draws, noise
 * and smoothing, opening links, input state, and the date a run is set to. The tests share no
 * state; each builds the object it needs with fixed seeds or values, so a failure repeats on the
 * next run. Input tests have to call EndFrame themselves, because that call is what ends a press,
 * release or focus edge. The link tests start no process and the date tests use a clock they set
 * by hand.
 */
using Volkarra.Engine.Input;
using Volkarra.Engine.Platform;

namespace Volkarra.Engine.Tests.Platform;

public sealed class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_others()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        // Integer and float draws alternate, so the test also covers how the two kinds advance the
        // same sequence. The integers become floats in the shared array, and the comparison is
        // exact.
        var seqA = Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? a.Range(0, 1000) : a.Range(0f, 1f) * 1000).ToArray();
        var seqB = Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? b.Range(0, 1000) : b.Range(0f, 1f) * 1000).ToArray();
        var seqC = Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? c.Range(0, 1000) : c.Range(0f, 1f) * 1000).ToArray();
        Assert.Equal(seqA, seqB);
        Assert.NotEqual(seqA, seqC);
    }

    /// <summary>
    /// The cases include both ends of the int range, where working out the bounds carelessly would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(1, 17)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    public void An_integer_draw_never_gives_the_upper_bound_and_covers_the_rest(int low, int high)
    {
        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = r.Range(low, high);
            Assert.InRange(v, low, high - 1);
            seen.Add(v);
        }
        // All draws lie from low to high - 1, so as many distinct values as the range holds means
        // each one came up. For 1 to 17 that is 16 values in 5000 draws.
        Assert.Equal(high - low, seen.Count);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 1)]
    public void An_empty_integer_range_gives_its_lower_bound(int low, int high) =>
        Assert.Equal(low, new SeededRandom(3).Range(low, high));

    [Fact]
    public void A_wide_integer_range_stays_within_its_bounds()
    {
        var r = new SeededRandom(11);
        bool negative = false, positive = false;
        for (int i = 0; i < 2000; i++)
        {
            // The width of this range is 4294967295, which doesn't fit in an int; a plain int
            // subtraction would wrap round to -1.
            int v = r.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(20f, 80f)]
    [InlineData(2f, 2f)]
    [InlineData(5f, 1f)]
    public void A_float_draw_stays_within_both_bounds(float low, float high)
    {
        var r = new SeededRandom(5);
        // Bounds given the wrong way round still span the values between them: 5 and 1 give draws
        // from 1 to 5. An integer draw with such bounds gives the first one instead.
        float lo = MathF.Min(low, high), hi = MathF.Max(low, high);
        for (int i = 0; i < 20000; i++) Assert.InRange(r.Range(low, high), lo, hi);
    }

    [Fact]
    public void A_float_draw_can_give_each_bound_exactly()
    {
        var r = new SeededRandom(1);
        bool low = false, high = false;
        // Hitting an exact float is rare, so the loop allows up to 200 million draws and stops as
        // soon as both bounds have been seen.
        for (int i = 0; i < 200_000_000 && !(low && high); i++)
        {
            float v = r.Range(20f, 80f);
            low |= v == 20f;
            high |= v == 80f;
        }
        Assert.True(low, "the lower bound never came up");
        Assert.True(high, "the upper bound never came up");
    }
}

public sealed class NoiseAndSmoothingTests
{
    [Fact]
    public void Perlin_noise_stays_in_the_unit_range_is_repeatable_and_varies_smoothly()
    {
        // The minimum starts at the top of the range and the maximum at the bottom, so the first
        // sample replaces both.
        float min = 1, max = 0, worstStep = 0;
        // The grid runs through negative and positive coordinates, with steps that mostly land
        // between whole numbers.
        for (float y = -300; y < 300; y += 7.3f)
        {
            for (float x = -300; x < 300; x += 0.05f)
            {
                float v = Noise.Perlin(x, y);
                Assert.InRange(v, 0f, 1f);
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
                worstStep = MathF.Max(worstStep, MathF.Abs(Noise.Perlin(x + 0.01f, y) - v));
            }
        }
        Assert.True(max - min > 0.5f, $"noise spans only {min}..{max}");
        // A change below 0.05 over a distance of 0.01 means a slope below 5, which rules out jumps
        // at cell borders among the samples.
        Assert.True(worstStep < 0.05f, $"noise jumps by {worstStep} over 0.01");
        Assert.Equal(Noise.Perlin(12.34f, 5.6f), Noise.Perlin(12.34f, 5.6f));
        Assert.NotEqual(Noise.Perlin(12.34f, 5.6f), Noise.Perlin(13.34f, 5.6f));
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(10f, -4f, 0.1f)]
    [InlineData(5f, 5.001f, 1f)]
    [InlineData(-100f, 100f, 2f)]
    public void SmoothDamp_converges_on_the_target_without_overshooting(float start, float target, float smoothTime)
    {
        float current = start, velocity = 0;
        // The sign lets the same two checks serve a rising and a falling run: a step with the
        // wrong sign moves away, and a remaining distance with the wrong sign has overshot.
        float sign = MathF.Sign(target - start);
        // Ten smoothing times at 60 steps a second; a smoothing time of 0.3 gives 180 steps.
        for (int i = 0; i < (int)(smoothTime * 10 * 60); i++)
        {
            // The velocity carries over from step to step, so the same variable has to be passed
            // each time.
            float next = Smoothing.SmoothDamp(current, target, ref velocity, smoothTime, 1f / 60);
            Assert.True((next - current) * sign >= 0, "moved away from the target");
            Assert.True((target - next) * sign >= 0, $"overshot to {next}");
            current = next;
        }
        Assert.Equal(target, current, 2);
    }

    [Fact]
    public void SmoothDamp_holds_still_without_time_and_respects_a_speed_limit()
    {
        float v = 0;
        // A step of no time must return the current value exactly, with no division by zero
        // leaking in as NaN.
        Assert.Equal(3f, Smoothing.SmoothDamp(3f, 10f, ref v, 0.5f, 0f));
        float current = 0;
        v = 0;
        for (int i = 0; i < 60; i++)
        {
            float next = Smoothing.SmoothDamp(current, 1000f, ref v, 0.1f, 1f / 60, maxSpeed: 5f);
            // At most 5 a second is 0.083 a step; the check allows half as much again, 0.125.
            Assert.True(next - current <= 5f / 60 * 1.5f, $"stepped {next - current}");
            current = next;
        }
        // A second at the limit covers about 5, so the target of 1000 has no influence beyond the
        // direction.
        Assert.InRange(current, 3f, 7f);
    }
}

public sealed class LinkTests
{
    [Theory]
    [InlineData("https://example.com/store", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("HTTPS://Example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@b.c", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("http://x; rm -rf /", false)] // not a host name
    [InlineData("http://example.com/; rm -rf /", true)] // a path: harmless as long as no shell sees it
    public void Only_absolute_http_and_https_links_are_safe(string url, bool safe) =>
        Assert.Equal(safe, Links.IsSafe(url, out _));

    [Fact]
    public void The_desktop_opener_refuses_unsafe_links_and_passes_safe_ones_as_one_argument()
    {
        var log = new MemoryLog();
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        // The injected starter stores the start info and returns null, so no browser is launched.
        var links = new DesktopLinks(log, psi => { started.Add(psi); return null; });

        Assert.False(links.Open("file:///etc/passwd"));
        Assert.False(links.Open("javascript:alert(1)"));
        Assert.Empty(started);
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Refused to open a link", StringComparison.Ordinal)));

        const string tricky = "http://example.com/a;rm -rf ~`x`$(y)&b=\"c\"";
        Assert.True(links.Open(tricky));
        var psi = Assert.Single(started);
        Assert.False(psi.UseShellExecute);
        // The link goes out in its escaped form as one entry of the argument list. Spaces and
        // quotes in it can't split it into further arguments, and the plain Arguments string stays
        // empty.
        Assert.Equal(new Uri(tricky).AbsoluteUri, Assert.Single(psi.ArgumentList));
        Assert.Equal("", psi.Arguments);
        Assert.DoesNotContain(psi.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "/bin/sh" });
    }

    [Fact]
    public void The_test_opener_records_only_safe_links()
    {
        var links = new RecordingLinks();
        Assert.True(links.Open("https://example.com"));
        Assert.False(links.Open("file:///etc/passwd"));
        Assert.Equal(new[] { "https://example.com" }, links.Opened);
    }
}

public sealed class InputTests
{
    /// <summary>
    /// Drivers may report a released trigger as -1 or as 0, so everything below 0 reads as 0.
    /// Values above 1 are cut to 1, and NaN counts as released.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_trigger_at_rest_reads_released_whichever_rest_value_the_driver_uses(float raw, float pull)
    {
        var input = new InputState();
        input.SetAxis(PadAxis.RightTrigger, raw);
        Assert.Equal(pull, input.Trigger(PadAxis.RightTrigger));
    }

    /// <summary>
    /// A single digit names the digit key, and several spellings can share a key, as "+" and
    /// "Equal" do. The last case is the typographic minus sign, a different character from the
    /// hyphen above it.
    /// </summary>
    [Theory]
    [InlineData("A", Key.A)]
    [InlineData("Left", Key.Left)]
    [InlineData("F12", Key.F12)]
    [InlineData("Space", Key.Space)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("0", Key.D0)]
    [InlineData("7", Key.D7)]
    [InlineData("D7", Key.D7)]
    [InlineData("+", Key.Plus)]
    [InlineData("Equal", Key.Plus)]
    [InlineData("-", Key.Minus)]
    [InlineData("−", Key.Minus)]
    public void Key_names_parse(string name, Key key)
    {
        Assert.True(InputState.TryParseKey(name, out var parsed));
        Assert.Equal(key, parsed);
    }

    /// <summary>
    /// Names are case-sensitive. Enum.TryParse on its own would accept numbers and comma-separated
    /// lists, so cases such as "12", "-1" and "A, B" make sure those are turned away.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("left")]
    [InlineData("None")]
    [InlineData("Count")]
    [InlineData("12")]
    [InlineData("999")]
    [InlineData("-1")]
    [InlineData("A, B")]
    [InlineData("Jump")]
    public void Anything_else_is_not_a_key(string name)
    {
        Assert.False(InputState.TryParseKey(name, out _));
    }

    [Fact]
    public void Presses_and_releases_last_one_frame()
    {
        var input = new InputState();
        input.SetKey(Key.Space, true);
        Assert.True(input.WasPressed(Key.Space));
        // EndFrame clears the press edge but leaves the key held, so a held key reports a press in
        // one frame only.
        input.EndFrame();
        Assert.False(input.WasPressed(Key.Space));
        Assert.True(input.IsHeld(Key.Space));
        input.SetKey(Key.Space, false);
        Assert.True(input.WasReleased(Key.Space));
        input.EndFrame();
        Assert.False(input.WasReleased(Key.Space));

        input.SetPointer(2, true, new System.Numerics.Vector2(5, 5));
        input.SetKey(Key.A, true);
        // The frame ends before ReleaseAll so that the key and pointer are plainly held, not
        // freshly pressed, when they are let go.
        input.EndFrame();
        input.ReleaseAll();
        Assert.False(input.IsHeld(Key.A));
        Assert.True(input.IsReleased(2));
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything_and_each_focus_change_is_an_edge_of_one_frame()
    {
        var input = new InputState();
        input.SetKey(Key.Right, true);
        input.SetPad(PadButton.A, true);
        input.EndFrame();
        Assert.True(input.Focused);

        input.SetFocus(false);
        Assert.True(input.FocusLost);
        // Losing focus gives the same release edges as letting go by hand, in the frame of the
        // loss, for keys and pad buttons alike.
        Assert.True(input.WasReleased(Key.Right));
        Assert.True(input.WasReleased(PadButton.A));
        input.EndFrame();
        Assert.False(input.FocusLost);
        Assert.False(input.Focused);

        input.SetFocus(true);
        Assert.True(input.FocusGained);
        // Getting focus back doesn't restore what was held before; a new SetKey has to report it.
        Assert.False(input.IsHeld(Key.Right));
        input.EndFrame();
        Assert.False(input.FocusGained);
    }
}

/// <summary>The local date a run can be set to: how it is read and what the clock then says.</summary>
public sealed class LocalDateTests
{
    [Theory]
    [InlineData("2026-03-10", true)]
    [InlineData("2024-02-29", true)]   // a leap day
    [InlineData("2025-02-29", false)]  // not one
    [InlineData("2026-3-10", false)]
    [InlineData("10-03-2026", false)]
    [InlineData("2026-03-10T00:00", false)]
    [InlineData("", false)]
    public void A_date_to_run_on_is_read_only_as_a_real_YYYY_MM_DD(string text, bool ok)
    {
        Assert.Equal(ok, SetDateClock.TryParse(text, out var date));
        // Writing the date back in the invariant culture and comparing it with the input shows
        // that the year, month and day were not mixed up.
        if (ok) Assert.Equal(text, date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_set_date_keeps_the_clock_s_time_of_day_and_today_is_that_date()
    {
        var inner = new FixedClock(new DateTime(2026, 1, 15, 23, 59, 30));
        var clock = new SetDateClock(new DateOnly(2026, 3, 10), inner);
        // The date comes from the setting and 23:59:30 from the inner clock, so the inner clock's
        // own date, 15 January, doesn't appear.
        Assert.Equal(new DateTime(2026, 3, 10, 23, 59, 30), clock.Now);
        Assert.Equal(new DateOnly(2026, 3, 10), ((ILocalClock)clock).Today);
        // Past midnight the run stays on its date.
        inner.Now = new DateTime(2026, 1, 16, 0, 0, 5);
        Assert.Equal(new DateOnly(2026, 3, 10), ((ILocalClock)clock).Today);
        Assert.Equal(new DateOnly(2026, 1, 16), ((ILocalClock)inner).Today);
    }
}
