using System.Numerics;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>One particle emitter on the truck. Defaults are those of a bare emitter.</summary>
public sealed record EmitterTuning : ICheckedRecord
{
    /// <summary>Particles one emitter keeps alive at once (its pool); more are not drawn.</summary>
    public const int Pool = 128;

    /// <summary>Where it sits, metres from the truck's origin.</summary>
    [Limits(-10, 10, Unit.Metres)] public Vector2 Position { get; init; }
    /// <summary>Particles per second while playing.</summary>
    [Limits(0, 1000, Unit.ParticlesPerSecond)] public float Rate { get; init; } = 20f;
    /// <summary>Life of one particle, seconds.</summary>
    [Limits(0.05, 20, Unit.Seconds)] public float Lifetime { get; init; } = 1.2f;
    /// <summary>Launch speed, metres per second.</summary>
    [Limits(0, 50, Unit.MetresPerSecond)] public float Speed { get; init; } = 2f;
    /// <summary>Launch direction, degrees (0 right, 90 up).</summary>
    [Limits(-360, 360, Unit.Degrees)] public float Direction { get; init; } = 90f;
    /// <summary>Spread around the direction, degrees.</summary>
    [Limits(0, 360, Unit.Degrees)] public float Spread { get; init; } = 30f;
    /// <summary>Vertical pull, metres per second per second (negative falls).</summary>
    [Limits(-50, 50, Unit.MetresPerSecondSquared)] public float Gravity { get; init; } = -2f;
    /// <summary>Particle size at birth, metres.</summary>
    [Limits(0, 10, Unit.Metres)] public float StartSize { get; init; } = 0.25f;
    /// <summary>Particle size at death, metres.</summary>
    [Limits(0, 10, Unit.Metres)] public float EndSize { get; init; } = 0.6f;
    /// <summary>Particle colour, with its transparency.</summary>
    public Rgba Color { get; init; } = new(90, 90, 90, 180);

    public void ApplyTo(ParticleEmitter e)
    {
        e.Transform.LocalPosition = Position;
        e.EmissionRate = Rate;
        e.Lifetime = Lifetime;
        e.Speed = Speed;
        e.Direction = Direction;
        e.Spread = Spread;
        e.Gravity = Gravity;
        e.StartSize = StartSize;
        e.EndSize = EndSize;
        e.Color = Color;
    }

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        // Past the pool a steady stream would thin out silently.
        if (!(Rate * Lifetime <= Pool))
            yield return (nameof(Rate), $"times Lifetime ({Lifetime} seconds) must be at most {Pool}, the particles an emitter keeps alive, was {Rate * Lifetime:0.#}");
    }
}

/// <summary>
/// Every particle emitter on a level's truck: exhaust, wheel dirt and mud, gear-change and gearbox smoke, the water
/// spray, and the fire. Their places are their own: a level that moves the wheels (<see cref="TruckBodyTuning.WheelX"/>)
/// moves the dirt and mud emitters too.
/// </summary>
public sealed record EmittersTuning
{
    private static readonly Vector2 Stack = new(1.3f, 2.5f);
    private static readonly Vector2 BackWheel = new(-2.4f, -1.2f);
    private static readonly Vector2 FrontWheel = new(1.3f, -1.2f);
    private static readonly Rgba Dirt = new(120, 90, 60, 200);
    private static readonly Rgba Mud = new(80, 55, 30, 230);

    /// <summary>Exhaust smoke while driving.</summary>
    public EmitterTuning Exhaust { get; init; } = new() { Position = Stack, Rate = 30, Color = new Rgba(40, 40, 40, 200), Speed = 1.5f, EndSize = 0.9f };
    /// <summary>Exhaust while the engine runs.</summary>
    public EmitterTuning IdleSmoke { get; init; } = new() { Position = Stack, Rate = 6, Color = new Rgba(120, 120, 120, 140), Speed = 0.8f };
    /// <summary>Dirt thrown up by the back wheels.</summary>
    public EmitterTuning BackWheelDirt { get; init; } = new() { Position = BackWheel, Rate = 15, Direction = 160, Color = Dirt, Gravity = -6, StartSize = 0.12f, EndSize = 0.2f };
    /// <summary>Dirt thrown up by the front wheels.</summary>
    public EmitterTuning FrontWheelDirt { get; init; } = new() { Position = FrontWheel, Rate = 10, Direction = 160, Color = Dirt, Gravity = -6, StartSize = 0.12f, EndSize = 0.2f };
    /// <summary>Mud or sand from the back wheels on a muddy stretch.</summary>
    public EmitterTuning MudRear { get; init; } = new() { Position = BackWheel, Direction = 150, Color = Mud, Gravity = -8, Speed = 4, StartSize = 0.15f, EndSize = 0.25f };
    /// <summary>Mud or sand from the front wheels on a muddy stretch.</summary>
    public EmitterTuning MudFront { get; init; } = new() { Position = FrontWheel, Direction = 150, Color = Mud, Gravity = -8, Speed = 4, StartSize = 0.15f, EndSize = 0.25f };
    /// <summary>The puff of a gear change.</summary>
    public EmitterTuning GearChange { get; init; } = new() { Position = Stack, Rate = 40, Lifetime = 0.5f, Color = new Rgba(30, 30, 30, 220), Speed = 2.5f };
    /// <summary>An overheated gearbox.</summary>
    public EmitterTuning TransmissionSmoke { get; init; } = new() { Position = new Vector2(0.2f, -0.3f), Rate = 25, Color = new Rgba(200, 200, 200, 160), Speed = 1.2f, EndSize = 1.2f };
    /// <summary>The water tank's spray at the back.</summary>
    public EmitterTuning WaterSpray { get; init; } = new() { Position = new Vector2(-2.2f, -0.2f), Rate = 60, Lifetime = 0.7f, Speed = 4f, Direction = 200f, Spread = 20f, Color = new Rgba(120, 190, 255, 200) };
    /// <summary>The fire: flames at the engine (this one) and the cargo, smoke over them.</summary>
    public EmitterTuning Fire1 { get; init; } = Flame(new Vector2(2.2f, 1.1f), new Rgba(255, 120, 20, 230), 60, 3f, 0.5f, 1.1f);
    /// <summary>Smoke off the hot engine.</summary>
    public EmitterTuning HeatSmoke { get; init; } = Flame(new Vector2(2.8f, 0.9f), new Rgba(170, 170, 170, 170), 25, 1.2f, 0.4f, 1.6f);
    /// <summary>Flames on the cargo.</summary>
    public EmitterTuning Fire4 { get; init; } = Flame(new Vector2(-1.0f, 2.0f), new Rgba(255, 80, 10, 230), 80, 3.5f, 0.6f, 1.4f);
    /// <summary>Black smoke over the fire.</summary>
    public EmitterTuning FireSmoke { get; init; } = Flame(new Vector2(0.5f, 3.0f), new Rgba(30, 30, 30, 210), 40, 2f, 0.8f, 2.6f);

    public static readonly EmittersTuning Default = new();

    private static EmitterTuning Flame(Vector2 at, Rgba color, float rate, float speed, float start, float end) =>
        new() { Position = at, Color = color, Rate = rate, Speed = speed, StartSize = start, EndSize = end, Gravity = 1.5f };
}
