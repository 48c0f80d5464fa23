/*
 * Checks how cards are counted, capped, spent and shown, first in the menu through a GarageRig and
 * then in a level through a LevelDriver. The tests call CardSystem directly and read back the
 * stored count, the label and the buttons. Counts are stored under the card's key, so values
 * seeded in the store before the rig loads are what the labels and buttons start from.
 */
using Volkarra.Engine.Rendering;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.shop;
using Volkarra.Game.Tests.garage;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.shop;

/// <summary>The card inventory of the menu (its labels and card buttons are the garage's) and of a level.</summary>
public sealed class CardSystemTests
{
    [Fact]
    public void There_are_25_kinds_each_under_its_own_key()
    {
        var keys = new CardsSaveKey().All();
        Assert.Equal(25, keys.Length);
        Assert.Equal(25, keys.Distinct(StringComparer.Ordinal).Count());
        // The key is compared letter for letter: respelling it would leave counts already saved
        // under it unread.
        Assert.Equal("Transmmition Upgrade Card", new CardsSaveKey().TransmmitionUpgradeCardKey);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 3)]
    public void Cards_granted_at_the_cap_are_dropped_and_the_label_shows_the_cap_colour(bool upgrade, int cap)
    {
        var rig = new GarageRig();
        var cards = rig.G.Find<CardSystem>();
        string key = upgrade ? cards._CardSave.OilUpgradeCardKey : cards._CardSave.OilCardKey;
        string label = upgrade ? "OilUpgradeCardT" : "OilCardT";
        // One grant more than the cap. With a cap of 5 the first four grants show the normal
        // colour, the fifth reaches the cap, and the sixth changes neither the colour nor the
        // count.
        for (int i = 0; i < cap + 1; i++)
        {
            if (upgrade) cards.PlasUpgradingCard(key); else cards.PlasFixingCard(key);
            var expected = i + 1 < cap ? cards._NormalColor : cards._MaxColor;
            Assert.Equal(expected, rig.G.Scene.Find(label)!.GetComponent<Volkarra.Engine.UI.TextLabel>()!.Color);
        }
        Assert.Equal(cap, rig.G.Store.GetInt(key));
        Assert.Equal(cap.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text(label));
    }

    [Fact]
    public void A_count_above_the_cap_shows_the_normal_colour()
    {
        // Only a count equal to the cap takes the cap colour in these tests: 5 does, while 7, put
        // straight into the store, does not.
        var rig = new GarageRig(0, s => s.SetInt("Turbo Card", 7));
        var cards = rig.G.Find<CardSystem>();
        Assert.Equal(cards._NormalColor, rig.G.Scene.Find("TurboCardT")!.GetComponent<Volkarra.Engine.UI.TextLabel>()!.Color);
    }

    [Fact]
    public void Spending_the_last_engine_card_hides_its_button_and_logs()
    {
        var rig = new GarageRig(0, s => s.SetInt("Engine Card", 1));
        var cards = rig.G.Find<CardSystem>();
        Assert.True(rig.G.Scene.Find("EngineCard")!.ActiveSelf);
        cards.MinazCard(cards._CardSave.EngineCardKey);
        Assert.False(rig.G.Scene.Find("EngineCard")!.ActiveSelf);
        // The log line has to match exactly, spelling included.
        Assert.Contains("Disabelld", rig.G.Log.Lines);
    }

    [Fact]
    public void The_manager_mirrors_the_card_buttons_onto_the_fast_fix_badges_every_so_often()
    {
        var rig = new GarageRig(0, s => s.SetInt("Radiator Card", 2));
        // The badge is a separate object from the card's button, and it changes only when the
        // manager next copies the state across.
        var badge = rig.G.Scene.Find("RadiatorCardS")!;
        rig.G.Seconds(1);
        Assert.True(badge.ActiveSelf);
        Assert.Equal("x2", rig.Text("RadiatorCardSText"));
        rig.G.Find<CardSystem>().MinazCard("Radiator Card");
        rig.G.Find<CardSystem>().MinazCard("Radiator Card");
        Assert.True(badge.ActiveSelf); // not until the next mirror
        // At least one mirror must fall within these 0.8 seconds, so a longer interval in the
        // manager breaks this check.
        rig.G.Seconds(0.8);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void Every_level_has_the_card_inventory_on_the_same_keys()
    {
        var level = new LevelDriver(1);
        var built = level.Built.Get<CardsBuilt>();
        Assert.Same(built.Cards, level.Game.Find<CardSystem>());
        // The count is written straight to the store, so the grant must start from the stored 4 to
        // arrive at 5.
        level.Game.Store.SetInt("Brake Card", 4);
        built.Cards.PlasFixingCard(built.Cards._CardSave.BrakeCardKey);
        Assert.Equal(5, level.Game.Store.GetInt("Brake Card"));
        Assert.NotNull(level.Game.Find<CardManager>());
    }
}
