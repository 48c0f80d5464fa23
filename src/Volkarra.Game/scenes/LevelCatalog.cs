using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// The game's levels and menu settings, as the content folder beside the game holds them: menu.json
/// lists the levels, each one's entry is content/levels/&lt;file&gt;. Loaded and checked once, on first use.
/// </summary>
public static class LevelCatalog
{
    private static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));

    public static MenuSettings Menu => Content.Value.Menu;

    /// <summary>Every level, in the menu's order.</summary>
    public static IReadOnlyList<LevelSettings> All => Content.Value.Levels;

    /// <summary>The level of this number; an unknown number is an error, never another level.</summary>
    public static LevelSettings ByNumber(int n)
    {
        foreach (var l in All) if (l.Number == n) return l;
        throw new ArgumentOutOfRangeException(nameof(n), n,
            $"There is no level {n}: {ContentLoader.MenuFile} lists levels {string.Join(", ", All.Select(l => l.Number))}.");
    }
}
