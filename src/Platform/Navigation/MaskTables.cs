namespace Hornstorm.Platform.Navigation;

/// <summary>
/// What the path search needs of a surface for one area mask, built once per surface and mask: which
/// connected piece of ground each cell belongs to, and how far a straight jump runs from each cell in each
/// of the four straight directions (+n when it stops on a cell with a forced turn n cells on, -n when the
/// n-th cell on is blocked), so that a straight jump costs one lookup.
/// </summary>
internal sealed class MaskTables
{
    private readonly int[][] _distance;

    public MaskTables(NavSurface surface, int mask)
    {
        Mask = mask;
        Regions = (mask & surface.PresentAreas) == surface.PresentAreas ? surface.Regions : surface.LabelRegions(mask);
        int cells = surface.PaddedCellCount, stride = surface.Stride;
        _distance = new[] { new int[cells], new int[cells], new int[cells], new int[cells] };
        var open = new bool[cells];
        var areas = surface.Cells;
        for (int i = 0; i < cells; i++) open[i] = (areas[i] & mask) != 0;

        for (int z = surface.Depth - 1; z >= 0; z--)
        {
            int first = (z + 1) * stride + 1, last = first + surface.Width - 1;
            Run(_distance[0], open, last, first - 1, -1, 1, stride);
            Run(_distance[2], open, first, last + 1, 1, stride, 1);
        }
        for (int z = 0; z < surface.Depth; z++)
        {
            int first = (z + 1) * stride + 1, last = first + surface.Width - 1;
            Run(_distance[1], open, first, last + 1, 1, -1, stride);
            Run(_distance[3], open, first, last + 1, 1, -stride, 1);
        }
    }

    public int Mask { get; }

    /// <summary>Region label per padded cell (0 where the mask does not walk).</summary>
    public int[] Regions { get; }

    /// <summary>The signed jump distance from a cell; direction 0 is +X, 1 is -X, 2 is +Z, 3 is -Z.</summary>
    public int this[int direction, int idx] => _distance[direction][idx];

    // Fills one row of a table, visiting cells from 'from' up to (not including) 'to' by 'walk', for jumps
    // that move by 'step'; the cell a jump moves onto is always filled before the cell it comes from. A cell
    // has a forced turn when a side neighbour is open but the cell behind that neighbour is blocked.
    private static void Run(int[] table, bool[] open, int from, int to, int walk, int step, int side)
    {
        for (int idx = from; idx != to; idx += walk)
        {
            int next = idx + step;
            if (!open[next]) table[idx] = -1;
            else if ((open[next + side] && !open[idx + side]) || (open[next - side] && !open[idx - side])) table[idx] = 1;
            else
            {
                int on = table[next];
                table[idx] = on > 0 ? on + 1 : on - 1;
            }
        }
    }
}
