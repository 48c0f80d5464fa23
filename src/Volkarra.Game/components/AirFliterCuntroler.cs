using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.components;

/// <summary>The air gauge by the air filter: a reading drawn once at start, for the look of the dashboard.</summary>
public sealed class AirFliterCuntroler : Behaviour
{
    public Slider? slider;
    public float Under1 = 70, Under2 = 100;

    protected override void Started()
    {
        if (slider != null) slider.Value = Host.Random.Range(Under1, Under2);
    }
}
