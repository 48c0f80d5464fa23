using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The radiator fan turning on the truck; it stands still while the game is paused.</summary>
public sealed class FanRotationScript : Behaviour
{
    private float _anglesPerSecond = 90;

    protected override void Frame() => Transform.LocalRotation += Time.DeltaTime * _anglesPerSecond;
}
