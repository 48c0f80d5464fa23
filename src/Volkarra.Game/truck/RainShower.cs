using Volkarra.Engine.Core;

namespace Volkarra.Game.truck;

/// <summary>When a sunny run turns to rain, and the short loading screen shown when rain is started by hand.</summary>
public sealed record RainAfterTime
{
    public int MinTime { get; init; } = 300;
    public int MaxTime { get; init; } = 600;
    public GameObject? LoadScreen { get; init; }
    public float LoadTime { get; init; } = 1f;
}

/// <summary>Each run picks its weather: 2 rain, 1 sun (maybe rain later), 0 as the scene stands.</summary>
public sealed class RainShower : Behaviour
{
    public int WichWeather;
    public GameObject? Rain, RainSplashs, Sony;
    public RainAfterTime RainAfterTime = new();
    /// <summary>Relative weights of the three weathers (as it stands, sun, rain); even odds unless the level says.</summary>
    public int[] WeatherOdds = { 1, 1, 1 };
    private bool CanRain;

    /// <summary>Whether this sunny run clouds over later.</summary>
    public bool WillRain => CanRain;

    protected override void Started()
    {
        WichWeather = Draw();
        if (WichWeather == 2)
        {
            Rain?.Show();
            RainSplashs?.Show();
        }
        else if (WichWeather == 1)
        {
            Sony?.Show();
            Rain?.Hide();
            RainSplashs?.Hide();
            CanRain = Host.Random.Range(0, 2) == 1;
            if (CanRain) Invoke(BeginRain, Host.Random.Range(RainAfterTime.MinTime, RainAfterTime.MaxTime));
        }
    }

    // One draw over the summed weights: with even odds it is the plain draw in [0, 3).
    private int Draw()
    {
        int total = 0;
        for (int i = 0; i < WeatherOdds.Length; i++) total += Math.Max(0, WeatherOdds[i]);
        if (total <= 0) return 0;
        int r = Host.Random.Range(0, total);
        for (int i = 0; i < WeatherOdds.Length; i++)
        {
            r -= Math.Max(0, WeatherOdds[i]);
            if (r < 0) return i;
        }
        return 0;
    }

    /// <summary>Shows the loading screen and starts the rain after <see cref="RainAfterTime.LoadTime"/> seconds.</summary>
    public void StartRain()
    {
        RainAfterTime.LoadScreen?.Show();
        Invoke(BeginRain, RainAfterTime.LoadTime);
    }

    private void BeginRain()
    {
        Rain?.Show();
        RainSplashs?.Show();
        RainAfterTime.LoadScreen?.Hide();
    }
}
