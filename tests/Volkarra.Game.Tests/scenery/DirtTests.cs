using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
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

    private static void HoldT(GameFixture game, int frames)
    {
        game.Host.Input.SetKey(Key.T, true);
        game.Frames(frames);
        game.Host.Input.SetKey(Key.T, false);
        game.Frames(1);
    }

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
        Assert.InRange(first, dust.RendomTimeUnder1, dust.RendomTimeUnder2 - 1);
        game.Seconds(first - 0.5);
        Assert.Equal(0, dust.Spalsh);
        game.Seconds(1);
        Assert.Equal(1, dust.Spalsh);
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
        other.Spalsh = 3;
        var spot = dust.DustParent!.Children[0];
        blade.Wipe(spot);
        Assert.True(spot.IsDestroyed);
        Assert.Equal(1, dust.Spalsh);
        Assert.Equal(2, other.Spalsh);
        other.Spalsh = 0;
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
}
