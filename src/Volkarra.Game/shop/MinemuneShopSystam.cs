/*
 * Trades one currency of the player's wallet for another reward, one component per exchange offer.
 * ItemShopScreenBuilder sets the amount given and ties the button to one of the four purchases;
 * ItemShopScreen.Pay fills in the wallet's scripts later, and until then a click does nothing.
 * Each purchase checks first, then takes the price, gives the reward and plays the sound if there
 * is one.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Game.core;

namespace Volkarra.Game.shop;

/// <summary>One button of the menu's exchange: gems for money, experience or spins, or money for gems.</summary>
public sealed class MinemuneShopSystam : Behaviour
{
    public Money? MoneyScript;
    public GemsController? GemScript;
    public EXPCuntroler? EXPCuntrolerScript;
    public SpinWheelValueCuntroller? SpinWheelValueCuntrollerScript;
    public AudioSource? BuyingSoundObj;
    /// <summary>What one purchase gives.</summary>
    public int GiveWayValue;

    public void BuyMoney(int price)
    {
        // A balance equal to the price is enough: at a price of 10, 10 gems buy and 9 change
        // nothing.
        if (GemScript == null || MoneyScript == null || GemScript.textValue < price) return;
        GemScript.DecGem(price);
        MoneyScript.GetMoney(GiveWayValue);
        BuyingSoundObj?.Play();
    }

    public void BuyGem(int price)
    {
        if (GemScript == null || MoneyScript == null || MoneyScript.textValue < price) return;
        MoneyScript.DecMoney(price);
        GemScript.GetGem(GiveWayValue);
        BuyingSoundObj?.Play();
    }

    public void BuyEXP(int price)
    {
        if (GemScript == null || EXPCuntrolerScript == null || GemScript.textValue < price) return;
        GemScript.DecGem(price);
        EXPCuntrolerScript.GetEXP(GiveWayValue);
        BuyingSoundObj?.Play();
    }

    public void BuySpinWheel(int price)
    {
        if (GemScript == null || SpinWheelValueCuntrollerScript == null || GemScript.textValue < price) return;
        GemScript.DecGem(price);
        SpinWheelValueCuntrollerScript.GetSpinWheel(GiveWayValue);
        BuyingSoundObj?.Play();
    }
}
