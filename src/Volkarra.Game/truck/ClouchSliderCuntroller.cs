using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>The clutch wear gauge: it shows a condition drawn at start from its range.</summary>
public sealed class ClouchSliderCuntroller : Behaviour
{
    public Slider? slider;
    public float Under1, Under2;

    protected override void Started()
    {
        if (slider != null) slider.Value = Host.Random.Range(Under1, Under2);
    }
}
