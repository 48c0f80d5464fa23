using Volkarra.Engine.Core;
using Volkarra.Game.core;
using Volkarra.Game.progress;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

public sealed record LicenceBuilt(LicanceSystem Licence);

/// <summary>The licence grade in a level, near the wallet's experience, following the experience a job pays.</summary>
public static class LicenceStage
{
    public static LicenceBuilt Build(DashboardBuilt d)
    {
        var licence = LicenceBadge.Build(d.Canvas, L.Licence, d.Money.GetComponent<EXPCuntroler>()!);
        // Under the parts list, which opens over this corner.
        Ui.SendToBack(licence.GameObject);
        return new LicenceBuilt(licence);
    }
}
