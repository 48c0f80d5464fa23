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
    private bool CanRain;

    /// <summary>Whether this sunny run clouds over later.</summary>
    public bool WillRain => CanRain;

    protected override void Started()
    {
        WichWeather = Host.Random.Range(0, 3);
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
