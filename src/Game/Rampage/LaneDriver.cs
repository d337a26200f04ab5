using System.Numerics;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Moves its object up a lane along Z (a car down the street, a jogger along the track): at the far
/// end it reappears at the start, or turns round when <see cref="TurnAtEnds"/> is set. It waits while
/// the level is paused and stops for good once it has been rammed.
/// </summary>
public sealed class LaneDriver : Component
{
    public float Speed = 6f;
    /// <summary>The lane runs along Z between these two values; the car reappears at the start.</summary>
    public float StartZ = -70f;
    public float EndZ = 70f;

    /// <summary>Turn round at each end instead of reappearing at the start.</summary>
    public bool TurnAtEnds;

    private CollisonScript? _receiver;
    private List<ClipPlayer> _wheels = [];

    protected override void OnStart()
    {
        _receiver = GetComponent<CollisonScript>();
        _wheels = Object.GetComponentsInChildren<ClipPlayer>();
    }

    protected override void OnUpdate()
    {
        bool rammed = _receiver is { StopOnce: not 0 };
        bool paused = GameManager.instance is { IsDestroyed: false, IFPaused: true };
        bool moving = !rammed && !paused;
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Enabled = moving;
        if (!moving) return;
        var p = Transform.Position;
        float dir = EndZ > StartZ ? 1f : -1f;
        p.Z += dir * Speed * Time.DeltaTime;
        if ((p.Z - EndZ) * dir > 0f)
        {
            if (TurnAtEnds)
            {
                p.Z = EndZ;
                (StartZ, EndZ) = (EndZ, StartZ);
                Transform.Rotate(new Vector3(0f, 180f, 0f));
            }
            else p.Z = StartZ;
        }
        Transform.Position = p;
    }
}
