using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.components;

/// <summary>The battery. Its charge is the reading of its slider (0 to 100); there is no separate value.</summary>
public sealed class BettreyCuntroller : Behaviour
{
    public Slider? slider;
    /// <summary>The low-battery limit the warnings use.</summary>
    public float Low = 20;
}
