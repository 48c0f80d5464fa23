using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Window;

/// <summary>
/// Sorts the UI's pieces into alternating passes of shapes (even) and text (odd) so that each pass
/// needs one shader. A piece goes into the first pass of its kind that is not before any earlier piece
/// it overlaps; pieces that overlap are therefore still painted in the order they came, and pieces that
/// don't overlap share a pass whatever came between them.
/// </summary>
internal sealed class DrawPasses
{
    private readonly List<UiRect> _bounds = new(512);
    private readonly List<int> _passes = new(512);

    /// <summary>How many passes the pieces so far need.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        _bounds.Clear();
        _passes.Clear();
        Count = 0;
    }

    /// <summary>The pass of the next piece, or -1 for a piece with nothing to draw (it is not kept).</summary>
    public int Add(UiRect bounds, bool isText)
    {
        if (!(bounds.Width > 0) || !(bounds.Height > 0)) return -1;
        int after = 0;
        for (int i = 0; i < _bounds.Count; i++)
            if (_passes[i] >= after && Overlap(_bounds[i], bounds)) after = _passes[i];
        int pass = after % 2 == (isText ? 1 : 0) ? after : after + 1;
        _bounds.Add(bounds);
        _passes.Add(pass);
        Count = Math.Max(Count, pass + 1);
        return pass;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
