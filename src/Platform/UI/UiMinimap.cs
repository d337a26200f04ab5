using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A map of the ground around a point seen from above, north up, drawn by the interface itself: a grid of
/// coloured cells (the terrain) under the dots of its markers. Markers outside the map's square are not
/// drawn. Drawing allocates nothing.
/// </summary>
public sealed class UiMinimap : UiGraphic
{
    private readonly List<MinimapMarker> _markers = new();
    private ColorRgba[] _cells = [];

    /// <summary>The world point at the map's centre.</summary>
    public Vector3 Center { get; set; }

    /// <summary>World units across the map's square.</summary>
    public float WorldSize { get; set; } = 80f;

    /// <summary>Cells along each side of <see cref="Cells"/>.</summary>
    public int CellsAcross { get; private set; }

    /// <summary>The terrain's colours, row by row from the south-west corner, <see cref="CellsAcross"/> by <see cref="CellsAcross"/>.</summary>
    public ReadOnlySpan<ColorRgba> Cells => _cells;

    /// <summary>The markers on the map now.</summary>
    public IReadOnlyList<MinimapMarker> Markers => _markers;

    /// <summary>Paints the terrain: <paramref name="colorAt"/> gives the colour of the ground at a world (x, z), sampled at each cell's centre.</summary>
    public void PaintGround(int cellsAcross, Func<float, float, ColorRgba> colorAt)
    {
        CellsAcross = Math.Max(0, cellsAcross);
        _cells = new ColorRgba[CellsAcross * CellsAcross];
        float cell = WorldSize / Math.Max(1, CellsAcross);
        for (int z = 0; z < CellsAcross; z++)
        for (int x = 0; x < CellsAcross; x++)
            _cells[z * CellsAcross + x] = colorAt(Center.X - WorldSize * 0.5f + (x + 0.5f) * cell, Center.Z - WorldSize * 0.5f + (z + 0.5f) * cell);
    }

    public void Add(MinimapMarker marker)
    {
        if (!_markers.Contains(marker)) _markers.Add(marker);
    }

    public void Remove(MinimapMarker marker) => _markers.Remove(marker);

    /// <summary>Where a world point falls on the map, 0..1 across from the west edge and up from the south edge.</summary>
    public Vector2 MapPoint(Vector3 world) =>
        new((world.X - Center.X) / WorldSize + 0.5f, (world.Z - Center.Z) / WorldSize + 0.5f);

    internal override void Draw(IUiPainter painter, in UiPlacement placement, UiLook look)
    {
        var extent = placement.Max - placement.Min;
        float rotation = placement.RotationDegrees;
        if (Color.A > 0)
        {
            var (center, size) = placement.Part(placement.Min, placement.Max);
            painter.FillRoundedRect(ScreenRect.FromCenter(center, size), 0f, rotation, look.Apply(Color));
        }
        int n = CellsAcross;
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
        {
            var min = placement.Min + extent * new Vector2((float)x / n, (float)z / n);
            var max = placement.Min + extent * new Vector2((float)(x + 1) / n, (float)(z + 1) / n);
            var (center, size) = placement.Part(min, max);
            // A hair larger than the cell, so no seams show between neighbours.
            painter.FillRoundedRect(ScreenRect.FromCenter(center, size + new Vector2(0.6f)), 0f, rotation, look.Apply(_cells[z * n + x]));
        }
        for (int i = 0; i < _markers.Count; i++)
        {
            var marker = _markers[i];
            if (!marker.IsActiveAndEnabled) continue;
            var p = MapPoint(marker.Transform.Position);
            if (p.X < 0f || p.X > 1f || p.Y < 0f || p.Y > 1f) continue;
            var at = placement.ToScreen(placement.Min + extent * p);
            painter.FillCircleSector(at, marker.Radius * placement.CanvasScale, 0f, 360f, look.Apply(marker.Color));
        }
    }
}
