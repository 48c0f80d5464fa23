using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.core;

/// <summary>Experience points ("EXP"), shown as "XP: " and the number.</summary>
public sealed class EXPCuntroler : Behaviour
{
    public const string Key = "EXP";
    private const string Prefix = "XP: ";

    public TextLabel? EXPText;
    /// <summary>The experience in memory; licences, maps and levels read it.</summary>
    public int textValue;
    private int _lastXP;

    protected override void Started()
    {
        int value = Host.Store.GetInt(Key);
        EXPText?.SetInt(value, Prefix);
        textValue = value;
        _lastXP = value;
    }

    protected override void Frame() => EXPText?.SetInt(textValue, Prefix);

    // Only a rise is saved here; a direct drop reaches the store with the next GetEXP or GetSomeEXP.
    protected override void AfterFrame()
    {
        if (textValue <= _lastXP) return;
        Host.Store.SetInt(Key, textValue);
        _lastXP = textValue;
    }

    public void GetSomeEXP() => Set(textValue + 1);
    public void GetEXP(int EXPValue) => Set(textValue + EXPValue);

    private void Set(int value)
    {
        textValue = value;
        EXPText?.SetInt(textValue, Prefix);
        Host.Store.SetInt(Key, textValue);
    }
}
