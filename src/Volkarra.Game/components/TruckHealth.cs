using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The truck's heat and fire model; the hand brake and the starter switch it on and off with the drive.</summary>
public sealed class TruckHealth : Behaviour
{
    public float Healthvalue;
}
