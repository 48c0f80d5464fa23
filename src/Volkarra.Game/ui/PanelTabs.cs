using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>Pages of one panel behind a row of tab buttons: one page shows, its tab lit.</summary>
public sealed class PanelTabs : Behaviour
{
    public GameObject[] Pages = Array.Empty<GameObject>();
    public Button[] Tabs = Array.Empty<Button>();
    public Rgba Lit = Rgba.Hex(0x1565C0), Unlit = Rgba.Hex(0x37474F);

    public int Current { get; private set; }

    public void Show(int page)
    {
        if (page < 0 || page >= Pages.Length) return;
        Current = page;
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == page);
        for (int i = 0; i < Tabs.Length; i++) Tabs[i].Color = i == page ? Lit : Unlit;
    }
}
