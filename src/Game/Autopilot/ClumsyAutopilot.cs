using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Autopilot;

/// <summary>
/// A player who is not much good at this, to show the controls forgive: it knows only what is on the
/// screen (boosters, targets and drums in the main camera's view), its keys follow what it saw
/// <see cref="ReactionSeconds"/> ago, it aims up to <see cref="AimErrorDegrees"/> beside what it means to
/// hit, and it plays on the keyboard alone: W to charge, A and D to steer (alone, to turn on the spot),
/// Shift to run when the target is ahead. It steers as a keyboard player learns to: a tap as long as the
/// turn it wants takes at the bull's turn rate, then a look at where that got it before the next tap.
/// Boosters first while it sees any, then the target it likes best on screen; with nothing in view it
/// turns on the spot to look round. Get it with
/// <c>runtime.GetSystem&lt;ClumsyAutopilot&gt;()</c>.
/// </summary>
public sealed class ClumsyAutopilot : RampageDriver
{
    public const float ReactionSeconds = 0.2f;
    public const float AimErrorDegrees = 10f;

    /// <summary>Farther than this a player does not pick a thing out, on screen or not.</summary>
    public const float SightRange = 60f;

    private const float ChooseEvery = 0.3f;
    private const float NewErrorEvery = 0.7f;
    private const float SteerDeadBand = 4f;
    private const float TurnOnTheSpotBeyond = 50f;
    private const float RunWithin = 25f;
    private const float RunFartherThan = 4f;
    private const float GiveUpSeconds = 5f;
    private const float TurnAwaySeconds = 0.6f;
    private const float DrumDanger = 6f;
    private static readonly float DrumAheadCos = MathF.Cos(35f * MathF.PI / 180f);

    private readonly ArenaSurvey _survey = new();
    private readonly ProgressWatch _progress = new(window: 1.5f, distance: 1f);
    private readonly Queue<(float Time, KeySet Keys)> _reactions = new();
    private readonly Func<SceneObject, bool> _onScreen;
    private Random? _random;
    private CameraView _view;
    private KeySet _acting;
    private SceneObject? _target;
    private float _chooseWait;
    private float _errorWait;
    private float _error;
    private float _turnAway;
    private Key _tapKey;
    private float _tapLeft;
    private float _nextTap;

    public ClumsyAutopilot() => _onScreen = OnScreen;

    /// <summary>The object it means to charge at now, if any.</summary>
    public SceneObject? Target => _target;

    protected override void Idle()
    {
        base.Idle();
        // Back on the play screen it reacts to what it sees then, not to what it saw before.
        _reactions.Clear();
        _acting.Clear();
    }

    protected override void Forget()
    {
        _target = null;
        _survey.Clear();
    }

    protected override void Drive(ThirdPersonCharacter12 motor, float dt)
    {
        float now = (float)Runtime.Time.Time;
        _random ??= new Random(Runtime.Random.Range(0, int.MaxValue));
        _reactions.Enqueue((now, Decide(motor.Transform, now, dt)));
        while (_reactions.Count > 0 && _reactions.Peek().Time <= now - ReactionSeconds) _acting = _reactions.Dequeue().Keys;
        Keys = _acting;
    }

    // What a player would press on seeing this frame.
    private KeySet Decide(Transform bull, float now, float dt)
    {
        var keys = new KeySet();
        if (Runtime.Query.MainCamera is not { } camera) return keys;
        _view = ViewOf(camera);
        _survey.Gather(Runtime.Query);
        var here = Flat(bull.Position);

        if (_progress.Stuck(here, dt) && _turnAway <= 0f)
        {
            _turnAway = TurnAwaySeconds;
            if (_target is not null) _survey.GiveUp(_target, now + GiveUpSeconds);
            _target = null;
        }
        if (_turnAway > 0f)
        {
            _turnAway -= dt;
            keys.Add(Key.A);
            return keys;
        }

        _chooseWait -= dt;
        if (_chooseWait <= 0f || !ArenaSurvey.StillWorthIt(_target) || !OnScreen(_target!))
        {
            _chooseWait = ChooseEvery;
            var chosen = _survey.Choose(bull, now, boostersFirst: true, _onScreen);
            if (chosen != _target) _errorWait = 0f;
            _target = chosen;
        }
        if (_target is null)
        {
            // Nothing in view: look round.
            keys.Add(Key.D);
            return keys;
        }
        _errorWait -= dt;
        if (_errorWait <= 0f)
        {
            _errorWait = NewErrorEvery;
            _error = ((float)_random!.NextDouble() * 2f - 1f) * AimErrorDegrees;
        }

        var to = Flat(_target.Transform.Position) - here;
        float distance = to.Length();
        var aim = distance > 1e-3f ? Vector3.Transform(to / distance, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _error * MathF.PI / 180f)) : Flat(bull.Forward);
        aim = _survey.Avoid(here, aim, boostersToo: false, _onScreen);
        float angle = SignedAngle(Flat(bull.Forward), aim);
        // A drum right in front: stop charging, turn away from it and leave whatever lies beyond it for
        // later, as anyone would who has seen one go up.
        if (DrumAhead(here, Flat(bull.Forward)) is { } drum)
        {
            float side = SignedAngle(Flat(bull.Forward), Flat(drum) - here);
            keys.Add(side > 0f ? Key.A : Key.D);
            _tapLeft = 0f;
            _survey.GiveUp(_target, now + GiveUpSeconds);
            _target = null;
            return keys;
        }
        if (MathF.Abs(angle) <= TurnOnTheSpotBeyond) keys.Add(Key.W);
        Steer(keys: ref keys, angle, TurnRate(bull), dt);
        if (MathF.Abs(angle) < RunWithin && distance > RunFartherThan) keys.Add(Key.LeftShift);
        return keys;
    }

    // The nearest drum on screen close ahead of the bull, if any.
    private Vector3? DrumAhead(Vector3 here, Vector3 forward)
    {
        foreach (var barrel in _survey.Barrels)
        {
            if (!OnScreen(barrel.Object)) continue;
            var to = Flat(barrel.Transform.Position) - here;
            float distance = to.Length();
            if (distance < DrumDanger && distance > 1e-3f && Vector3.Dot(to / distance, forward) > DrumAheadCos) return barrel.Transform.Position;
        }
        return null;
    }

    // A tap of A or D as long as the turn takes; the next one only once this one's effect can be seen.
    private void Steer(ref KeySet keys, float angle, float turnRate, float dt)
    {
        _tapLeft -= dt;
        _nextTap -= dt;
        if (_tapLeft <= 0f && _nextTap <= 0f && MathF.Abs(angle) > SteerDeadBand)
        {
            _tapKey = angle > 0f ? Key.D : Key.A;
            _tapLeft = MathF.Abs(angle) / turnRate;
            _nextTap = _tapLeft + ReactionSeconds;
        }
        if (_tapLeft > 0f) keys.Add(_tapKey);
    }

    // How far a tap turns the bull, as a player finds out after a few: the stick's turn limit.
    private static float TurnRate(Transform bull) =>
        bull.Object.GetComponent<ThirdPersonUserControl12>() is { MaxTurnRate: > 0f } control ? control.MaxTurnRate : 180f;

    private CameraView ViewOf(Camera camera)
    {
        var input = Runtime.GetSystem<InputSystem>();
        float aspect = input.ScreenWidth > 0 && input.ScreenHeight > 0 ? (float)input.ScreenWidth / input.ScreenHeight : 16f / 9f;
        var t = camera.Transform;
        return new CameraView(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, MathF.Min(camera.FarClip, SightRange), aspect);
    }

    // Whether the middle of the thing is inside the picture and near enough to make out.
    private bool OnScreen(SceneObject o)
    {
        var point = o.Transform.Position + new Vector3(0f, 0.6f, 0f);
        if (Vector3.Distance(point, _view.Position) > SightRange) return false;
        var clip = _view.ToClip(point);
        if (clip.W <= 1e-4f) return false;
        return MathF.Abs(clip.X / clip.W) <= 1f && MathF.Abs(clip.Y / clip.W) <= 1f;
    }

    // Degrees from one ground direction to another, positive to the right.
    private static float SignedAngle(Vector3 from, Vector3 to) =>
        MathF.Atan2(from.Z * to.X - from.X * to.Z, Vector3.Dot(from, to)) * 180f / MathF.PI;
}
