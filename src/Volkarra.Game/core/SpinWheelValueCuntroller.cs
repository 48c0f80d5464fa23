using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.core;

/// <summary>Spins left on the prize wheel ("SpinValue"), shown as the count and "x".</summary>
public sealed class SpinWheelValueCuntroller : Behaviour
{
    public const string Key = "SpinValue";
    private const string Suffix = "x";

    public TextLabel? SpinText;
    /// <summary>Spins available; the prize wheel tests it before a spin.</summary>
    public int SpinTextValue;

    protected override void Started()
    {
        int value = Host.Store.GetInt(Key);
        SpinText?.SetInt(value, "", Suffix);
        SpinTextValue = value;
    }

    public void GetSpinWheel(int SpinWheelValue) => Set(SpinTextValue + SpinWheelValue);

    /// <summary>Never refuses: the wheel checks for a spin first.</summary>
    public void MinazSpinWheel(int SpinWheelValue) => Set(SpinTextValue - SpinWheelValue);

    private void Set(int value)
    {
        SpinTextValue = value;
        SpinText?.SetInt(SpinTextValue, "", Suffix);
        Host.Store.SetInt(Key, SpinTextValue);
    }
}
