using System.Numerics;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// The truck's shape: its colliders, drawn parts, wheel places and the radiator fan. Lengths are metres in
/// the truck's own frame (x forward, y up, origin at the chassis centre). The masses, the wheels' radius
/// and grip and the suspension are the level's truck values (<see cref="TruckTuning"/>); the cargo and
/// cab colours are the level's look.
/// </summary>
public sealed record TruckBodyTuning : ICheckedRecord
{
    /// <summary>Chassis box, metres.</summary>
    [Limits(0.1, 20, Unit.Metres)] public Vector2 ChassisSize { get; init; } = new(6.2f, 0.8f);
    /// <summary>Chassis box centre from the truck's origin, metres.</summary>
    [Limits(-10, 10, Unit.Metres)] public Vector2 ChassisOffset { get; init; } = Vector2.Zero;
    /// <summary>Cab box (collider and drawing), metres.</summary>
    [Limits(0.1, 10, Unit.Metres)] public Vector2 CabSize { get; init; } = new(1.8f, 1.9f);
    /// <summary>Cab box centre, metres.</summary>
    [Limits(-10, 10, Unit.Metres)] public Vector2 CabOffset { get; init; } = new(2.1f, 1.3f);
    /// <summary>Cargo box (drawn only), metres.</summary>
    [Limits(0, 20, Unit.Metres)] public Vector2 CargoSize { get; init; } = new(4.0f, 2.2f);
    /// <summary>Cargo box centre, metres.</summary>
    [Limits(-10, 10, Unit.Metres)] public Vector2 CargoOffset { get; init; } = new(-1.0f, 1.5f);
    /// <summary>Cab window, metres.</summary>
    [Limits(0, 10, Unit.Metres)] public Vector2 WindowSize { get; init; } = new(0.8f, 0.8f);
    /// <summary>Cab window centre, metres.</summary>
    [Limits(-10, 10, Unit.Metres)] public Vector2 WindowOffset { get; init; } = new(2.55f, 1.65f);
    /// <summary>Centre of mass from the truck's origin, metres: a little forward and low, under the engine.</summary>
    [Limits(-10, 10, Unit.Metres)] public Vector2 CenterOfMass { get; init; } = new(0.3f, -0.1f);
    /// <summary>Height of the wheel centres under the truck's origin, metres.</summary>
    [Limits(-5, 0, Unit.Metres)] public float AxleY { get; init; } = -0.75f;
    /// <summary>Wheel centres along the truck, metres, back to front: two back wheels, then two front wheels.</summary>
    [Entries(4, "two back wheels, then two front wheels"), Limits(-10, 10, Unit.Metres)] public float[] WheelX { get; init; } = { -2.4f, -1.2f, 1.3f, 2.5f };
    /// <summary>How far above the road the truck starts, metres over the wheel radius, so it settles onto its springs.</summary>
    [Limits(0, 10, Unit.Metres)] public float StartClearance { get; init; } = 1.1f;

    /// <summary>The chassis' colour.</summary>
    public Rgba ChassisColor { get; init; } = Rgba.Hex(0x263238);
    /// <summary>The cab window's colour.</summary>
    public Rgba WindowColor { get; init; } = Rgba.Hex(0x90CAF9);
    /// <summary>The tyres' colour.</summary>
    public Rgba TyreColor { get; init; } = Rgba.Hex(0x212121);
    /// <summary>The rims' colour.</summary>
    public Rgba RimColor { get; init; } = Rgba.Hex(0x9E9E9E);
    /// <summary>The wheel spokes' colour.</summary>
    public Rgba SpokeColor { get; init; } = Rgba.Hex(0xBDBDBD);
    /// <summary>Tyre rim line, metres.</summary>
    [Limits(0, 1, Unit.Metres)] public float RimWidth { get; init; } = 0.12f;
    /// <summary>Spokes drawn on a wheel, a count.</summary>
    [Limits(0, 16, Unit.Count)] public int Spokes { get; init; } = 5;

    /// <summary>Radiator fan centre on the cab's front, metres.</summary>
    [Limits(-10, 10, Unit.Metres)] public Vector2 FanPosition { get; init; } = new(2.7f, 0.75f);
    /// <summary>Radiator fan radius, metres.</summary>
    [Limits(0.05, 2, Unit.Metres)] public float FanRadius { get; init; } = 0.28f;
    /// <summary>The fan's disc colour.</summary>
    public Rgba FanColor { get; init; } = Rgba.Hex(0x37474F);
    /// <summary>The fan's rim colour.</summary>
    public Rgba FanRimColor { get; init; } = Rgba.Hex(0x90A4AE);
    /// <summary>Fan rim line, metres.</summary>
    [Limits(0, 1, Unit.Metres)] public float FanRimWidth { get; init; } = 0.05f;
    /// <summary>Fan blades, a count.</summary>
    [Limits(0, 16, Unit.Count)] public int FanSpokes { get; init; } = 4;
    /// <summary>The fan blades' colour.</summary>
    public Rgba FanSpokeColor { get; init; } = Rgba.Hex(0xCFD8DC);

    public static readonly TruckBodyTuning Default = new();

    public void ApplyTo(RigidBody body, BoxCollider chassis, BoxCollider cab)
    {
        chassis.Size = ChassisSize;
        chassis.Offset = ChassisOffset;
        cab.Size = CabSize;
        cab.Offset = CabOffset;
        body.CenterOfMass = CenterOfMass;
    }

    /// <summary>The drawn boxes; the cargo and cab colours are the level's look.</summary>
    public void ApplyTo(ShapeRenderer chassis, ShapeRenderer cargo, ShapeRenderer cab, ShapeRenderer window)
    {
        Box(chassis, ChassisSize, ChassisOffset);
        chassis.Color = ChassisColor;
        Box(cargo, CargoSize, CargoOffset);
        Box(cab, CabSize, CabOffset);
        Box(window, WindowSize, WindowOffset);
        window.Color = WindowColor;
    }

    public void ApplyToWheel(ShapeRenderer wheel)
    {
        wheel.Color = TyreColor;
        wheel.EdgeColor = RimColor;
        wheel.EdgeWidth = RimWidth;
        wheel.Spokes = Spokes;
        wheel.SpokeColor = SpokeColor;
    }

    public void ApplyToFan(ShapeRenderer fan)
    {
        fan.Radius = FanRadius;
        fan.Color = FanColor;
        fan.EdgeColor = FanRimColor;
        fan.EdgeWidth = FanRimWidth;
        fan.Spokes = FanSpokes;
        fan.SpokeColor = FanSpokeColor;
    }

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        // The drivetrain takes the first two joints as the back axle and the last two as the front.
        if (WheelX.Length == 4 && !(WheelX[0] < WheelX[1] && WheelX[1] < WheelX[2] && WheelX[2] < WheelX[3]))
            yield return (nameof(WheelX), $"must run back to front (each wheel ahead of the one before), was {string.Join(", ", WheelX.Select(x => x.ToString(System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    private static void Box(ShapeRenderer r, Vector2 size, Vector2 offset)
    {
        r.Size = size;
        r.Offset = offset;
    }
}
