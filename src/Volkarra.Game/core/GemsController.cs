using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.core;

/// <summary>The gem balance ("Gem"), shown as a bare number on two panels.</summary>
public sealed class GemsController : Behaviour
{
    public const string Key = "Gem";

    public TextLabel? PointText;
    /// <summary>The balance in memory; read for prices and sometimes lowered directly.</summary>
    public int textValue;
    public TextLabel? LastGemText;

    protected override void Started()
    {
        int value = Host.Store.GetInt(Key);
        PointText?.SetInt(value);
        textValue = value;
    }

    protected override void Frame()
    {
        PointText?.SetInt(textValue);
        LastGemText?.SetInt(textValue);
    }

    // Written every frame whether or not it changed; the store's write is an in-memory update.
    protected override void AfterFrame() => Host.Store.SetInt(Key, textValue);

    public void GetPoints() => Set(textValue + 1);
    public void GetGem(int GemValue) => Set(textValue + GemValue);

    /// <summary>Never refuses: the caller checks the balance first.</summary>
    public void DecGem(int GemValue) => Set(textValue - GemValue);

    private void Set(int value)
    {
        textValue = value;
        PointText?.SetInt(textValue);
        Host.Store.SetInt(Key, textValue);
    }
}
