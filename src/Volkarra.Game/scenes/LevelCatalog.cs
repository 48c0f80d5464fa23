using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// The game's levels and menu settings, as the content folder beside the game holds them: menu.json
/// lists the levels, each one's entry is content/levels/&lt;file&gt;. Loaded and checked once, on first use.
/// </summary>
public static class LevelCatalog
{
    private static readonly Lazy<GameContent> Shipped = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));

    /// <summary>The menu's settings and every level, as the game ships them.</summary>
    public static GameContent Content => Shipped.Value;

    public static MenuSettings Menu => Content.Menu;

    /// <summary>Every level, in the menu's order.</summary>
    public static IReadOnlyList<LevelSettings> All => Content.Levels;

    /// <summary>The level of this number; an unknown number is an error, never another level.</summary>
    public static LevelSettings ByNumber(int n) => Content.ByNumber(n);
}
