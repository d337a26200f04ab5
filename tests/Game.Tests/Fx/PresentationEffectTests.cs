/*
 * Runs the small visual effects on bare objects in a stepped runtime and checks where they end up.
 * The helpers place an object, add a tagged camera or advance whole frames of a sixtieth of a
 * second, so results depend on game time and not on the wall clock. Most checks allow a margin,
 * since the effects move in frame-sized steps; exact equality is kept for things that must not
 * move at all. Settings are given in the object initializer, so a component already has them when
 * it is added.
 */
using System.Numerics;
using Hornstorm.Game.Fx;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Tests.Fx;

/// <summary>The presentation effects: shaking, facing the camera, spinning, moving and pulsing back and forth.</summary>
public sealed class PresentationEffectTests : GameFixture
{
    private const float Frame = 1f / 60f;

    private SceneObject At(string name, Vector3 position)
    {
        var o = Runtime.CreateObject(name);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>
    /// The effects are handed no reference to this camera; they have to find it in the scene by
    /// themselves.
    /// </summary>
    private Camera MainCamera(Vector3 at)
    {
        var o = At("Main Camera", at);
        o.Tag = "MainCamera";
        return o.AddComponent<Camera>();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step(Frame);
    }

    [Fact]
    public void TwoShakesStartedTogether_MoveDifferently_OnlyAcrossAndUp_AndZeroAmplitudesStayStill()
    {
        var start = new Vector3(1f, 2f, 3f);
        var a = At("A", start).AddComponent(new CameraShake { bigRadius = 0.5f, smallRadius = 0.1f });
        var b = At("B", start).AddComponent(new CameraShake { bigRadius = 0.5f, smallRadius = 0.1f });
        var still = At("Still", start).AddComponent(new CameraShake { bigRadius = 0f, smallRadius = 0f });
        // The largest values over two seconds are kept, because two separate paths may cross, or
        // pass the start, in any single frame.
        float apart = 0f, moved = 0f;
        for (int i = 0; i < 120; i++)
        {
            Runtime.Step(Frame);
            apart = MathF.Max(apart, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            moved = MathF.Max(moved, Vector3.Distance(a.Transform.Position, start));
            Assert.Equal(start.Z, a.Transform.Position.Z);
            // Each axis can be off by at most both radii together, 0.5 + 0.1 = 0.6, so the far
            // corner lies 0.6 × √2, about 0.85, away. The small extra allows for rounding.
            Assert.InRange(Vector3.Distance(a.Transform.Position, start), 0f, 0.6f * MathF.Sqrt(2f) + 1e-4f);
            Assert.Equal(start, still.Transform.Position);
        }
        Assert.True(apart > 0.05f, $"the two shakes stayed together ({apart})");
        Assert.True(moved > 0.05f, $"the shake hardly moved ({moved})");
    }

    [Fact]
    public void Noise_IsSmoothAndWithinOneEitherWay()
    {
        var noise = new Noise(2f, Runtime.Random);
        float last = noise.Update(Frame);
        for (int i = 0; i < 600; i++)
        {
            float v = noise.Update(Frame);
            Assert.InRange(v, -1f, 1f);
            // The range check alone would pass for plain random numbers; the limit on the change
            // per frame is what tests smoothness.
            Assert.True(MathF.Abs(v - last) < 0.2f, $"a jump from {last} to {v}");
            last = v;
        }
    }

    [Fact]
    public void AShakeOnAnObjectSomethingElseMoves_StepsAsideOnce_InsteadOfPinningIt()
    {
        var shaken = At("Follower", Vector3.Zero);
        var shake = shaken.AddComponent(new CameraShake { bigRadius = 0.2f });
        Frames(3);
        // Moves the object from outside while the shake is running. A shake that kept writing its
        // own position would pull it back to the origin.
        shaken.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames(3);
        // Exact, so no leftover shake offset may be added to the position the other code chose.
        Assert.Equal(new Vector3(10f, 0f, 0f), shaken.Transform.Position);
        Assert.False(shake.Enabled);
        // One warning over three frames: the shake reports the conflict once and not on every
        // frame.
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void LookAtCamera_FacesTheCameraEveryFrame_OrOnlyAtTheStart()
    {
        var camera = MainCamera(new Vector3(0f, 0f, 10f));
        var marker = At("Marker", Vector3.Zero).AddComponent<LookAtCamera>();
        var once = At("Once", Vector3.Zero).AddComponent(new LookAtCamera { lookOnlyOnAwake = true });
        Frames(1);
        // A dot product above 0.999 means the two directions are less than about 2.6 degrees
        // apart.
        Assert.True(Vector3.Dot(marker.Transform.Forward, Vector3.UnitZ) > 0.999f);
        Assert.True(Vector3.Dot(once.Transform.Forward, Vector3.UnitZ) > 0.999f);

        camera.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames(1);
        Assert.True(Vector3.Dot(marker.Transform.Forward, Vector3.UnitX) > 0.999f);
        // The camera now stands along X, but this one keeps the Z facing from its first frame.
        Assert.True(Vector3.Dot(once.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void LookAtCamera_WithNoCameraYet_OrOneStandingOnIt_KeepsItsFacing_AndFindsTheCameraLater()
    {
        var marker = At("Marker", Vector3.Zero).AddComponent<LookAtCamera>();
        Frames(2);
        Assert.Equal(Quaternion.Identity, marker.Transform.Rotation);
        // Puts the camera exactly on the marker, where the direction between them has no length
        // and gives nothing to face.
        var camera = MainCamera(Vector3.Zero);
        Frames(2);
        Assert.Equal(Quaternion.Identity, marker.Transform.Rotation);
        camera.Transform.Position = new Vector3(-5f, 0f, 0f);
        Frames(1);
        // The marker started with no camera in the scene, so the search cannot be limited to its
        // start.
        Assert.True(Vector3.Dot(marker.Transform.Forward, -Vector3.UnitX) > 0.999f);
        Assert.Empty(LogSink.Errors);
    }

    [Fact]
    public void RotateMe_SpinsAboutTheMiddleOfItsParts_AndAboutItselfWithNone()
    {
        var spinner = At("Spinner", new Vector3(5f, 0f, 0f));
        foreach (var x in new[] { 1f, 3f })
        {
            var part = Runtime.CreateObject("Part", spinner);
            part.Transform.LocalPosition = new Vector3(x, 1f, 0f);
            part.AddComponent<Shape>();
        }
        var rotate = spinner.AddComponent<RotateMe>();
        var bare = At("Bare", new Vector3(-5f, 0f, 0f)).AddComponent<RotateMe>();
        Frames(1);
        // The parts stand at x = 5 + 1 and 5 + 3, both at y = 1, so their middle is (7, 1, 0) and
        // not the spinner's own place at x = 5.
        Assert.Equal(new Vector3(7f, 1f, 0f), rotate.Pivot);
        Frames(180);

        var middle = (spinner.Children[0].Transform.Position + spinner.Children[1].Transform.Position) / 2f;
        Assert.True(Vector3.Distance(middle, new Vector3(7f, 1f, 0f)) < 1e-3f, $"the parts' middle drifted to {middle}");
        // The first part circles the pivot at a distance of 1, so 0.3 corresponds to a turn of
        // about 17 degrees.
        Assert.True(Vector3.Distance(spinner.Children[0].Transform.Position, new Vector3(6f, 1f, 0f)) > 0.3f, "the parts did not turn");
        Assert.True(Vector3.Distance(bare.Transform.Position, new Vector3(-5f, 0f, 0f)) < 1e-3f);
        // With no parts there is nothing to average; a division by zero would show up here as NaN.
        Assert.True(float.IsFinite(bare.Transform.Rotation.W));
    }

    [Fact]
    public void KunaiRotation_TurnsAboutItsOwnAxesByTheFrameTime()
    {
        var parent = At("Parent", Vector3.Zero);
        // Tilting the parent separates the blade's own up axis from the world's, so a turn about
        // the wrong one would be noticed.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var blade = Runtime.CreateObject("Blade", parent).AddComponent(new KunaiRotation { ySpeed = 90f });
        var upBefore = blade.Transform.Up;
        Runtime.StepSeconds(1f);
        Assert.True(Vector3.Dot(blade.Transform.Up, upBefore) > 0.999f, "it turned about an axis not its own");
        // 90 degrees a second for one second brings forward round to where right was, seen in the
        // parent's axes. The looser limit leaves about 8 degrees for frame rounding.
        Assert.True(Vector3.Dot(blade.Transform.Forward, parent.Transform.Right) > 0.99f, $"forward {blade.Transform.Forward}");
    }

    [Theory]
    [InlineData(0f, 0f, -100f, -260f, 0f)]
    [InlineData(180f, 0f, 100f, 0f, 260f)]
    [InlineData(90f, -100f, 0f, -260f, 0f)]
    public void MoveMe_GoesBackAndForthWithinItsBand_WhicheverWayItFaces(float yaw, float x, float z, float low, float high)
    {
        // Every case starts with 0 lying 100 units ahead and the far end 160 behind. At yaw 180
        // the mover starts at z = 100 facing down the axis, so its band runs from 0 to 260.
        var mover = At("Mover", new Vector3(x, 0f, z));
        mover.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var move = mover.AddComponent<MoveMe>();
        float min = float.MaxValue, max = float.MinValue;
        int turns = 0;
        bool was = move.Forwarding;
        for (int i = 0; i < 3000; i++)
        {
            Runtime.Step(Frame);
            var p = mover.Transform.Position;
            // Only the axis it travels on is measured: X when turned by 90 degrees, otherwise Z.
            float along = yaw == 90f ? p.X : p.Z;
            min = MathF.Min(min, along);
            max = MathF.Max(max, along);
            if (move.Forwarding != was) turns++;
            was = move.Forwarding;
        }
        Assert.True(turns >= 4, $"{turns} turns");
        // One unit either way allows for overshoot, as the mover turns only on a whole frame. It
        // also fails a mover that turns back too early.
        Assert.InRange(min, low - 1f, low + 1f);
        Assert.InRange(max, high - 1f, high + 1f);
    }

    /// <summary>
    /// Starts at the origin with a scale of one, so P2 is also the distance covered in a move.
    /// </summary>
    private Object_Transformation Pulse(Vector3 p2, Object_Transformation.Choose choose = Object_Transformation.Choose.Move, bool loop = true,
        float there = 2f, float back = 2f)
    {
        var o = At("Pulse", Vector3.Zero);
        o.Transform.LocalScale = Vector3.One;
        return o.AddComponent(new Object_Transformation { P2 = p2, choose = choose, loop = loop, DestinationSpeed = there, SourceSpeed = back });
    }

    [Fact]
    public void ThePingPong_TakesEachLegAtItsOwnSpeed_AndOnceWithoutALoopStaysAtTheTarget()
    {
        var pulse = Pulse(new Vector3(0f, 4f, 0f), there: 4f, back: 1f);
        var once = Pulse(new Vector3(2f, 2f, 2f), Object_Transformation.Choose.Scale, loop: false);
        Runtime.StepSeconds(0.27f);
        // The checks fall at 0.27, 0.77 and 1.32 seconds in all. The fast way out is over by the
        // first, the slow way back is about half done at the second and nearly finished at the
        // third.
        Assert.InRange(pulse.Transform.LocalPosition.Y, 3.6f, 4f);
        Runtime.StepSeconds(0.5f);
        Assert.InRange(pulse.Transform.LocalPosition.Y, 1.5f, 2.6f);
        Runtime.StepSeconds(0.55f);
        Assert.InRange(pulse.Transform.LocalPosition.Y, 0f, 0.4f);
        Runtime.StepSeconds(3f);
        // After more than four seconds the single run must still be near its target, not back at a
        // scale of one.
        Assert.True(Vector3.Distance(once.Transform.LocalScale, new Vector3(2f)) < 0.1f, $"scale {once.Transform.LocalScale}");
    }

    [Fact]
    public void ThePingPong_HoldsStillWhileTimeStands_AndRestartsAtItsStartWhenEnabledAgain()
    {
        var pulse = Pulse(new Vector3(0f, 4f, 0f), there: 1f);
        Runtime.StepSeconds(0.3f);
        var held = pulse.Transform.LocalPosition;
        Assert.True(held.Y > 0.5f);
        Runtime.Time.TimeScale = 0f;
        Frames(30);
        // Compared exactly, since even a tiny step per frame would mean that the effect ignores
        // the time scale.
        Assert.Equal(held, pulse.Transform.LocalPosition);
        Runtime.Time.TimeScale = 1f;
        Frames(5);
        Assert.True(pulse.Transform.LocalPosition.Y > held.Y, "it did not go on after time ran again");

        pulse.Enabled = false;
        var stopped = pulse.Transform.LocalPosition;
        Frames(5);
        // Disabling leaves the object where it was; the jump back to the start comes only with
        // enabling.
        Assert.Equal(stopped, pulse.Transform.LocalPosition);
        pulse.Enabled = true;
        Frames(1);
        // The start is 0, and the 0.1 leaves room for the one frame already travelled.
        Assert.True(pulse.Transform.LocalPosition.Y < 0.1f, $"it went on from {pulse.Transform.LocalPosition} instead of its start");
    }
}
