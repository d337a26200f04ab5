using System.Numerics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// How the Jungle autopilot fights, through the same keys a player uses: it walks at the nearest foe
/// still standing and, once the foe is in reach and straight ahead, presses F: a tap every few frames
/// for the rivals (struck from beyond their own reach when it can), a press and release for the wolves.
/// </summary>
internal sealed class JungleFightPlan
{
    /// <summary>A rival is struck from this far (centre to centre): the rays reach about 6 units past the brow.</summary>
    private const float StrikeDistance = 6f;
    /// <summary>The fire ray is long, but a wolf far off is a thin target: press from this close.</summary>
    private const float FireDistance = 7f;
    /// <summary>Beyond this the bull runs to its foe; closer it walks, to turn tighter.</summary>
    private const float RunDistance = 9f;
    /// <summary>Seconds between presses of F.</summary>
    private const float PressInterval = 0.1f;
    /// <summary>How far off straight ahead (cosine) a foe may be and still be struck.</summary>
    private const float AimCosine = 0.985f;

    private readonly List<WolfBase> _wolves = new();
    private readonly List<Enemy_Health_bar> _rivals = new();
    private float _pressWait;
    private bool _pressed;

    /// <summary>The foe aimed at now, if any.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>True while the bull should walk rather than run.</summary>
    public bool Walking { get; private set; }

    /// <summary>
    /// Chooses the fight's goal for this frame and holds F when a press is due; false when the level has
    /// no fight (no wolf and no rival in it).
    /// </summary>
    public bool Choose(SceneQuery query, ThirdPersonCharacter motor, float dt, ref KeySet keys, out Vector3? goal)
    {
        goal = null;
        Walking = false;
        _pressWait -= dt;
        bool wolves = query.FindFirst<WolfBase>() is not null;
        if (!wolves && query.FindFirst<Patrol>() is null) return false;
        Target = wolves
            ? Nearest(query, motor.Transform.Position, _wolves, static w => w.death)
            : Nearest(query, motor.Transform.Position, _rivals, static r => r.IsDead);
        // A press lasts one frame: F goes up the frame after it went down (the button acts on the release or the press).
        if (_pressed)
        {
            _pressed = false;
            return true;
        }
        if (Target is null) return true;
        var here = motor.Transform.Position;
        var to = Target.Transform.Position;
        goal = to;
        var flat = new Vector3(to.X - here.X, 0f, to.Z - here.Z);
        float distance = flat.Length();
        Walking = distance < RunDistance;
        if (distance > (wolves ? FireDistance : StrikeDistance) || _pressWait > 0f) return true;
        var facing = motor.Transform.Forward;
        facing.Y = 0f;
        if (distance > 0.01f && facing.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(facing), flat / distance) < AimCosine) return true;
        keys.Add(Key.F);
        _pressed = true;
        _pressWait = PressInterval;
        return true;
    }

    /// <summary>The nearest of the foes of that kind still standing (<paramref name="fallen"/> false), or null.</summary>
    private static SceneObject? Nearest<T>(SceneQuery query, Vector3 here, List<T> foes, Func<T, bool> fallen) where T : Component
    {
        query.FindAll(foes);
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var foe in foes)
        {
            if (fallen(foe)) continue;
            float d = Vector3.DistanceSquared(here, foe.Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (foe.Object, d);
        }
        return best;
    }
}
