using System.Runtime.CompilerServices;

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
        var open = surface.Cells;
        for (int z = surface.Depth - 1; z >= 0; z--)
        {
            int row = (z + 1) * stride;
            for (int x = surface.Width - 1; x >= 0; x--) Fill(_distance[0], open, mask, row + x + 1, 1, stride);
            for (int x = 0; x < surface.Width; x++) Fill(_distance[2], open, mask, row + x + 1, stride, 1);
        }
        for (int z = 0; z < surface.Depth; z++)
        {
            int row = (z + 1) * stride;
            for (int x = 0; x < surface.Width; x++) Fill(_distance[1], open, mask, row + x + 1, -1, stride);
            for (int x = 0; x < surface.Width; x++) Fill(_distance[3], open, mask, row + x + 1, -stride, 1);
        }
    }

    public int Mask { get; }

    /// <summary>Region label per padded cell (0 where the mask does not walk).</summary>
    public int[] Regions { get; }

    /// <summary>The signed jump distance from a cell; direction 0 is +X, 1 is -X, 2 is +Z, 3 is -Z.</summary>
    public int this[int direction, int idx] => _distance[direction][idx];

    // A cell has a forced turn when a side neighbour is open but the cell behind that neighbour is blocked.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Fill(int[] table, byte[] open, int mask, int idx, int step, int side)
    {
        int next = idx + step;
        if ((open[next] & mask) == 0) { table[idx] = -1; return; }
        bool forced = ((open[next + side] & mask) != 0 && (open[idx + side] & mask) == 0)
                      || ((open[next - side] & mask) != 0 && (open[idx - side] & mask) == 0);
        if (forced) { table[idx] = 1; return; }
        int on = table[next];
        table[idx] = on > 0 ? on + 1 : on - 1;
    }
}
