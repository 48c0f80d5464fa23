using Volkarra.Engine.Physics;
using Volkarra.Game.jobs;
using Volkarra.Game.scenes.stages;

namespace Volkarra.Game.Tests.jobs;

/// <summary>Level 3's booths in the real scene: what counts as stopped, the toll and the fine each taken once.</summary>
[Collection("LevelDrives")]
public class TollTests
{
    private readonly RoadRig _rig = new(3);
    private TollsBuilt Tolls => _rig.Driver.Built.Get<TollsBuilt>();
    private TollCuntrollerScript Booth => Tolls.Booths[0];
    private float BarrierX => _rig.Level.Road.Length * _rig.Level.Tolls.At[0];
    private int Money => _rig.Game.Store.GetInt("Points");

    public static TheoryData<float, float, bool> Speeds => new()
    {
        // commanded speed, the body's roll in m/s, pays
        { 0, 0, true },
        { 4.9f, 0, true },
        { -4.9f, 0, true },
        { 5, 0, false },
        { -5, 0, false },
        // Pedal up but still rolling at walking pace: the commanded speed says stopped, the road does not.
        { 0, 1.5f, false },
        { 0, 0.04f, true },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Only_a_truck_almost_stopped_in_the_area_pays_and_the_barrier_lifts(float speed, float roll, bool pays)
    {
        // The booth's own steps wait, so the one step below is the one that decides.
        Booth.Enabled = false;
        _rig.PutTruckAt(BarrierX - 6);
        _rig.Game.Frames(3);
        Assert.True(Booth.IsTruckInside);
        var truck = _rig.Driver.Truck;
        var body = _rig.Truck.Body;
        truck.Speed = speed;
        body.Velocity = new System.Numerics.Vector2(roll, 0);
        Booth.TruckStays();
        Assert.Equal(pays, Booth.ChargeOnce);
        Assert.Equal(!pays, Booth.Toll!.ActiveSelf);
        Assert.Equal(pays, Booth.Go!.ActiveSelf);
    }

    [Fact]
    public void Standing_in_the_booth_pays_once_even_from_a_short_purse()
    {
        _rig.Find<Volkarra.Game.core.Money>().textValue = 10;
        _rig.PutTruckAt(BarrierX - 6);
        _rig.Game.Seconds(3);
        Assert.True(Booth.SuccesfulyCharged);
        Assert.Equal(10 - 30, _rig.Find<Volkarra.Game.core.Money>().textValue);
        Assert.Equal(-20, Money);
        Assert.Equal(1.0, Telemetry.Columns.Single(c => c.Name == "AtToll").Read(_rig.Game.Scene));
        // Driving on past the line costs nothing more.
        _rig.PutTruckAt(BarrierX + _rig.Level.Tolls.CheckLineDistance);
        _rig.Game.Seconds(1);
        Assert.False(Booth.Iligal);
        Assert.Equal(-20, Money);
        Assert.Equal(0.0, Telemetry.Columns.Single(c => c.Name == "AtToll").Read(_rig.Game.Scene));
    }

    [Fact]
    public void Crossing_the_check_line_unpaid_fines_once_shows_the_ticket_for_a_while_and_stopping_later_pays_nothing()
    {
        _rig.PutTruckAt(BarrierX + _rig.Level.Tolls.CheckLineDistance);
        _rig.Game.Frames(5);
        Assert.True(Booth.Iligal && Booth.DoIligalOnce);
        Assert.Equal(-250, Money);
        Assert.True(Booth.IligalText!.ActiveSelf);
        Assert.False(Booth.Toll!.ActiveSelf || Booth.Go!.ActiveSelf);
        Assert.True(Booth.TicketDisplay!.ActiveSelf);
        _rig.Game.Seconds(3.5);
        Assert.True(Booth.TicketDisplay.ActiveSelf);
        _rig.Game.Seconds(1);
        Assert.False(Booth.TicketDisplay.ActiveSelf);

        // Back in the booth and stopped: an offender pays no toll, and is not fined again.
        _rig.PutTruckAt(BarrierX - 6);
        _rig.Game.Seconds(2);
        Assert.True(Booth.IsTruckInside);
        Assert.False(Booth.ChargeOnce);
        _rig.PutTruckAt(BarrierX + _rig.Level.Tolls.CheckLineDistance);
        _rig.Game.Seconds(1);
        Assert.Equal(-250, Money);
    }

    [Fact]
    public void A_level_that_leaves_tolls_off_has_no_booth_and_reads_never_at_one()
    {
        var rig = new RoadRig(1);
        Assert.False(rig.Level.Tolls.Enabled);
        Assert.Empty(rig.Driver.Built.Get<TollsBuilt>().Booths);
        Assert.Equal(0.0, Telemetry.Columns.Single(c => c.Name == "AtToll").Read(rig.Game.Scene));
    }
}
