using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Window;

/// <summary>
/// Sorts the UI's pieces into passes that take turns by kind (by default shapes, then text), so that
/// each pass needs one drawing state: pass p holds pieces of kind p % kinds. A piece goes into the first
/// pass of its kind that is not before any earlier piece it overlaps; pieces that overlap are therefore
/// still painted in the order they came, and pieces that don't overlap share a pass whatever came between them.
/// </summary>
internal sealed class DrawPasses
{
    private readonly List<UiRect> _bounds = new(512);
    private readonly List<int> _passes = new(512);
    private readonly int _kinds;

    /// <param name="kinds">How many kinds of piece take turns (2: shapes and text).</param>
    public DrawPasses(int kinds = 2) => _kinds = Math.Max(1, kinds);

    /// <summary>How many passes the pieces so far need.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        _bounds.Clear();
        _passes.Clear();
        Count = 0;
    }

    /// <summary>The pass of the next piece, or -1 for a piece with nothing to draw (it is not kept).</summary>
    public int Add(UiRect bounds, bool isText) => Add(bounds, isText ? 1 : 0);

    /// <summary>The pass of the next piece of <paramref name="kind"/> (0 to kinds - 1), or -1 for a piece with nothing to draw.</summary>
    public int Add(UiRect bounds, int kind)
    {
        if (!(bounds.Width > 0) || !(bounds.Height > 0)) return -1;
        int after = 0;
        for (int i = 0; i < _bounds.Count; i++)
            if (_passes[i] >= after && Overlap(_bounds[i], bounds)) after = _passes[i];
        kind = Math.Clamp(kind, 0, _kinds - 1);
        int pass = after + (kind - after % _kinds + _kinds) % _kinds;
        _bounds.Add(bounds);
        _passes.Add(pass);
        Count = Math.Max(Count, pass + 1);
        return pass;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
