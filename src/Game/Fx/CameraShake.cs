using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Keeps its object (a fixed camera, usually) wobbling about where it started, in two layers of smooth
/// noise: a slow wide one and a fast narrow one, across and up, never along the view.
/// </summary>
public sealed class CameraShake : Component
{
    public float bigRadius = 3f;
    public float bigSpeed = 0.5f;
    public float smallRadius = 0.5f;
    public float smallSpeed = 2f;

    private Transform? myTransform;
    private Vector3 initPos;
    private Noise? noiseBigX, noiseBigY, noiseSmallX, noiseSmallY;
    private Vector3 _written;

    protected override void OnStart()
    {
        myTransform = Transform;
        initPos = _written = Transform.Position;
        noiseBigX = new Noise(bigSpeed, Random);
        noiseBigY = new Noise(bigSpeed, Random);
        noiseSmallX = new Noise(smallSpeed, Random);
        noiseSmallY = new Noise(smallSpeed, Random);
    }

    protected override void OnUpdate()
    {
        if (myTransform is null || noiseBigX is null || noiseBigY is null || noiseSmallX is null || noiseSmallY is null) return;
        // Shaking pins the object to its start: on one that something else moves (a following camera)
        // it would fight the mover every frame, so it steps aside instead.
        if (Vector3.DistanceSquared(myTransform.Position, _written) > 1e-6f)
        {
            Log.Warning($"CameraShake on '{Name}' stops: something else moves this object", this);
            Enabled = false;
            return;
        }
        float dt = Time.DeltaTime;
        float x = noiseBigX.Update(dt) * bigRadius + noiseSmallX.Update(dt) * smallRadius;
        float y = noiseBigY.Update(dt) * bigRadius + noiseSmallY.Update(dt) * smallRadius;
        myTransform.Position = initPos + new Vector3(x, y, 0f);
        _written = myTransform.Position;
    }
}
