using System.Globalization;
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// What the game-over panel says: why the run ended, how far and how long it went and what it earned. Also
/// raises the "ENGINE FIRE" alert the moment the truck catches fire.
/// </summary>
public sealed class RunReport : Behaviour
{
    public const string FireCause = "ENGINE FIRE: THE ENGINE OVERHEATED";
    public const string OtherCause = "THE RUN IS OVER";

    public TruckHealth? Health;
    public Truck_Movement1? Truck;
    public Money? Wallet;
    public GameObject? TruckObject;
    public GameObject? Panel, FireAlert;
    /// <summary>Says where fuel is to be had once the tank runs dry: a dry tank stops the engine, not the run.</summary>
    public GameObject? OutOfFuel;
    private bool _dry;
    /// <summary>Put away with the fire's alert when the panel comes up, so nothing shows through it.</summary>
    public GameObject? LowBars;
    public PopupLine? Queue;
    public TextLabel? Cause, Stats;
    /// <summary>Why the run ended, set by whatever ended it other than the fire (a topple); null reads as the fire or the plain end.</summary>
    public string? Ending;
    /// <summary>Speed, engine heat and fuel over the run, as bars standing on a chart's floor.</summary>
    public Image[][] Charts = Array.Empty<Image[]>();
    public float ChartHeight = 70f;

    // One sample per interval; when the buffer fills, pairs merge and the interval doubles, so a run of any
    // length fits the same memory.
    private const int Samples = 240;
    private readonly float[][] _series = { new float[Samples], new float[Samples], new float[Samples] };
    private int _count;
    private float _interval = 1f, _sinceSample;

    private float _startX, _seconds;
    private int _startMoney;
    private bool _fire, _reported;

    /// <summary>Game seconds driven so far this run (a pause does not count).</summary>
    public float Seconds => _seconds;
    /// <summary>Metres from where the truck started, forward positive.</summary>
    public float Metres => TruckObject == null ? 0 : TruckObject.Transform.Position.X - _startX;
    public int Earned => (Wallet?.textValue ?? 0) - _startMoney;

    protected override void Started()
    {
        _startX = TruckObject?.Transform.Position.X ?? 0;
        _startMoney = Wallet?.textValue ?? 0;
    }

    protected override void Frame()
    {
        _seconds += Time.DeltaTime;
        _sinceSample += Time.DeltaTime;
        if (_sinceSample >= _interval)
        {
            _sinceSample -= _interval;
            Sample();
        }
        if (Truck != null && OutOfFuel != null)
        {
            // The fire empties the tank too; it has its own alert.
            bool dry = Truck.fauleVaalue <= Truck.LowEngineOffFuel && !(Health != null && Health.IsOnFire);
            if (dry && !_dry) { if (Queue != null) Queue.ShowFirst(OutOfFuel); else OutOfFuel.Show(); }
            _dry = dry;
        }
        if (!_fire && Health != null && Health.IsOnFire)
        {
            _fire = true;
            if (FireAlert != null)
            {
                if (Queue != null) Queue.ShowFirst(FireAlert); else FireAlert.Show();
            }
        }
    }

    /// <summary>The samples so far of one series (0 speed in km/h, 1 engine heat, 2 fuel), oldest first.</summary>
    public ReadOnlySpan<float> Series(int which) => _series[which].AsSpan(0, _count);

    private void Sample()
    {
        if (_count == Samples)
        {
            for (int s = 0; s < _series.Length; s++)
                for (int i = 0; i < Samples / 2; i++) _series[s][i] = (_series[s][2 * i] + _series[s][2 * i + 1]) / 2;
            _count = Samples / 2;
            _interval *= 2;
        }
        var body = TruckObject?.GetComponent<Volkarra.Engine.Physics.RigidBody>();
        _series[0][_count] = body == null ? 0 : body.Velocity.Length() * 3.6f;
        _series[1][_count] = Health?.Healthvalue ?? 0;
        _series[2][_count] = Truck?.fauleVaalue ?? 0;
        _count++;
    }

    private void DrawCharts()
    {
        for (int c = 0; c < Charts.Length && c < _series.Length; c++)
        {
            var bars = Charts[c];
            var data = Series(c);
            float top = c switch { 1 => Health?.MaxTpm ?? 100, 2 => 100, _ => 1 };
            if (c == 0) for (int i = 0; i < data.Length; i++) top = MathF.Max(top, data[i]);
            for (int b = 0; b < bars.Length; b++)
            {
                // Each bar shows the highest sample of its share of the run.
                int from = data.Length * b / bars.Length, to = Math.Max(from + 1, data.Length * (b + 1) / bars.Length);
                float v = 0;
                for (int i = from; i < to && i < data.Length; i++) v = MathF.Max(v, data[i]);
                var bar = bars[b];
                bar.Size = new System.Numerics.Vector2(bar.Size.X, data.Length == 0 ? 0 : ChartHeight * Math.Clamp(v / top, 0, 1));
            }
        }
    }

    protected override void AfterFrame()
    {
        if (_reported || Panel == null || !Panel.ActiveSelf) return;
        _reported = true;
        FireAlert?.Hide();
        LowBars?.Hide();
        Queue?.Close();
        Cause?.SetText(Ending ?? (Health != null && Health.IsOnFire ? FireCause : OtherCause));
        int total = (int)_seconds;
        var c = CultureInfo.InvariantCulture;
        DrawCharts();
        Stats?.SetText(string.Format(c, "DISTANCE {0:0.00} km    TIME {1}:{2:00}    MONEY EARNED {3}$", MathF.Max(0, Metres) / 1000f, total / 60, total % 60, Earned));
    }
}
