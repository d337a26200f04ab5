using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// Plays a City or Stadium level by itself through the player's own controls: it holds Shift to run,
/// steers with the "Horizontal" and "Vertical" axes (read as the bull's stick reads them, as a stick
/// would), charges through the boosters first, then rams the nearest targets wherever they are, gives
/// explosive barrels a wide berth and backs off when it gets stuck. Get it with
/// <c>runtime.GetSystem&lt;RampageAutopilot&gt;()</c>.
/// </summary>
public sealed class RampageAutopilot : RampageDriver
{
    private const float ThinkEvery = 0.25f;
    private const float BackOffSeconds = 0.8f;
    private const float GiveUpSeconds = 6f;

    private readonly ArenaSurvey _survey = new();
    private readonly ProgressWatch _progress = new(window: 1.2f, distance: 1.2f);
    private float _attackWait;
    private float _thinkWait;
    private SceneObject? _target;
    private float _backOff;
    private Vector3 _backOffDirection;

    /// <summary>Run through the boosters before ramming (off: steer round them and ram straight away).</summary>
    public bool TakeBoosters { get; set; } = true;

    /// <summary>The object being charged at now (a booster or a target), if any.</summary>
    public SceneObject? Target => _target;

    protected override void Forget()
    {
        _target = null;
        _survey.Clear();
    }

    protected override void Drive(ThirdPersonCharacter12 motor, float dt)
    {
        var bull = motor.Transform;
        var here = Flat(bull.Position);
        float now = (float)Runtime.Time.Time;
        Keys.Clear();
        Keys.Add(Key.LeftShift);
        _attackWait -= dt;
        _survey.Gather(Runtime.Query);
        if (_progress.Stuck(here, dt) && _backOff <= 0f) BackOff(here, now);

        Vector3 heading;
        if (_backOff > 0f)
        {
            _backOff -= dt;
            // Backing away from a stuck spot must not back into a drum either.
            heading = _survey.Avoid(here, _backOffDirection, boostersToo: !TakeBoosters);
        }
        else
        {
            _thinkWait -= dt;
            if (_thinkWait <= 0f || !ArenaSurvey.StillWorthIt(_target))
            {
                _thinkWait = ThinkEvery;
                _target = _survey.Choose(bull, now, TakeBoosters);
            }
            if (_target is null)
            {
                Stick = Vector2.Zero;
                return;
            }
            var to = Flat(_target.Transform.Position) - here;
            heading = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : bull.Forward;
            heading = _survey.Avoid(here, heading, boostersToo: !TakeBoosters);
            if (to.Length() < 3.5f && _attackWait <= 0f && _target.Layer == GameLayers.Collison)
            {
                Keys.Add(Key.F);
                _attackWait = 1f;
            }
        }
        Stick = bull.Object.GetComponent<ThirdPersonUserControl12>() is { } control
            ? control.StickToward(heading)
            : Vector2.Normalize(new Vector2(heading.X, heading.Z));
    }

    // Back away at an angle and leave the target be for a while, alternating sides so two attempts never repeat.
    private void BackOff(Vector3 here, float now)
    {
        _backOff = BackOffSeconds;
        var away = _target is not null ? here - Flat(_target.Transform.Position) : Vector3.Zero;
        if (away.LengthSquared() < 1e-4f) away = -Vector3.UnitZ;
        var side = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(away)) * ((int)now % 2 == 0 ? 1f : -1f);
        _backOffDirection = Vector3.Normalize(Vector3.Normalize(away) + side);
        if (_target is not null) _survey.GiveUp(_target, now + GiveUpSeconds);
        _target = null;
    }
}
