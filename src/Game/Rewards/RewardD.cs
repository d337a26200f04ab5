using System.Collections;
using System.Globalization;
using System.Numerics;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rewards;

/// <summary>One entry of the reward calendar: its claim button, its amount label and the scene's reactions to its status.</summary>
public sealed class RewardD : Component
{
    public enum ClaimStatus
    {
        Claimed = 0,
        NotClaimed = 1,
        AwaitingClaim = 2,
        AvailableToClaim = 3,
    }

    public string Unique_claimPrefKey = PrefKeys.claim_1;
    public UiButton? button;
    public UiText? rewardText;
    public bool isWatchVideo;
    public List<Action> Claimed = new();
    public List<Action> NotClaimed = new();
    public List<Action> AwaitingClaim = new();
    public List<Action> AvailableToClaim = new();

    private Routine? _rise;
    private string? _riseText;
    private Vector3 _risePosition;

    /// <summary>The amount printed on the label; 0 without a label or with one that is not a whole number.</summary>
    public int Reward => TryReadReward(out int amount) ? amount : 0;

    public ClaimStatus claimStatus
    {
        get => Prefs.GetInt(Unique_claimPrefKey, (int)ClaimStatus.NotClaimed) switch
        {
            0 => ClaimStatus.Claimed,
            1 => ClaimStatus.NotClaimed,
            2 => ClaimStatus.AwaitingClaim,
            _ => ClaimStatus.AvailableToClaim,
        };
        set
        {
            Prefs.SetInt(Unique_claimPrefKey, Math.Clamp((int)value, 0, 3));
            InvokeClaimEvent();
        }
    }

    public bool TryReadReward(out int amount)
    {
        amount = 0;
        return rewardText is null || int.TryParse(rewardText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out amount);
    }

    /// <summary>Adds the amount to the total under <paramref name="RewardPrefKey"/> and marks the entry claimed; false (nothing stored) when the label is not a number.</summary>
    public bool ClaimReward(string RewardPrefKey, Action? callBackOnComplete)
    {
        if (!TryReadReward(out int amount))
        {
            Log.Warning($"The reward label of {Name} is not a whole number (\"{rewardText?.Text}\"); nothing is paid.", this);
            return false;
        }
        RewardTotal.Add(Prefs, RewardPrefKey, amount);
        if (IsActiveAndEnabled && rewardText is not null && _rise is null) _rise = StartRoutine(MoveRewardTextUp(callBackOnComplete));
        else callBackOnComplete?.Invoke();
        claimStatus = ClaimStatus.Claimed;
        return true;
    }

    /// <summary>The amount rises for a second with a "+" after it, then goes back.</summary>
    public IEnumerator MoveRewardTextUp(Action? callBackOnComplete)
    {
        if (rewardText is null) yield break;
        _riseText = rewardText.Text;
        _risePosition = rewardText.Transform.Position;
        rewardText.Text = _riseText + "+";
        float elapsed = 0f;
        do
        {
            var p = rewardText.Transform.Position;
            rewardText.Transform.Position = new Vector3(p.X, p.Y + Time.DeltaTime * 100f, p.Z);
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
        }
        while (elapsed <= 1f);
        EndRise();
        callBackOnComplete?.Invoke();
    }

    public void AwaitClaim() => claimStatus = ClaimStatus.AwaitingClaim;

    public void InvokeClaimEvent()
    {
        var listeners = claimStatus switch
        {
            ClaimStatus.Claimed => Claimed,
            ClaimStatus.NotClaimed => NotClaimed,
            ClaimStatus.AwaitingClaim => AwaitingClaim,
            _ => AvailableToClaim,
        };
        if (listeners is null) return;
        foreach (var listener in listeners) listener();
    }

    // A page closed mid-rise stops the routine: the label must not stay raised with its "+".
    protected override void OnDisable() => EndRise();

    private void EndRise()
    {
        _rise = null;
        if (_riseText is null || rewardText is null) return;
        rewardText.Text = _riseText;
        rewardText.Transform.Position = _risePosition;
        _riseText = null;
    }
}
