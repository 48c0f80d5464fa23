using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.jobs;

/// <summary>Mirrors one slider onto another each frame (the dashboard's fuel onto the loading panel's).</summary>
public sealed class TruckStuggManagerCuntroller : Behaviour
{
    public Slider? slider1;
    public Slider? slider2;

    protected override void Frame()
    {
        if (slider1 != null && slider2 != null) slider2.Value = slider1.Value;
    }
}
