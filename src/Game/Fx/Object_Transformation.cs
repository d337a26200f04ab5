using System.Collections;
using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Moves or scales its object back and forth between where it started and a set target, as a routine
/// that runs while the component is enabled; every enable starts over from the start value.
/// </summary>
public class Object_Transformation : Component
{
    public enum Choose
    {
        Move = 0,
        Scale = 1,
    }

    /// <summary>The target local position or local scale.</summary>
    public Vector3 P2;
    public Choose choose;
    /// <summary>Progress per second from the start value to the target.</summary>
    public float DestinationSpeed = 2f;
    /// <summary>Progress per second from the target back.</summary>
    public float SourceSpeed = 2f;
    /// <summary>Back and forth for ever; false: out once and stay.</summary>
    public bool loop = true;

    private Vector3 P1;

    /// <summary>The start value, taken when the component was made.</summary>
    public Vector3 Start => P1;

    protected override void OnCreate() => P1 = choose == Choose.Scale ? Transform.LocalScale : Transform.LocalPosition;

    protected override void OnEnable() => StartRoutine(choose == Choose.Scale ? Scaling() : Moving());

    protected override void OnDisable() => StopAllRoutines();

    public IEnumerator Moving() => PingPong(scale: false);

    public IEnumerator Scaling() => PingPong(scale: true);

    private IEnumerator PingPong(bool scale)
    {
        bool isReverse = false;
        float t = 0f;
        while (true)
        {
            var (from, to, speed) = isReverse ? (P2, P1, SourceSpeed) : (P1, P2, DestinationSpeed);
            var value = Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));
            if (scale) Transform.LocalScale = value;
            else Transform.LocalPosition = value;
            t += Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
            yield return Wait.Seconds(Time.DeltaTime);
            if (t <= 1f) continue;
            isReverse = !isReverse;
            yield return Wait.Frame;
            if (!loop) yield break;
            t = 0f;
        }
    }
}
