namespace Duomi.Game.Gameplay.Items;

/// <summary>The lit cells of a pixel text, row 0 at the top, and the few boxes that cover them.</summary>
internal sealed class GlyphGrid
{
    private readonly bool[,] _lit;

    public GlyphGrid(bool[,] lit) => _lit = lit;

    public int Rows => _lit.GetLength(0);

    public int Columns => _lit.GetLength(1);

    public bool this[int row, int column] => _lit[row, column];

    /// <summary>The cells as they read from the opposite face: every row reversed.</summary>
    public GlyphGrid Mirrored() => Select((row, column) => _lit[row, Columns - 1 - column]);

    public GlyphGrid Intersect(GlyphGrid other) => Select((row, column) => _lit[row, column] && other[row, column]);

    public GlyphGrid Except(GlyphGrid other) => Select((row, column) => _lit[row, column] && !other[row, column]);

    /// <summary>
    /// Rectangles of lit cells that together cover every lit cell; they may overlap, which does not show in one
    /// colour. Greedy: each takes the first cell still uncovered and, of the rectangles through it, the one that
    /// covers the most cells still uncovered.
    /// </summary>
    public List<(int Top, int Left, int Height, int Width)> Rectangles()
    {
        var uncovered = (bool[,])_lit.Clone();
        var rectangles = new List<(int Top, int Left, int Height, int Width)>();
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                if (!uncovered[row, column])
                {
                    continue;
                }

                var best = WidestThrough(row, column, uncovered);
                rectangles.Add(best);
                for (var r = best.Top; r < best.Top + best.Height; r++)
                {
                    for (var c = best.Left; c < best.Left + best.Width; c++)
                    {
                        uncovered[r, c] = false;
                    }
                }
            }
        }

        return rectangles;
    }

    private (int Top, int Left, int Height, int Width) WidestThrough(int row, int column, bool[,] uncovered)
    {
        var best = (Top: row, Left: column, Height: 1, Width: 1);
        var bestGain = 0;
        for (var top = row; top >= 0 && _lit[top, column]; top--)
        {
            for (var bottom = row; bottom < Rows && _lit[bottom, column]; bottom++)
            {
                var left = column;
                while (left > 0 && LitDown(left - 1, top, bottom))
                {
                    left--;
                }

                var right = column;
                while (right < Columns - 1 && LitDown(right + 1, top, bottom))
                {
                    right++;
                }

                var gain = 0;
                for (var r = top; r <= bottom; r++)
                {
                    for (var c = left; c <= right; c++)
                    {
                        gain += uncovered[r, c] ? 1 : 0;
                    }
                }

                if (gain > bestGain)
                {
                    (best, bestGain) = ((top, left, bottom - top + 1, right - left + 1), gain);
                }
            }
        }

        return best;
    }

    private bool LitDown(int column, int top, int bottom)
    {
        for (var row = top; row <= bottom; row++)
        {
            if (!_lit[row, column])
            {
                return false;
            }
        }

        return true;
    }

    private GlyphGrid Select(Func<int, int, bool> lit)
    {
        var cells = new bool[Rows, Columns];
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                cells[row, column] = lit(row, column);
            }
        }

        return new GlyphGrid(cells);
    }
}
