using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;

namespace Volkarra.Game.rewards;

/// <summary>How a failed advert load is logged.</summary>
public static class AdvertLog
{
    /// <summary>
    /// An error, as a load that should have worked; only a plain line while the player has switched adverts
    /// off, where every load fails by choice and the console should not call that an error at each start.
    /// </summary>
    public static void LoadFailed(GameHost host, string line)
    {
        if (host.Services.Ads.EffectiveMode == AdMode.None) host.Log.Line(line);
        else host.Log.ErrorLine(line);
    }
}
