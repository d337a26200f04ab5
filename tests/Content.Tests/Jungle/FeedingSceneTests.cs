/*
 * Runs the jungle scene and samples its objects frame by frame, using the condition passed to
 * StepUntil as a probe that runs before each step. The feeding test lets the autopilot play and
 * stops at the cleared screen. The other two leave the controls alone and return false from the
 * probe, so they watch for a fixed time and judge the extremes they gathered.
 */
using System.Numerics;
using Hornstorm.Content.Jungle;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Jungle.Feeding;
using Hornstorm.Game.Jungle.Herds;

namespace Hornstorm.Content.Tests.Jungle;

/// <summary>The real Jungle scene's feeding glade played through, and its herds at graze.</summary>
public class FeedingSceneTests
{
    [Fact]
    public void TheFeedingGlade_OpensItsSpotsInTurn_FeedsTheBullAndTheCow_AndClearsOnce()
    {
        var run = new JungleRun(FeedingLevel.Level);
        var spots = new List<string>();
        Assert.True(run.StepUntil(() =>
        {
            // A name is added when it differs from the last one noted, so a spot that stays open
            // for many frames gives one entry. A spot that opened again after another would be
            // listed twice and break the comparison below.
            if (run.Runtime.Query.FindFirst<FoodSpot>() is { } spot && (spots.Count == 0 || spots[^1] != spot.Name)) spots.Add(spot.Name);
            return run.Screens.play_int == playarray.ClearedScreen;
        }, 120), $"still on screen {run.Screens.play_int}, spots {string.Join(",", spots)}, goal {run.Autopilot!.Goal}");

        Assert.Equal(["Food1", "Food2", "Food3"], spots);
        var cow = run.Runtime.Query.FindFirst<Partner1>()!;
        Assert.Equal(1f, cow.Partner_Health_Bar!.FillAmount);
        Assert.True(cow.count >= 2, $"the cow ate {cow.count} times");
        // Stored clears are numbered from one, hence the + 1. This level is expected to pay no
        // coins.
        Assert.Equal(1, run.Cleared(FeedingLevel.Level + 1));
        Assert.Equal(0, run.Coins);
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void TheHerds_GrazeAndWalkOnTheGladeFloor()
    {
        var run = new JungleRun(0, autopilot: false);
        var bull = run.Runtime.Query.FindFirst<Random_Patrol_Bull>()!;
        var cow = run.Runtime.Query.FindFirst<Random_Patrol_Cow>()!;
        var bullStart = bull.Transform.Position;
        var cowStart = cow.Transform.Position;
        bool grazed = false, walked = false;
        // Starting from the opposite extremes lets the first sample replace both values.
        float lowest = float.MaxValue, highest = float.MinValue;
        run.StepUntil(() =>
        {
            // Walking counts after a wait has been seen, so the bull has to stop and then set off
            // again, not just be moving from the start.
            if (bull.State == Random_Patrol_Bull.PatrolBehaviorState.WaitingForNextMove) grazed = true;
            else if (grazed) walked = true;
            float off = bull.Transform.Position.Y - bullStart.Y;
            lowest = MathF.Min(lowest, off);
            highest = MathF.Max(highest, off);
            return false;
        }, 20);

        Assert.True(grazed && walked, $"grazed {grazed}, walked on {walked}");
        Assert.True(Vector3.Distance(bull.Transform.Position, bullStart) > 0.5f, "the herd bull never left its first patch");
        Assert.True(Vector3.Distance(cow.Transform.Position, cowStart) > 3f, "the herd cow stood still");
        // Both extremes stay within one unit of the starting height, so the bull neither sinks
        // through the floor nor floats at any sampled frame.
        Assert.InRange(lowest, -1f, 1f);
        Assert.InRange(highest, -1f, 1f);
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void TheSpotMarkers_BobSpinAndFaceTheCamera_AndTheBirdsCrossTheSky()
    {
        var run = new JungleRun(FeedingLevel.Level, autopilot: false);
        var marker = run.Runtime.Query.FindFirst<Game.Fx.Object_Transformation>()!.Transform;
        var halo = run.Runtime.Query.FindFirst<Game.Fx.LookAtCamera>()!.Transform;
        var gem = run.Runtime.Query.FindFirst<Game.Fx.KunaiRotation>()!.Transform;
        var birds = run.Runtime.Query.FindFirst<Game.Fx.MoveMe>()!.Transform;
        // These are value types, so the tuple keeps the starting values while the objects move on.
        var (low, spin, flock) = (marker.LocalPosition.Y, gem.Rotation, birds.Position);
        float highest = low;
        run.StepUntil(() =>
        {
            // The peak is kept because the marker may be on its way down again when the two
            // seconds end.
            highest = MathF.Max(highest, marker.LocalPosition.Y);
            return false;
        }, 2);

        Assert.True(highest > low + 0.4f, $"the marker rose only to {highest} from {low}");
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared. Below 0.99 means a turn of more than about 16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(spin, gem.Rotation)) < 0.99f, "the gem did not spin");
        var toCamera = Vector3.Normalize(run.Runtime.Query.MainCamera!.Transform.Position - halo.Position);
        // A dot product of two unit vectors above 0.99 puts the halo within about 8 degrees of the
        // camera.
        Assert.True(Vector3.Dot(halo.Forward, toCamera) > 0.99f, "the halo does not face the camera");
        Assert.True(Vector3.Distance(flock, birds.Position) > 5f, "the birds did not fly");
        Assert.Empty(run.Problems);
    }
}
