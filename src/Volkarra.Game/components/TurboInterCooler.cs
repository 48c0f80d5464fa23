using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The turbo intercooler: nine speed steps by its health band (wear and bands grow here).</summary>
public sealed class TurboInterCooler : Behaviour
{
    public float HealthVaue = 100;
    public float MaxMaxInc, MaxMeduimInc, MaxLowInc;
    public float MeduimMaxInc, MeduimMeduimInc, MeduimLowInc;
    public float LowMaxInc, LowMeduimInc, LowLowInc;

    /// <summary>Four-wheel drive switched on: every speed step rises.</summary>
    public void IncFor4x4(float Index) => AddToAll(Index);

    public void IncFor4x4Minaz(float Index) => AddToAll(-Index);

    private void AddToAll(float d)
    {
        MaxMaxInc += d; MaxMeduimInc += d; MaxLowInc += d;
        MeduimMaxInc += d; MeduimMeduimInc += d; MeduimLowInc += d;
        LowMaxInc += d; LowMeduimInc += d; LowLowInc += d;
    }
}
