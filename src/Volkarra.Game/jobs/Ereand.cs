using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.jobs;

/// <summary>The errand's account: what the cargo on the truck will earn at the finish line, never shown below 0.</summary>
public sealed class Ereand : Behaviour
{
    private const string Suffix = "$";

    public TextLabel? Text;
    public int Money;
    /// <summary>Cargo has been loaded since the finish line last paid: the next crossing pays this loading.</summary>
    public bool LoadedSincePaid;

    protected override void Frame()
    {
        if (Money <= 0) Money = 0;
        Text?.SetInt(Money, "", Suffix);
    }
}

/// <summary>Shows the errand's earnings on a second label (the loading panel's).</summary>
public sealed class Ereand2 : Behaviour
{
    public TextLabel? Text;
    public Ereand? EreandScript;

    protected override void Frame()
    {
        if (EreandScript != null) Text?.SetInt(EreandScript.Money, "", "$");
    }
}

/// <summary>Shows the errand's earnings on the result panel.</summary>
public sealed class DoneEreandShower : Behaviour
{
    public TextLabel? Text;
    public Ereand? EreandScript;

    protected override void Frame()
    {
        if (EreandScript != null) Text?.SetInt(EreandScript.Money, "", "$");
    }
}
