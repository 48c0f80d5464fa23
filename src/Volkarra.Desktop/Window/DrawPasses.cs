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
    // Pieces are found by a coarse grid of screen cells, so a piece is checked only against those near it.
    private const float Cell = 128f;
    private const int Cells = 32;

    private readonly List<UiRect> _bounds = new(512);
    private readonly List<int> _passes = new(512);
    private readonly List<int>[] _grid = new List<int>[Cells * Cells];
    private readonly List<int> _stamps = new(512);
    private readonly int _kinds;
    private int _stamp;

    /// <param name="kinds">How many kinds of piece take turns (2: shapes and text).</param>
    public DrawPasses(int kinds = 2)
    {
        _kinds = Math.Max(1, kinds);
        for (int i = 0; i < _grid.Length; i++) _grid[i] = new List<int>(8);
    }

    /// <summary>How many passes the pieces so far need.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        _bounds.Clear();
        _passes.Clear();
        _stamps.Clear();
        foreach (var cell in _grid) cell.Clear();
        Count = 0;
    }

    /// <summary>The pass of the next piece, or -1 for a piece with nothing to draw (it is not kept).</summary>
    public int Add(UiRect bounds, bool isText) => Add(bounds, isText ? 1 : 0);

    /// <summary>The pass of the next piece of <paramref name="kind"/> (0 to kinds - 1), or -1 for a piece with nothing to draw.</summary>
    public int Add(UiRect bounds, int kind)
    {
        if (!(bounds.Width > 0) || !(bounds.Height > 0)) return -1;
        CellsOf(bounds, out int x0, out int y0, out int x1, out int y1);
        int after = 0;
        // A piece that spans several cells is listed in each; the stamp checks it once.
        _stamp++;
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
            {
                var cell = _grid[cy * Cells + cx];
                for (int k = 0; k < cell.Count; k++)
                {
                    int i = cell[k];
                    if (_stamps[i] == _stamp) continue;
                    _stamps[i] = _stamp;
                    if (_passes[i] >= after && Overlap(_bounds[i], bounds)) after = _passes[i];
                }
            }
        kind = Math.Clamp(kind, 0, _kinds - 1);
        int pass = after + (kind - after % _kinds + _kinds) % _kinds;
        int index = _bounds.Count;
        _bounds.Add(bounds);
        _passes.Add(pass);
        _stamps.Add(0);
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
                _grid[cy * Cells + cx].Add(index);
        Count = Math.Max(Count, pass + 1);
        return pass;
    }

    // Cells outside the grid fold onto its edge: pieces there are still compared exactly, only more of them.
    private static void CellsOf(UiRect r, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = CellAt(r.X);
        y0 = CellAt(r.Y);
        x1 = CellAt(r.X + r.Width);
        y1 = CellAt(r.Y + r.Height);
    }

    private static int CellAt(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v / Cell), 0f, Cells - 1);

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
