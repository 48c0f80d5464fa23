using Volkarra.Engine.Core;

namespace Volkarra.Game.truck;

/// <summary>Dirt already on the glass when the run starts: one of three patterns, or none.</summary>
public sealed class DritShowerScript : Behaviour
{
    public int WichDrit;
    public GameObject? Drit1, Drit2, Drit3;

    protected override void Started()
    {
        WichDrit = Host.Random.Range(0, 4);
        if (WichDrit == 1) Drit1?.Show();
        else if (WichDrit == 2) Drit2?.Show();
        else if (WichDrit == 3) Drit3?.Show();
    }
}
