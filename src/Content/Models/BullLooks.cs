/*
 * Defines the bulls as QuadrupedLook values and finds them by number through ForIndex. Whatever a
 * bull leaves out keeps the default of QuadrupedLook. Static initializers run from top to bottom,
 * so All has to stay below the fields it collects. Its order decides which number means which
 * bull: 0 is Dusty and 4 is Goldhorn, while -1 or 5 falls back to Dusty. Reordering it would
 * change the bull behind a stored number.
 */
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Models;

/// <summary>The player's bulls in carousel order (bull N costs N × 500 coins).</summary>
public static class BullLooks
{
    public static readonly QuadrupedLook Dusty = new()
    {
        Name = "Dusty",
        Hide = new ColorRgba(0.47f, 0.31f, 0.19f),
        Belly = new ColorRgba(0.62f, 0.46f, 0.32f),
        Horn = new ColorRgba(0.93f, 0.88f, 0.72f),
        Horns = HornStyle.Wide,
    };

    /// <summary>
    /// Blaze adds a stripe along the top of the skull; the builder leaves it out when the colour is
    /// null.
    /// </summary>
    public static readonly QuadrupedLook Ember = new()
    {
        Name = "Ember",
        Hide = new ColorRgba(0.63f, 0.23f, 0.11f),
        Belly = new ColorRgba(0.74f, 0.40f, 0.25f),
        Horn = new ColorRgba(0.20f, 0.16f, 0.14f),
        Blaze = new ColorRgba(0.96f, 0.94f, 0.9f),
        Horns = HornStyle.Forward,
        BodyLength = 1.8f,
        LegLength = 0.84f,
    };

    /// <summary>
    /// HornTip colours just the cones at the horn ends. Where it is null the builder uses Horn for
    /// them too.
    /// </summary>
    public static readonly QuadrupedLook Onyx = new()
    {
        Name = "Onyx",
        Hide = new ColorRgba(0.11f, 0.11f, 0.12f),
        Belly = new ColorRgba(0.2f, 0.19f, 0.2f),
        Dark = new ColorRgba(0.05f, 0.05f, 0.05f),
        Horn = new ColorRgba(0.3f, 0.3f, 0.32f),
        HornTip = new ColorRgba(0.86f, 0.88f, 0.92f),
        Horns = HornStyle.Wide,
        BodyWidth = 1.0f,
        BodyHeight = 1.02f,
        HornLength = 0.6f,
    };

    public static readonly QuadrupedLook Frost = new()
    {
        Name = "Frost",
        Hide = new ColorRgba(0.70f, 0.77f, 0.86f),
        Belly = new ColorRgba(0.86f, 0.9f, 0.95f),
        Dark = new ColorRgba(0.3f, 0.33f, 0.4f),
        Horn = new ColorRgba(0.98f, 0.98f, 0.97f),
        Horns = HornStyle.Forward,
        BodyLength = 2.0f,
        HornLength = 0.56f,
    };

    /// <summary>
    /// The builder multiplies HornLength by HeadSize, so a change of head size also changes the
    /// horns.
    /// </summary>
    public static readonly QuadrupedLook Goldhorn = new()
    {
        Name = "Goldhorn",
        Hide = new ColorRgba(0.78f, 0.6f, 0.39f),
        Belly = new ColorRgba(0.9f, 0.78f, 0.6f),
        Horn = new ColorRgba(0.96f, 0.76f, 0.22f),
        HornTip = new ColorRgba(1f, 0.88f, 0.45f),
        Horns = HornStyle.Wide,
        NoseRing = true,
        HornLength = 0.64f,
        BodyWidth = 0.95f,
    };

    /// <summary>Indexed by the bull number the menu stores.</summary>
    public static readonly IReadOnlyList<QuadrupedLook> All = new[] { Dusty, Ember, Onyx, Frost, Goldhorn };

    /// <summary>The look of bull number <paramref name="index"/>; out-of-range numbers get the first bull.</summary>
    public static QuadrupedLook ForIndex(int index) => index >= 0 && index < All.Count ? All[index] : All[0];
}
