/*
 * Checks the on-screen follower and the minimap by moving scene objects, running a frame and
 * reading back the result. The follower tests share a fixture of camera, head and bar; they must
 * call Frame after a move and before an assertion, since the follower places, scales and hides its
 * bar during the frame. The minimap test builds its own rig and looks at the shapes that a
 * recording painter receives.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.UI;

/// <summary>Widgets tied to the world: a bar that follows a head on screen, and the minimap with its markers.</summary>
public class WorldPiecesTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// Rig can be used here because property initializers run before the constructor body.
        /// </summary>
        public Fixture()
        {
            var camera = Rig.Runtime.CreateObject("Camera");
            camera.Tag = "MainCamera";
            Camera = camera.AddComponent<Camera>();
            Camera.FieldOfView = 60f;
            // Made after the camera: the canvas follows the camera's move of the same frame.
            var holder = UiFactory.CreatePanel(Rig.Root, "BarHolder").Place(UiAnchors.BottomLeft, Vector2.Zero, new Vector2(80f, 12f), pivot: new Vector2(0.5f));
            var bar = UiFactory.CreateImage(holder.Object, "Bar", ColorRgba.Red, UiAnchors.Center, Vector2.Zero, new Vector2(80f, 12f));
            Head = Rig.Runtime.CreateObject("Head");
            // The follower sits on the holder and hides only the child bar, so its own object
            // stays active and can show the bar again.
            Follower = holder.Object.AddComponent(new UiWorldFollower { Target = Head.Transform, Offset = Vector3.Zero, Visual = bar.Object, ReferenceDistance = 10f });
        }

        public UiRig Rig { get; } = new();
        public Camera Camera { get; }
        public SceneObject Head { get; }
        public UiWorldFollower Follower { get; }
        public SceneObject Bar => Follower.Visual!;

        public Vector2 BarCentre
        {
            get
            {
                var r = Bar.GetComponent<UiRect>()!.ScreenRect;
                return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            }
        }
    }

    [Fact]
    public void Bar_SitsOverItsHead_AndStaysPutWhenCameraAndHeadMoveTogether()
    {
        var f = new Fixture();
        f.Head.Transform.Position = new Vector3(0f, 0f, 10f);
        f.Rig.Frame();
        Assert.True(f.Follower.IsShown);
        Assert.True(Vector2.Distance(new Vector2(640f, 360f), f.BarCentre) < 1f, $"bar at {f.BarCentre}");

        // Moved in the same frame, before the follower's late tick: no lag of a frame shows.
        f.Camera.Transform.Position = new Vector3(5f, 0f, 0f);
        // Camera and head both shift by 5, so the head is still 10 straight ahead and the bar
        // belongs at the centre, (640, 360). A follower using last frame's camera would miss by
        // far more than the one pixel allowed.
        f.Head.Transform.Position = new Vector3(5f, 0f, 10f);
        f.Rig.Frame();
        Assert.True(Vector2.Distance(new Vector2(640f, 360f), f.BarCentre) < 1f, $"bar at {f.BarCentre}");
    }

    [Theory]
    [InlineData(5f, 1.4f)]
    [InlineData(10f, 1f)]
    [InlineData(20f, 0.5f)]
    [InlineData(60f, 0.45f)]
    public void Bar_ScalesWithItsHeadsDistance_WithinItsLimits(float distance, float scale)
    {
        // The scale is the reference distance of 10 divided by the head's distance, held between
        // 0.45 and 1.4. At 5 the quotient 2 is cut to 1.4, at 20 it stays 0.5, and at 60 about
        // 0.17 is raised to 0.45.
        var f = new Fixture();
        f.Head.Transform.Position = new Vector3(0f, 0f, distance);
        f.Rig.Frame();
        Assert.Equal(scale, f.Follower.Scale, 3);
        Assert.Equal(scale, f.Follower.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Bar_HidesBehindTheCamera_AndWhenItsHeadIsGone_AndShowsAgain()
    {
        var f = new Fixture();
        // A point straight behind the camera divides out to the screen centre too, so the follower
        // has to check depth and not just position.
        f.Head.Transform.Position = new Vector3(0f, 0f, -10f);
        f.Rig.Frame();
        Assert.False(f.Bar.ActiveSelf);
        f.Head.Transform.Position = new Vector3(0f, 0f, 10f);
        f.Rig.Frame();
        Assert.True(f.Bar.ActiveSelf);
        // The head is only deactivated here: the follower's target reference is still set.
        f.Head.SetActive(false);
        f.Rig.Frame();
        Assert.False(f.Bar.ActiveSelf);
    }

    [Fact]
    public void Minimap_DrawsItsGroundAndTheDotsOnIt_AndARemovedDotGoes()
    {
        var rig = new UiRig();
        var rect = UiFactory.CreatePanel(rig.Root, "Map", UiAnchors.BottomLeft, new Vector2(100f, 100f), new Vector2(200f, 200f));
        var map = rect.Object.AddComponent<UiMinimap>();
        map.Center = new Vector3(50f, 0f, 50f);
        map.WorldSize = 100f;
        map.Color = ColorRgba.Black;
        // The map covers x from 0 to 100 in four columns of 25. Cell 3 being blue shows that the
        // index runs along x first; along z first, it would still lie in the green half.
        map.PaintGround(4, (x, z) => x < 50f ? ColorRgba.Green : ColorRgba.Blue);
        Assert.Equal(ColorRgba.Green, map.Cells[0]);
        Assert.Equal(ColorRgba.Blue, map.Cells[3]);

        var near = rig.Runtime.CreateObject("Near");
        near.Transform.Position = new Vector3(75f, 0f, 75f);
        var nearMark = near.AddComponent(new MinimapMarker { Minimap = map, Radius = 5f });
        var outside = rig.Runtime.CreateObject("Outside");
        outside.Transform.Position = new Vector3(500f, 0f, 0f);
        outside.AddComponent(new MinimapMarker { Minimap = map });
        rig.Frame();

        var painter = new RecordingPainter();
        rig.Ui.Draw(painter, 1280, 720);
        // One rectangle is the black background and 16 are the 4 by 4 ground cells. The single
        // sector below also proves that the marker at x = 500 is not drawn.
        Assert.Equal(1 + 16, painter.Rects.Count);
        var dot = Assert.Single(painter.Sectors);
        // Three quarters across and up a 200-pixel map whose corner sits 100 pixels in from the bottom-left.
        Assert.True(Vector2.Distance(new Vector2(100f + 150f, 720f - 100f - 150f), dot.Center) < 1f, $"dot at {dot.Center}");

        nearMark.Remove();
        painter = new RecordingPainter();
        // No frame runs between the removal and this draw, so the marker must leave the map at
        // once. The fresh painter keeps the earlier dot out of the count.
        rig.Ui.Draw(painter, 1280, 720);
        Assert.Empty(painter.Sectors);
    }
}
