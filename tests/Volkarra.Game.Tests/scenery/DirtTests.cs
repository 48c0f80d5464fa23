/*
 * Checks how dirt spots build up on the windscreen and how the wipers remove them. SpownDust adds
 * spots under its DustParent and keeps their number in Spalsh, while WiperDritDistroy removes a
 * spot and lowers the counters linked to it. The tests compare that counter with the spots really
 * present, since the two must stay equal. Level and HoldT prepare a scene and add spots through
 * the T key; wipers need the engine started first.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.scenery;

public class DirtTests
{
    private static (GameFixture game, SpownDust dust) Level()
    {
        var game = new GameFixture();
        game.Load(1);
        game.Frames(2);
        return (game, game.Find<SpownDust>());
    }

    /// <summary>
    /// Holds T for the given number of frames, each of which adds one spot until the limit. The
    /// extra frame at the end lets the game see the key released, so a later call starts a new
    /// press.
    /// </summary>
    private static void HoldT(GameFixture game, int frames)
    {
        game.Host.Input.SetKey(Key.T, true);
        game.Frames(frames);
        game.Host.Input.SetKey(Key.T, false);
        game.Frames(1);
    }

    /// <summary>
    /// Counts the spots from the scene itself rather than from Spalsh. Destroyed children are
    /// passed over because they can still be in the list until the scene clears them out.
    /// </summary>
    private static int Spots(GameObject parent)
    {
        int n = 0;
        foreach (var c in parent.Children) if (!c.IsDestroyed && c.ActiveSelf && c.CompareTag("Drit")) n++;
        return n;
    }

    [Fact]
    public void TheTestKeyAddsSpotsUpToTheLimitAndThenTheChainStops()
    {
        var (game, dust) = Level();
        HoldT(game, 3);
        Assert.Equal(3, dust.Spalsh);
        Assert.Equal(3, Spots(dust.DustParent!));
        HoldT(game, 30);
        Assert.Equal(dust.MaxSpalsh, dust.Spalsh);
        // A full glass both forbids new spots and leaves no timer waiting.
        Assert.False(dust.CanSpown || dust.IsScheduled);
        // Spots scheduled before the glass filled never push it past the limit.
        game.Seconds(60);
        Assert.Equal(dust.MaxSpalsh, dust.Spalsh);
        Assert.Equal(dust.MaxSpalsh, Spots(dust.DustParent!));
    }

    [Fact]
    public void SpotsArriveOnTheirOwnAtTheDrawnTimes()
    {
        var (game, dust) = Level();
        int first = dust.RendomTime;
        // The upper bound is exclusive, so the largest time that can be drawn is one below
        // RendomTimeUnder2.
        Assert.InRange(first, dust.RendomTimeUnder1, dust.RendomTimeUnder2 - 1);
        // Looks half a second either side of the drawn time: with 12 drawn, nothing at about 11.5
        // s and one spot at about 12.5 s.
        game.Seconds(first - 0.5);
        Assert.Equal(0, dust.Spalsh);
        game.Seconds(1);
        Assert.Equal(1, dust.Spalsh);
        // The first spot must schedule the next one, or the chain would end there.
        Assert.True(dust.IsScheduled);
    }

    [Fact]
    public void AWipedSpotLowersBothLinkedCountersAndAnEmptyCounterStaysAtZero()
    {
        var (game, dust) = Level();
        var other = game.Scene.CreateObject("OtherGlass").AddComponent<SpownDust>();
        HoldT(game, 2);
        var blade = game.Scene.Find("WiperBlade1")!.GetComponent<WiperDritDistroy>()!;
        blade.SpownDustScript2 = other;
        // Set by hand to differ from the first counter, so the test shows that each is lowered by
        // one from its own value.
        other.Spalsh = 3;
        var spot = dust.DustParent!.Children[0];
        blade.Wipe(spot);
        Assert.True(spot.IsDestroyed);
        Assert.Equal(1, dust.Spalsh);
        Assert.Equal(2, other.Spalsh);
        other.Spalsh = 0;
        // No frame has run since the first wipe, so the wiped spot still holds index 0 and the
        // remaining one is at index 1. The other counter is already 0 and must not become -1.
        blade.Wipe(dust.DustParent.Children[1]);
        Assert.Equal(0, dust.Spalsh);
        Assert.Equal(0, other.Spalsh);
        // Something untagged under the blade is left alone.
        var glass = game.Scene.Find("Windscreen")!;
        blade.Wipe(glass);
        Assert.False(glass.IsDestroyed);
    }

    [Fact]
    public void RunningWipersClearSpotsTheyPass()
    {
        var (game, dust) = Level();
        HoldT(game, 10);
        game.Tap("IgnitionButton");
        game.Tap("StartButton");
        game.Seconds(2);
        game.Find<WiperScript>().OnHing();
        game.Seconds(3);
        Assert.True(dust.Spalsh < dust.MaxSpalsh);
        Assert.Equal(dust.Spalsh, Spots(dust.DustParent!));
    }

    [Fact]
    public void One_sweep_of_the_wipers_clears_a_spot_anywhere_it_can_land()
    {
        var (game, dust) = Level();
        // Stops new spots arriving by themselves, so only the grid placed below is judged.
        dust.CanSpown = false;
        var glass = (UiElement)game.Control("Windscreen");
        var r = glass.Rect;
        // A grid over the whole area a spot can land on, corners and edges included.
        var placed = new List<GameObject>();
        for (int ix = 0; ix <= 8; ix++)
            for (int iy = 0; iy <= 4; iy++)
            {
                var spot = game.Scene.Instantiate(dust.DustPref[0], dust.DustParent!);
                var e = spot.GetComponent<UiElement>()!;
                // Nine columns by five rows give 45 spots; ix = 4 and iy = 2, for example, is the
                // middle of the glass.
                e.Place(0, 0, r.Width * ix / 8, r.Height * iy / 4, e.Size.X, e.Size.Y);
                spot.Show();
                placed.Add(spot);
            }
        game.Tap("IgnitionButton");
        game.Tap("StartButton");
        game.Seconds(2);
        var wiper = game.Find<WiperScript>();
        wiper.OnHing();
        // Out to the far end and back: one full stroke at the fastest speed.
        game.Seconds(2 * (WiperScript.Zero_Speed_Angel - wiper.SweepEnd) / wiper.HingSpeed + 0.5);
        // Centres are given relative to the glass's corner, so a failure message shows where on
        // the glass the blades miss.
        var left = placed.Where(p => !p.IsDestroyed).Select(p => p.GetComponent<UiElement>()!.Rect.Center - new System.Numerics.Vector2(r.X, r.Y)).ToList();
        Assert.True(left.Count == 0, $"{left.Count} spots stay, at {string.Join(", ", left)}");
    }

    [Fact]
    public void The_glass_cuts_the_blades_and_spots_to_its_own_edge()
    {
        var (game, _) = Level();
        var glass = game.Control("Windscreen");
        Assert.True(glass.ClipsChildren);
        var blade = game.Control("WiperBlade1");
        // Parked, the blade reaches past the glass's left edge; only the part on the glass shows.
        Assert.True(blade.Rect.X < glass.Rect.X);
        Assert.Equal(glass.Rect.X, blade.VisibleRect.X);
    }
}
