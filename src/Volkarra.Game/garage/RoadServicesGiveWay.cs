using Volkarra.Engine.Core;

namespace Volkarra.Game.garage;

/// <summary>
/// The station's panel and the phone make way for the pause and game-over panels, which sit under them:
/// the station shows again at the next stop on its forecourt, the phone is hung up.
/// </summary>
public sealed class RoadServicesGiveWay : Behaviour
{
    public GameObject[] Over = Array.Empty<GameObject>();
    public GameObject? StationPanel;
    public PhoneCall? Phone;

    protected override void Frame()
    {
        for (int i = 0; i < Over.Length; i++)
        {
            if (!Over[i].ActiveInHierarchy) continue;
            if (StationPanel != null && StationPanel.ActiveSelf) StationPanel.Hide();
            if (Phone?.PhoneUI != null && Phone.PhoneUI.ActiveSelf) Phone.HangUp();
            return;
        }
    }
}
