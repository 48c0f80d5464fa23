/*
 * Checks that the money, gem, experience and spin balances agree in three places: the component's
 * field, its label and its store key. A test seeds the store through Wallet, runs frames, changes
 * a balance by method or by writing the field, and reads all three back; calling Load again shows
 * what outlives the scene. Method calls must save at once, while direct field writes are picked up
 * by the frame that follows. Those rules differ by balance: money saves on a change, gems save
 * every frame, and experience saves only above its last saved value.
 */
using Volkarra.Engine.Core;
using Volkarra.Game.core;

namespace Volkarra.Game.Tests.core;

public sealed class BalanceTests
{
    [Fact]
    public void A_fresh_store_shows_zero_on_every_balance()
    {
        var w = new Wallet();
        // Read before any frame is requested, so loading alone must have filled these labels.
        Assert.Equal("0$", w.Text("MoneyText"));
        Assert.Equal("XP: 0", w.Text("EXPText"));
        Assert.Equal("0x", w.Text("SpinText"));
        w.Frames();

        Assert.Equal(("0$", "0", "0", "XP: 0", "0x"),
            (w.Text("MoneyText"), w.Text("GemText"), w.Text("ShopGemText"), w.Text("EXPText"), w.Text("SpinText")));
        Assert.Equal((0, 0, 0, 0), (w.Money.textValue, w.Gems.textValue, w.Exp.textValue, w.Spins.SpinTextValue));
    }

    [Fact]
    public void Stored_balances_are_loaded_and_shown_at_start()
    {
        var w = new Wallet(s =>
        {
            s.SetInt("Points", 1200);
            // A negative balance is loaded and shown as it is, not raised to zero, and the one gem
            // balance feeds two labels.
            s.SetInt("Gem", -4);
            s.SetInt("EXP", 35);
            s.SetInt("SpinValue", 3);
        });
        w.Frames();
        Assert.Equal((1200, -4, 35, 3), (w.Money.textValue, w.Gems.textValue, w.Exp.textValue, w.Spins.SpinTextValue));
        Assert.Equal(("1200$", "-4", "-4", "XP: 35", "3x"),
            (w.Text("MoneyText"), w.Text("GemText"), w.Text("ShopGemText"), w.Text("EXPText"), w.Text("SpinText")));
    }

    /// <summary>
    /// GetNeededMoney replaces the balance where GetMoney adds to it: 1200 with argument 500 gives
    /// 500, not 1700. The Dec and Minaz operations have no floor, so 100 less 300 is -200.
    /// Operations without a parameter carry an unused 0.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Operations => new()
    {
        // operation, argument, balance before, balance after, label after
        { "Money.GetPoints", 0, 1200, 1201, "1201$" },
        { "Money.GetMoney", 250, 1200, 1450, "1450$" },
        { "Money.GetNeededMoney", 500, 1200, 500, "500$" },
        { "Money.DecMoney", 300, 100, -200, "-200$" },
        { "Money.DecMoney", 100, 100, 0, "0$" },
        { "Gems.GetPoints", 0, 7, 8, "8" },
        { "Gems.GetGem", 5, 7, 12, "12" },
        { "Gems.DecGem", 10, 7, -3, "-3" },
        { "EXP.GetSomeEXP", 0, 35, 36, "XP: 36" },
        { "EXP.GetEXP", 40, 35, 75, "XP: 75" },
        { "Spins.GetSpinWheel", 2, 3, 5, "5x" },
        { "Spins.MinazSpinWheel", 1, 3, 2, "2x" },
        { "Spins.MinazSpinWheel", 5, 3, -2, "-2x" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_changes_the_balance_shows_it_and_stores_it_at_once(string operation, int argument, int before, int after, string label)
    {
        // The part before the dot picks the store key and label, so "Gems.DecGem" gives "Gems" and
        // then Gem and GemText. A new prefix needs its own arm, or it falls through to the spin
        // balance.
        string component = operation[..operation.IndexOf('.')];
        var (key, labelName) = component switch
        {
            "Money" => ("Points", "MoneyText"),
            "Gems" => ("Gem", "GemText"),
            "EXP" => ("EXP", "EXPText"),
            _ => ("SpinValue", "SpinText"),
        };
        var w = new Wallet(s => s.SetInt(key, before));
        w.Frames();

        // An unknown name throws, so a mistyped row fails instead of passing without running
        // anything.
        Action run = operation switch
        {
            "Money.GetPoints" => w.Money.GetPoints,
            "Money.GetMoney" => () => w.Money.GetMoney(argument),
            "Money.GetNeededMoney" => () => w.Money.GetNeededMoney(argument),
            "Money.DecMoney" => () => w.Money.DecMoney(argument),
            "Gems.GetPoints" => w.Gems.GetPoints,
            "Gems.GetGem" => () => w.Gems.GetGem(argument),
            "Gems.DecGem" => () => w.Gems.DecGem(argument),
            "EXP.GetSomeEXP" => w.Exp.GetSomeEXP,
            "EXP.GetEXP" => () => w.Exp.GetEXP(argument),
            "Spins.GetSpinWheel" => () => w.Spins.GetSpinWheel(argument),
            "Spins.MinazSpinWheel" => () => w.Spins.MinazSpinWheel(argument),
            _ => throw new ArgumentException(operation),
        };
        run();

        // Shown and stored before any further frame.
        Assert.Equal(after, w.Store.GetInt(key));
        Assert.Equal(label, w.Text(labelName));
        // Further frames must not write the old balance back over the one just stored.
        w.Frames(2);
        Assert.Equal(after, w.Store.GetInt(key));
        Assert.Equal(label, w.Text(labelName));

        w.Load(); // the next scene reads what this one wrote
        w.Frames();
        Assert.Equal(label, w.Text(labelName));
    }

    /// <summary>Another component that changes a balance field directly, as a shop or toll does.</summary>
    private sealed class DirectWriter : Behaviour
    {
        public Action<DirectWriter>? OnFrame;
        protected override void Frame()
        {
            // The action is cleared before it runs, so each assignment acts in one frame only, and
            // an action may set the next one itself.
            var a = OnFrame;
            OnFrame = null;
            a?.Invoke(this);
        }
    }

    /// <summary>
    /// The component is made in the scene callback and caught in a local, because a lambda can't
    /// assign an out parameter. The copy is taken once, so writer stays the component of the first
    /// load; use it before calling Load again.
    /// </summary>
    private static Wallet WithWriter(Action<Volkarra.Engine.Storage.SaveStore> seed, out DirectWriter writer)
    {
        DirectWriter? made = null;
        var w = new Wallet(seed, s => made = s.CreateObject("Shop").AddComponent<DirectWriter>());
        writer = made!;
        w.Frames();
        return w;
    }

    [Fact]
    public void A_direct_change_of_the_money_field_is_stored_after_that_frame()
    {
        var w = WithWriter(s => s.SetInt("Points", 1200), out var shop);
        // 1200 - 350 = 850 must be in the store after this frame; the label is only asked for
        // after one more.
        shop.OnFrame = _ => shop.Scene.FindObjectOfType<Money>()!.textValue -= 350;
        w.Frames();
        Assert.Equal(850, w.Store.GetInt("Points"));
        w.Frames();
        Assert.Equal("850$", w.Text("MoneyText"));

        w.Load();
        Assert.Equal(850, w.Money.textValue);
        Assert.Equal("850$", w.Text("MoneyText"));
    }

    [Fact]
    public void Money_writes_after_a_frame_only_on_a_change_while_gems_write_every_frame()
    {
        var w = new Wallet(s =>
        {
            s.SetInt("Points", 1200);
            s.SetInt("Gem", 9);
        });
        w.Frames();
        // Someone else puts other values in the store; only the gem balance overwrites its key each frame.
        w.Store.SetInt("Points", 5);
        w.Store.SetInt("Gem", 5);
        // Money still holds the 1200 it loaded, and with no change to save it leaves the foreign 5
        // alone, whereas gems put their 9 back.
        w.Frames();
        Assert.Equal(5, w.Store.GetInt("Points"));
        Assert.Equal(9, w.Store.GetInt("Gem"));

        w.Gems.textValue = 2; // a direct change, shown on both labels at the next frame
        w.Frames();
        Assert.Equal(2, w.Store.GetInt("Gem"));
        Assert.Equal(("2", "2"), (w.Text("GemText"), w.Text("ShopGemText")));
    }

    [Fact]
    public void A_direct_drop_of_experience_is_not_stored_but_a_rise_above_the_last_saved_value_is()
    {
        var w = WithWriter(s => s.SetInt("EXP", 35), out var shop);
        // Looked up on each call, so the action gets the component in the writer's current scene.
        EXPCuntroler Exp() => shop.Scene.FindObjectOfType<EXPCuntroler>()!;

        shop.OnFrame = _ => Exp().textValue = 20;
        // The drop happens in the first frame; the other two show that the lower value isn't saved
        // later either.
        w.Frames(3);
        Assert.Equal(35, w.Store.GetInt("EXP"));
        Assert.Equal("XP: 20", w.Text("EXPText"));

        shop.OnFrame = _ => Exp().textValue = 30; // back up, but not past the 35 last saved
        w.Frames();
        Assert.Equal(35, w.Store.GetInt("EXP"));

        // 36 passes the 35 last saved, so it is stored and becomes the new mark that the following
        // 10 fails to pass.
        shop.OnFrame = _ => Exp().textValue = 36; // an experience purchase
        w.Frames();
        Assert.Equal(36, w.Store.GetInt("EXP"));

        shop.OnFrame = _ => Exp().textValue = 10;
        w.Frames();
        w.Load(); // the drop is lost with the scene
        Assert.Equal(36, w.Exp.textValue);
        Assert.Equal("XP: 36", w.Text("EXPText"));
    }

    [Fact]
    public void A_direct_drop_of_experience_reaches_the_store_with_the_next_award()
    {
        var w = new Wallet(s => s.SetInt("EXP", 35));
        w.Frames();
        w.Exp.textValue = 20;
        w.Frames();
        // The award adds to the field, not to the stored value: 20 + 5 = 25. It is stored although
        // it is below the 35 saved before, because an award saves without the comparison that the
        // frame makes.
        w.Exp.GetEXP(5);
        Assert.Equal(25, w.Store.GetInt("EXP"));
        w.Frames(2);
        Assert.Equal(25, w.Store.GetInt("EXP"));

        w.Load();
        Assert.Equal(25, w.Exp.textValue);
    }

    [Fact]
    public void Showing_unchanged_balances_each_frame_allocates_nothing()
    {
        var w = new Wallet(s =>
        {
            s.SetInt("Points", 1200);
            s.SetInt("Gem", 9);
            s.SetInt("EXP", 35);
        });
        // As long a warm-up as the measure: whatever runs once in ten seconds has run once before it.
        w.Frames(600);
        var money = w.Scene.Find("MoneyText")!.Require<Volkarra.Engine.UI.TextLabel>();
        // Taken after the warm-up, so only a change to the label during the measured frames can
        // fail the comparison.
        int version = money.Version;

        long allocated = Allocations.Least(() => w.Frames(600));

        Assert.Equal(0, allocated);
        Assert.Equal(version, money.Version);
    }
}
