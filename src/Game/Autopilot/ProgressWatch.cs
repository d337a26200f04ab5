using System.Numerics;

namespace Hornstorm.Game.Autopilot;

/// <summary>Tells a driver, once per window of time, that the bull has hardly moved in it (pinned against a wall or a gate).</summary>
public sealed class ProgressWatch
{
    private readonly float _window;
    private readonly float _distance;
    private Vector3 _from;
    private float _clock;

    public ProgressWatch(float window, float distance)
    {
        _window = window;
        _distance = distance;
    }

    /// <summary>True at the end of a window in which the bull moved less than the distance.</summary>
    public bool Stuck(Vector3 here, float dt)
    {
        _clock += dt;
        if (_clock < _window) return false;
        bool stuck = Vector3.Distance(here, _from) < _distance;
        _clock = 0f;
        _from = here;
        return stuck;
    }
}
