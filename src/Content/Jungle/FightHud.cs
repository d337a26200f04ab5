using System.Numerics;
using Hornstorm.Content.Frontend;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Jungle;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Landscape;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The fights' pieces of the play screen: the bull's own bar, the herd bull's slider, the tap attack and
/// the held fire button (the attack key, F at first; the left mouse button or the pad's west button), the minimap in the top-right
/// corner and the bars that float over the foes' heads.
/// </summary>
public sealed class FightHud
{
    public const float MinimapSize = 220f;
    /// <summary>World units across the minimap: a glade and its edge.</summary>
    public const float MinimapWorld = 80f;
    public const int MinimapCells = 24;

    public static readonly ColorRgba BullMark = new(1f, 0.82f, 0.25f);
    public static readonly ColorRgba FoeMark = new(0.95f, 0.25f, 0.2f);
    public static readonly ColorRgba StrongMark = new(0.6f, 0.05f, 0.08f);
    public static readonly ColorRgba HerdMark = new(0.35f, 0.7f, 1f);
    private static readonly ColorRgba Health = new(0.4f, 0.9f, 0.35f);
    private static readonly ColorRgba FoeHealth = new(0.95f, 0.3f, 0.25f);
    private static readonly ColorRgba Water = new(0.15f, 0.5f, 0.65f);

    private SceneObject _screen = null!;

    public UiImage PlayerHp { get; private set; } = null!;
    public SceneObject PlayerHpPanel { get; private set; } = null!;
    public SceneObject HerdSlide { get; private set; } = null!;
    public UiButton AttackButton { get; private set; } = null!;
    public UiButton FireButton { get; private set; } = null!;
    public ButtonMe FireHold { get; private set; } = null!;
    public UiMinimap Minimap { get; private set; } = null!;

    /// <summary>Builds the pieces on the play screen of <paramref name="hud"/>, all hidden until a fight level shows them.</summary>
    public static FightHud Build(GameRuntime runtime, JungleHud hud, Level_Creater director)
    {
        var f = new FightHud { _screen = hud.Screens[playarray.PlayScreen] };
        f.PlayerHpPanel = LabelledBar(f._screen, "BullHp", "YOUR STRENGTH", Health, UiAnchors.TopLeft, new Vector2(20f, -300f), out var hp);
        f.PlayerHp = hp;
        f.HerdSlide = UiFactory.CreateImage(f._screen, "HerdSlidePanel", Navy, UiAnchors.TopLeft, new Vector2(20f, -370f), new Vector2(360f, 60f), 16f).Object;
        UiFactory.CreateText(f.HerdSlide, "Label", "HERD BULL", 18f, ColorRgba.White, UiAnchors.TopLeft, new Vector2(14f, -6f), new Vector2(330f, 22f), HorizontalAlignment.Left, bold: true);
        var slider = UiFactory.CreateSlider(f.HerdSlide, "HerdSlider", UiAnchors.TopLeft, new Vector2(14f, -34f), new Vector2(330f, 14f), Track, HerdMark, ColorRgba.White);
        // Shown, not set by hand: it takes no pointer (a disabled slider would draw greyed out).
        slider.GetComponent<UiImage>()!.RaycastTarget = false;
        slider.SetValueWithoutNotify(1f);

        f.AttackButton = Round(f._screen, "AttackButton", "ATTACK\nF / click", Accent);
        f.AttackButton.OnClick.AddListener(director.ButnClipSoundEffect);
        f.FireButton = Round(f._screen, "FireButton", "HORNS\nhold F", new ColorRgba(0.85f, 0.3f, 0.2f));
        f.FireHold = f.FireButton.Object.AddComponent<ButtonMe>();
        ControlHints.Show(Label(f.AttackButton), "ATTACK\n{" + GameActions.Attack + "} / click");
        ControlHints.Show(Label(f.FireButton), "HORNS\nhold {" + GameActions.Attack + "}");

        var map = UiFactory.CreatePanel(f._screen, "Minimap", UiAnchors.TopRight, new Vector2(-20f, -96f), new Vector2(MinimapSize, MinimapSize));
        f.Minimap = map.Object.AddComponent<UiMinimap>();
        f.Minimap.Color = Navy;
        f.Minimap.RaycastTarget = false;
        f.Minimap.WorldSize = MinimapWorld;

        foreach (var o in new[] { f.PlayerHpPanel, f.HerdSlide, f.AttackButton.Object, f.FireButton.Object, map.Object }) o.SetActive(false);
        return f;
    }

    /// <summary>Shows the fight pieces of a level: the bull's bar and the minimap, with the attack (rivals) or the fire button and herd slider (wolves).</summary>
    public void ShowFor(bool wolves)
    {
        PlayerHpPanel.SetActive(true);
        Minimap.Object.SetActive(true);
        AttackButton.Object.SetActive(!wolves);
        FireButton.Object.SetActive(wolves);
        HerdSlide.SetActive(wolves);
        // The attack key (F unless the player gave it another) presses whichever of the two is shown.
        AttackButton.ShortcutName = wolves ? null : GameActions.Attack;
        FireButton.ShortcutName = wolves ? GameActions.Attack : null;
    }

    /// <summary>Centres the minimap on a glade and paints its ground from the terrain seen from above (water where it lies low).</summary>
    public void MapGlade(Vector3 center, Terrain terrain, float waterLevel)
    {
        Minimap.Center = center;
        var field = terrain.Field;
        var origin = terrain.Transform.Position;
        Minimap.PaintGround(MinimapCells, (x, z) =>
        {
            if (field is null) return Navy;
            if (terrain.HeightAt(x, z) < waterLevel) return Water;
            int ix = Math.Clamp((int)MathF.Round((x - origin.X + field.SizeX * 0.5f) / field.CellSize), 0, field.CellsX);
            int iz = Math.Clamp((int)MathF.Round((z - origin.Z + field.SizeZ * 0.5f) / field.CellSize), 0, field.CellsZ);
            return field.GetColor(ix, iz);
        });
    }

    /// <summary>A dot for <paramref name="o"/> on the minimap.</summary>
    public MinimapMarker Mark(SceneObject o, ColorRgba color, float radius = 6f) => o.AddComponent(new MinimapMarker { Minimap = Minimap, Color = color, Radius = radius });

    /// <summary>A bar floating <paramref name="height"/> over <paramref name="target"/>, full at first; its fill is returned.</summary>
    public UiImage HeadBar(Transform target, float height, string name)
    {
        var holder = UiFactory.CreatePanel(_screen, name + "Holder").Place(UiAnchors.BottomLeft, Vector2.Zero, new Vector2(90f, 14f), pivot: UiAnchors.Center);
        var visual = UiFactory.CreatePanel(holder.Object, "Bar");
        var back = UiFactory.CreateImage(visual.Object, "Track", Track, UiAnchors.Center, Vector2.Zero, new Vector2(90f, 14f), 7f);
        back.OutlineThickness = 2f;
        back.OutlineColor = new ColorRgba(0f, 0f, 0f, 0.6f);
        back.RaycastTarget = false;
        var fill = UiFactory.CreateImage(visual.Object, name, FoeHealth, UiAnchors.Center, Vector2.Zero, new Vector2(86f, 10f), 5f);
        fill.RaycastTarget = false;
        holder.Object.AddComponent(new UiWorldFollower { Target = target, Offset = new Vector3(0f, height, 0f), Visual = visual.Object });
        return fill;
    }

    private static UiText Label(UiButton button) => button.Object.FindChild("Label")!.GetComponent<UiText>()!;

    private static UiButton Round(SceneObject parent, string name, string label, ColorRgba color)
    {
        const float size = 150f;
        var button = UiFactory.CreateButton(parent, name, label, UiAnchors.BottomRight, new Vector2(-40f, 60f), new Vector2(size, size), color, fontSize: 22f);
        button.GetComponent<UiImage>()!.CornerRadius = size / 2f;
        return button;
    }
}
