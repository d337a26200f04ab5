using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Moves its object back and forth along its own forward axis by a fixed step each frame, turning back
/// when it passes the front or the back of its band. The band is measured along that same axis, so an
/// object facing any way stays in it.
/// </summary>
public sealed class MoveMe : Component
{
    /// <summary>Distance moved per frame (not per second).</summary>
    public float delta = 0.5f;
    /// <summary>Where along its forward axis it turns back from moving forward.</summary>
    public float front;
    /// <summary>Where along its forward axis it turns back from moving backward.</summary>
    public float back = -260f;

    private bool forwarding;

    /// <summary>Moving forward at the moment.</summary>
    public bool Forwarding => forwarding;

    protected override void OnUpdate()
    {
        var axis = Transform.Forward;
        float along = Vector3.Dot(Transform.Position, axis);
        if (forwarding && along > front) forwarding = false;
        else if (!forwarding && along < back) forwarding = true;
        Transform.Translate(axis * (forwarding ? delta : -delta), Space.World);
    }
}
