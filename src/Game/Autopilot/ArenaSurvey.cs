using System.Numerics;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// What a driver knows of the level in play: the boosters left, the targets not yet rammed and the
/// explosive drums, gathered once a frame; which of them to charge at next (nearest, with a price for
/// turning round and for drums close by); and how to bend a heading round the drums. The lists are
/// kept, so that gathering allocates nothing.
/// </summary>
public sealed class ArenaSurvey
{
    /// <summary>How wide a berth a heading gives a drum.</summary>
    public const float BarrelBerth = 3.2f;
    private const float LookAhead = 8f;

    private readonly Dictionary<SceneObject, float> _givenUp = new(32);
    private static readonly Predicate<CollisonScript> Spent = static t => t.StopOnce != 0 || t.Object.Layer != GameLayers.Collison;

    public List<BarrelExplosion> Barrels { get; } = new();
    public List<Booster> Boosters { get; } = new();
    public List<CollisonScript> Targets { get; } = new();

    /// <summary>Finds what the level holds now: every booster and drum, every target still to ram.</summary>
    public void Gather(SceneQuery query)
    {
        query.FindAll(Barrels);
        query.FindAll(Boosters);
        query.FindAll(Targets);
        Targets.RemoveAll(Spent);
    }

    /// <summary>Forgets the targets given up on (a new scene).</summary>
    public void Clear() => _givenUp.Clear();

    /// <summary>Leaves a target alone until the given time (it could not be reached).</summary>
    public void GiveUp(SceneObject target, float until) => _givenUp[target] = until;

    /// <summary>Still there and, for a target, not yet rammed.</summary>
    public static bool StillWorthIt(SceneObject? target) =>
        target is { IsDestroyed: false, ActiveInHierarchy: true } &&
        (target.GetComponent<CollisonScript>() is not { } receiver || receiver.StopOnce == 0);

    /// <summary>
    /// The next thing to charge at: the best booster when <paramref name="boostersFirst"/> and one is left,
    /// else the best target; only among what <paramref name="seen"/> lets through, when given. When
    /// everything left has been given up on, it is all tried again rather than standing about.
    /// </summary>
    public SceneObject? Choose(Transform bull, float now, bool boostersFirst, Func<SceneObject, bool>? seen = null)
    {
        if (boostersFirst && Best(bull, Boosters, now, seen) is { } booster) return booster;
        var target = Best(bull, Targets, now, seen);
        if (target is not null || _givenUp.Count == 0) return target;
        _givenUp.Clear();
        return Best(bull, Targets, now, seen);
    }

    // Nearest by distance, with a price for what lies behind (turning round costs time) and for drums near it.
    private SceneObject? Best<T>(Transform bull, List<T> candidates, float now, Func<SceneObject, bool>? seen) where T : Component
    {
        SceneObject? best = null;
        float bestCost = float.MaxValue;
        var here = Flat(bull.Position);
        var forward = Flat(bull.Forward);
        foreach (var c in candidates)
        {
            var o = c.Object;
            if (_givenUp.TryGetValue(o, out float until) && until > now) continue;
            if (seen is not null && !seen(o)) continue;
            var to = Flat(o.Transform.Position) - here;
            float distance = to.Length();
            float facing = distance > 1e-3f && forward.LengthSquared() > 1e-6f ? Vector3.Dot(to / distance, Vector3.Normalize(forward)) : 1f;
            float cost = distance + (1f - facing) * 6f + BarrelRisk(o.Transform.Position);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = o;
            }
        }
        return best;
    }

    // Targets standing next to a drum are worth less: the charge could end in the blast.
    private float BarrelRisk(Vector3 target)
    {
        float risk = 0f;
        foreach (var barrel in Barrels)
            if (Vector3.Distance(Flat(barrel.Transform.Position), Flat(target)) < BarrelBerth + 1.5f) risk += 25f;
        return risk;
    }

    /// <summary>Bends a heading round the drums close ahead (and round the boosters, when they are to be left alone).</summary>
    public Vector3 Avoid(Vector3 here, Vector3 heading, bool boostersToo, Func<SceneObject, bool>? seen = null)
    {
        var steer = heading;
        foreach (var barrel in Barrels)
            if (seen is null || seen(barrel.Object)) steer += Repel(here, heading, barrel.Transform.Position, BarrelBerth);
        if (boostersToo)
            foreach (var booster in Boosters)
                if (seen is null || seen(booster.Object)) steer += Repel(here, heading, booster.Transform.Position, 3f);
        return steer.LengthSquared() > 1e-4f ? Vector3.Normalize(steer) : heading;
    }

    private static Vector3 Repel(Vector3 here, Vector3 heading, Vector3 obstacle, float berth)
    {
        var to = Flat(obstacle) - here;
        float ahead = Vector3.Dot(to, heading);
        float distance = to.Length();
        if (distance > LookAhead || (ahead < 0f && distance > berth)) return Vector3.Zero;
        var lateral = to - heading * ahead;
        float off = lateral.Length();
        if (off > berth) return Vector3.Zero;
        var away = off > 1e-3f ? -lateral / off : Vector3.Cross(Vector3.UnitY, heading);
        float strength = (berth - off) / berth * (1f + (LookAhead - distance) / LookAhead * 2f);
        return away * strength;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
