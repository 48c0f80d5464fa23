using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.core;

/// <summary>The money balance ("Points"), shown with a "$" after it.</summary>
public sealed class Money : Behaviour
{
    public const string Key = "Points";
    private const string Suffix = "$";

    public TextLabel? PointText;
    /// <summary>The balance in memory. Others read it to check a price, and some lower it directly.</summary>
    public int textValue;
    private int _lastMoney;

    protected override void Started()
    {
        int value = Host.Store.GetInt(Key);
        PointText?.SetInt(value, "", Suffix);
        textValue = value;
        _lastMoney = value;
    }

    protected override void Frame() => PointText?.SetInt(textValue, "", Suffix);

    // Picks up what other components changed directly during the frame.
    protected override void AfterFrame()
    {
        if (textValue == _lastMoney) return;
        Host.Store.SetInt(Key, textValue);
        _lastMoney = textValue;
    }

    public void GetPoints() => Set(textValue + 1);
    public void GetMoney(int MoneyValue) => Set(textValue + MoneyValue);
    public void GetNeededMoney(int MoneyValue) => Set(MoneyValue);

    /// <summary>Never refuses: the caller checks the balance first.</summary>
    public void DecMoney(int MoneyValue) => Set(textValue - MoneyValue);

    private void Set(int value)
    {
        textValue = value;
        PointText?.SetInt(textValue, "", Suffix);
        Host.Store.SetInt(Key, textValue);
    }
}
