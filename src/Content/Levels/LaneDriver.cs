using System.Numerics;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Levels;

/// <summary>
/// Drives a car up its lane along the street and round again from the far end; it waits while the
/// level is paused and stops for good once it has been rammed.
/// </summary>
public sealed class LaneDriver : Component
{
    public float Speed = 6f;
    /// <summary>The lane runs along Z between these two values; the car reappears at the start.</summary>
    public float StartZ = -70f;
    public float EndZ = 70f;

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
        if ((p.Z - EndZ) * dir > 0f) p.Z = StartZ;
        Transform.Position = p;
    }
}
