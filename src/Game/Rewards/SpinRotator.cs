using System.Collections;
using System.Globalization;
using System.Numerics;
using Hornstorm.Game.State;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rewards;

/// <summary>
/// The wheel: speeds up, slows down and stops by simple angular physics, reads the segment under the
/// pointer all the while, and hands the win on. A spin cut short (the page closed, the menu left) settles
/// at once on the segment under the pointer, so a watched video always pays.
/// </summary>
public sealed class SpinRotator : Component
{
    /// <summary>The speed (degrees per second) past which speeding up turns into slowing down.</summary>
    public const float TopSpeed = 2000f;

    /// <summary>Below this speed a slowing wheel stops; a large slow-down step that jumps past the band stops it too.</summary>
    public const float StopSpeed = 10f;

    public SceneObject? rotator;
    public float IncreasingAngularSpeed = 200f;
    public float DecreasingAngularSpeed = 100f;
    public string lastRewardPrefKey = PrefKeys.rewardText;
    public UiText? rewardText;
    public UiText? lastRewardUpdated;
    public SceneObject? rewardBar;
    public List<UiText> texts = new();
    public SceneObject? pointer;
    public AudioSource? spingAudiSource;

    private readonly HashSet<UiText> _warnedLabels = new();
    private readonly NumberText _readout = new(static v => v.ToString(CultureInfo.InvariantCulture));
    private Action<int>? _rewardComplete;
    private Routine? _routine;
    private string? _heldText;
    private Vector3 _heldPosition;

    public int lastReward => Prefs.GetInt(lastRewardPrefKey);

    /// <summary>True from the start of a spin until its win has been handed on.</summary>
    public bool IsSpinning => _rewardComplete is not null;

    protected override void OnStart()
    {
        SetActiveRewardBar(false);
        SetSpinSoundVolume(0f);
        SetSpinSoundPitch(-1f);
        ShowLastReward();
    }

    /// <summary>Starts a spin that hands its win to <paramref name="rewardComplete"/>; a wheel out of sight settles at once.</summary>
    public void StartRotating(Action<int> rewardComplete)
    {
        if (IsSpinning) return;
        _rewardComplete = rewardComplete;
        if (IsActiveAndEnabled) _routine = StartRoutine(RotateSpin(rewardComplete));
        else Settle();
    }

    public IEnumerator RotateSpin(Action<int> rewardComplete)
    {
        SetActiveRewardBar(true);
        var body = rotator?.GetComponent<AngularBody2D>();
        if (body is null)
        {
            Log.Warning("The wheel has no angular body to spin; the segment under the pointer is paid.", this);
            Settle();
            yield break;
        }
        bool slowing = false;
        while (true)
        {
            ReadOut();
            float speed = body.AngularVelocity;
            if (!slowing)
            {
                speed += Time.DeltaTime * IncreasingAngularSpeed;
                slowing = speed > TopSpeed;
            }
            else if (speed < StopSpeed)
            {
                body.AngularVelocity = 0f;
                SetSpinSoundVolume(0f);
                _routine = StartRoutine(MoveRewardTextUp(rewardComplete));
                yield break;
            }
            else
            {
                // The fixed physics step, not the frame time: the slow-down per second grows with the frame rate.
                speed -= GameTime.FixedStep * DecreasingAngularSpeed;
            }
            body.AngularVelocity = speed;
            SetSpinSoundPitch(Math.Clamp(speed / 1000f, 0f, 1f));
            SetSpinSoundVolume(MathF.Abs(speed) / TopSpeed);
            yield return Wait.EndOfFrame;
        }
    }

    public IEnumerator MoveRewardTextUp(Action<int> rewardComplete)
    {
        HoldRewardText();
        if (rewardText is not null) rewardText.Text = _heldText + "+";
        float elapsed = 0f;
        do
        {
            if (rewardText is not null)
            {
                var p = rewardText.Transform.Position;
                rewardText.Transform.Position = new Vector3(p.X, p.Y + Time.DeltaTime * 100f, p.Z);
            }
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
        }
        while (elapsed <= 1f);
        if (rewardText is not null) rewardText.Transform.Position = _heldPosition;
        Pay();
        yield return Wait.Seconds(5f);
        ReleaseRewardText();
    }

    /// <summary>
    /// The label nearest to <paramref name="referenceObject"/> (the earlier one on a tie). Labels without a
    /// rectangle are skipped, and so are labels that are not whole numbers (with one warning each).
    /// </summary>
    public UiText? GetMinimumDistanceText(SceneObject? referenceObject, List<UiText>? textObjects)
    {
        if (textObjects is null || textObjects.Count == 0 || referenceObject is null)
        {
            Log.Warning("Reference object or text objects list is not properly set.", this);
            return null;
        }
        var from = referenceObject.Transform.Position;
        UiText? best = null;
        float bestDistance = float.MaxValue;
        foreach (var label in textObjects)
        {
            if (label is null || label.GetComponent<UiRect>() is null || !IsAmount(label)) continue;
            float distance = Vector3.Distance(from, label.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = label;
            }
        }
        return best;
    }

    public void SetActiveRewardBar(bool value) => rewardBar?.SetActive(value);

    public void SetSpinSoundVolume(float volume)
    {
        if (spingAudiSource is not null) spingAudiSource.Volume = volume;
    }

    public void SetSpinSoundPitch(float pitch)
    {
        if (spingAudiSource is not null) spingAudiSource.Pitch = pitch;
    }

    // Routines end when the page goes out of sight; the spin must not end with them unpaid.
    protected override void OnDisable()
    {
        if (IsSpinning) Settle();
        ReleaseRewardText();
    }

    /// <summary>Ends a spin now: the wheel stops where it is and the segment under the pointer is paid.</summary>
    public void Settle()
    {
        if (!IsSpinning) return;
        StopRoutine(_routine);
        _routine = null;
        if (rotator?.GetComponent<AngularBody2D>() is { } body) body.AngularVelocity = 0f;
        SetSpinSoundVolume(0f);
        ReadOut();
        Pay();
        ReleaseRewardText();
    }

    private void Pay()
    {
        var complete = _rewardComplete;
        _rewardComplete = null;
        complete?.Invoke(lastReward);
        ShowLastReward();
    }

    // The amount under the pointer becomes the last win and the live readout.
    private void ReadOut()
    {
        var label = GetMinimumDistanceText(pointer, texts);
        if (label is null) return;
        Prefs.SetInt(lastRewardPrefKey, int.Parse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture));
        if (rewardText is not null && _heldText is null) rewardText.Text = _readout.For(lastReward);
    }

    private bool IsAmount(UiText label)
    {
        if (int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return true;
        if (_warnedLabels.Add(label)) Log.Warning($"The wheel label {label.Name} is not a whole number (\"{label.Text}\"); it is skipped.", this);
        return false;
    }

    private void HoldRewardText()
    {
        if (rewardText is null || _heldText is not null) return;
        _heldText = rewardText.Text;
        _heldPosition = rewardText.Transform.Position;
    }

    private void ReleaseRewardText()
    {
        if (rewardText is not null && _heldText is not null)
        {
            rewardText.Text = _heldText;
            rewardText.Transform.Position = _heldPosition;
        }
        _heldText = null;
        SetActiveRewardBar(false);
        ShowLastReward();
    }

    private void ShowLastReward()
    {
        if (lastRewardUpdated is not null) lastRewardUpdated.Text = _readout.For(lastReward);
    }
}
