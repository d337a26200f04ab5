using System.Numerics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Desktop.Tests.Rendering;

public class CameraViewTests
{
    // At the origin looking along +Z (the world's forward), 90° field of view, square 200×200 viewport.
    private static readonly CameraView View = new(Vector3.Zero, Quaternion.Identity, 90f, 0.1f, 100f, 1f);

    [Theory]
    [InlineData(0f, 0f, 10f, 100f, 100f)]   // straight ahead: the centre
    [InlineData(10f, 0f, 10f, 200f, 100f)]  // +X is to the right (45° at the edge of a 90° view)
    [InlineData(-5f, 0f, 10f, 50f, 100f)]
    [InlineData(0f, 10f, 10f, 100f, 0f)]    // up is the top of the screen (y grows downward)
    [InlineData(0f, -5f, 10f, 100f, 150f)]
    public void WorldToScreen_PointInFront_LandsWhereTheEyeSeesIt(float x, float y, float z, float sx, float sy)
    {
        Assert.True(View.WorldToScreen(new Vector3(x, y, z), 200f, 200f, out var screen));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
    }

    [Fact]
    public void WorldToScreen_PointBehindTheCamera_IsNotOnScreen()
    {
        Assert.False(View.WorldToScreen(new Vector3(0f, 0f, -3f), 200f, 200f, out _));
    }

    [Fact]
    public void Depth_NearerPoint_HasSmallerDepth()
    {
        var near = View.ToClip(new Vector3(0f, 0f, 2f));
        var far = View.ToClip(new Vector3(0f, 0f, 50f));
        Assert.True(near.Z / near.W < far.Z / far.W);
        Assert.InRange(near.Z / near.W, -1f, 1f);
        Assert.InRange(far.Z / far.W, -1f, 1f);
    }

    [Theory]
    [InlineData(0f, 0f)]    // level: the horizon crosses the middle
    [InlineData(20f, 1f)]   // looking down: the horizon moves up the screen
    [InlineData(-20f, -1f)] // looking up: it moves down
    public void HorizonNdcY_FollowsThePitch(float pitchDegrees, float sign)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0f, pitchDegrees * MathF.PI / 180f, 0f);
        var view = new CameraView(new Vector3(0f, 2f, 0f), rotation, 60f, 0.1f, 500f, 16f / 9f);
        if (sign == 0f) Assert.Equal(0f, view.HorizonNdcY, 3);
        else Assert.Equal(sign, MathF.Sign(view.HorizonNdcY));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]   // behind, but reaching past the near plane
    [InlineData(30f, 0f, 10f, 1f, false)]     // far off to the right of a 90° view
    [InlineData(11f, 0f, 10f, 1f, true)]      // just outside the edge, but overlapping it
    [InlineData(0f, 0f, 120f, 5f, false)]     // beyond the far plane
    public void IsSphereVisible_CullsOnlySpheresWhollyOutsideTheView(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, View.IsSphereVisible(new Vector3(x, y, z), radius));
    }
}
