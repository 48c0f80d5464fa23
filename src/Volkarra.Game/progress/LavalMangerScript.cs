using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.ui;

namespace Volkarra.Game.progress;

/// <summary>One level of the menu's list past level 1: its prices, its saved state and its three labels.</summary>
public sealed class LavalEntry
{
    /// <summary>The level's number, which is its scene number.</summary>
    public int Number;
    public int LavalPrice;
    public string LavalStringPrice = "";
    public int LavalEXPPrice;
    public string LavalEXPText = "";
    /// <summary>1 once bought; the value a fresh store starts from.</summary>
    public int IsLavalBuyd;
    public TextLabel? LavalText;
    public TextLabel? LavalPriceText;
    public TextLabel? LavalEXPBuyingText;
    /// <summary>The key its purchase is saved under ("Laval2Buy" for level 2).</summary>
    public string Key = "";
}

/// <summary>
/// The menu's level list: a level past the first is bought once for money, with the experience it asks for
/// (required, not spent), and played by every press after that.
/// </summary>
public sealed class LavalMangerScript : Behaviour
{
    public const string NoMoneyLog = "You Dont Have Money";
    public const string PlayLog = "You Buyed The Laval";

    /// <summary>Levels 2 and up, in order; only the levels the menu's settings list.</summary>
    public readonly List<LavalEntry> Levels = new();
    public Money? MoneyScript;
    public EXPCuntroler? EXPCuntrolerScript;
    public SceneLoader? SceneLoaderScript;
    public AudioSource? CoinsSound;

    protected override void Started()
    {
        foreach (var level in Levels)
        {
            level.IsLavalBuyd = Host.Store.GetInt(level.Key, level.IsLavalBuyd);
            Show(level);
        }
    }

    public LavalEntry? Entry(int number) => Levels.Find(l => l.Number == number);

    public bool IsOpen(int number) => number == 1 || Entry(number)?.IsLavalBuyd == 1;

    public void BuyLaval2() => BuyLaval(2);
    public void BuyLaval3() => BuyLaval(3);
    public void BuyLaval4() => BuyLaval(4);
    public void BuyLaval5() => BuyLaval(5);
    public void BuyLaval6() => BuyLaval(6);
    public void BuyLaval7() => BuyLaval(7);
    public void BuyLaval8() => BuyLaval(8);

    /// <summary>Buys the level when it is not bought and both balances reach its prices; plays it once bought.</summary>
    public void BuyLaval(int number)
    {
        var level = Entry(number);
        if (level == null || MoneyScript == null || EXPCuntrolerScript == null) return;
        // A purchase while a level is loading would be charged for a list that is already leaving.
        if (SceneLoaderScript != null && SceneLoaderScript.IsLoading) return;
        if (level.IsLavalBuyd == 0 && MoneyScript.textValue >= level.LavalPrice && EXPCuntrolerScript.textValue >= level.LavalEXPPrice)
        {
            // Experience is what the level asks of the driver, not a price: it stays.
            MoneyScript.DecMoney(level.LavalPrice);
            level.IsLavalBuyd = 1;
            Host.Store.SetInt(level.Key, 1);
            Show(level);
            CoinsSound?.Play();
            return;
        }
        if (level.IsLavalBuyd != 1)
        {
            Host.Log.Line(NoMoneyLog);
            return;
        }
        SceneLoaderScript?.LoadDay1(level.Number);
        Host.Log.Line(PlayLog);
    }

    private static void Show(LavalEntry level)
    {
        if (level.IsLavalBuyd == 1)
        {
            level.LavalText?.SetText("Play");
            level.LavalPriceText?.SetText("0$");
            level.LavalEXPBuyingText?.SetText("EXP: 0");
        }
        else if (level.IsLavalBuyd == 0)
        {
            level.LavalText?.SetText("Buy");
            level.LavalPriceText?.SetText(level.LavalStringPrice);
            level.LavalEXPBuyingText?.SetText(level.LavalEXPText);
        }
    }
}
