using Hornstorm.Game.Ads;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rewards;

/// <summary>
/// The reward calendar: one entry open at a time, a countdown after each claim, and a new pass after the
/// last entry. States and the end of the wait live in the store, so the calendar counts on while the game is closed.
/// </summary>
public sealed class RewardTimer : Component, IRewardScreen
{
    public List<RewardD> rewardData = new();
    public string DateTimeStoredPrefKey = PrefKeys.DateTimeStored;
    public int timeInSeconds;
    public int resetTimeInSeconds;
    public TimeDisplayBar? timeDisplayBar;
    public string RewardPrefKey = PrefKeys.Coins;
    public UiButton? currentActiveButton;
    public UiButton? ClaimButton;
    public UiButton? CloseWindowBtn;
    public SceneObject? RewardWindow;
    public UiButton? OpenWindowBtn;

    private readonly StoredWait _wait = new();
    private readonly CountdownText _countdown = new();

    /// <summary>Raised once after each payment (the rewards page moves its rotation on with it).</summary>
    public event Action? Paid;

    public string NextDateTimeStored => Prefs.GetString(DateTimeStoredPrefKey);

    public DateTime current => DeviceInfo.For(Runtime).Clock.Now;

    /// <summary>Time left of the wait; zero or less when it is over.</summary>
    public TimeSpan Remaining => _wait.Remaining(Prefs, Log, DateTimeStoredPrefKey, current, Math.Max(timeInSeconds, resetTimeInSeconds));

    public bool IsReady => Remaining <= TimeSpan.Zero;

    public void GetAllRewardDInChildren()
    {
        rewardData = Object.GetComponentsInChildren<RewardD>(includeInactive: true);
        for (int i = 0; i < rewardData.Count; i++) rewardData[i].Unique_claimPrefKey = PrefKeys.Numbered(DateTimeStoredPrefKey + "_Claim", i);
    }

    protected override void OnCreate()
    {
        GetAllRewardDInChildren();
        for (int i = 0; i < rewardData.Count; i++)
        {
            int index = i;
            var entry = rewardData[i];
            AddRemoveButtonListener(entry.button, entry.isWatchVideo ? () => GiveRewardOnWatchVideoComplete(index) : () => GiveReward(index), true, false);
            if (entry.button is not null) entry.button.Interactable = false;
            entry.InvokeClaimEvent();
        }
        AddRemoveButtonListener(ClaimButton, ClaimButtonClicked, true, false);
        AddRemoveButtonListener(OpenWindowBtn, OpenWindow, true, false);
        AddRemoveButtonListener(CloseWindowBtn, CloseWindow, true, false);
        // While a countdown runs the calendar stays out of sight for this visit.
        if (Remaining > TimeSpan.Zero) Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        AddRemoveButtonListener(OpenWindowBtn, OpenWindow, false, true);
        AddRemoveButtonListener(CloseWindowBtn, CloseWindow, false, true);
    }

    protected override void OnUpdate()
    {
        ShowTimeSpanInText();
        if (Remaining > TimeSpan.Zero) return;
        OnTimePassed();
        Enabled = false;
    }

    public void OpenWindow() => SetActiveRewardWindow(true);

    public void CloseWindow() => SetActiveRewardWindow(false);

    public void SetActiveRewardWindow(bool value) => RewardWindow?.SetActive(value);

    public void InteractableButton(UiButton? btn, bool value)
    {
        if (btn is null) return;
        btn.Interactable = value;
        if (!value) return;
        currentActiveButton = btn;
        if (ClaimButton is not null) ClaimButton.Interactable = true;
    }

    public static void AddRemoveButtonListener(UiButton? btn, Action listener, bool isAdd, bool isRemove)
    {
        if (btn is null) return;
        if (isAdd) btn.OnClick.AddListener(listener);
        if (isRemove) btn.OnClick.RemoveListener(listener);
    }

    public void ClaimButtonClicked()
    {
        if (currentActiveButton is not { Interactable: true } active) return;
        if (ClaimButton is not null) ClaimButton.Interactable = false;
        currentActiveButton = null;
        active.Click();
    }

    public void OnTimePassed()
    {
        for (int i = 0; i < rewardData.Count; i++)
        {
            var entry = rewardData[i];
            var status = entry.claimStatus;
            if (entry.button is null || (status != RewardD.ClaimStatus.AwaitingClaim && status != RewardD.ClaimStatus.AvailableToClaim)) continue;
            if (status == RewardD.ClaimStatus.AwaitingClaim)
            {
                if (i == 0)
                {
                    ResetClaim();
                    return;
                }
                entry.claimStatus = RewardD.ClaimStatus.AvailableToClaim;
            }
            InteractableButton(entry.button, true);
            return;
        }
        ResetClaim();
    }

    public void ResetClaim()
    {
        for (int i = 0; i < rewardData.Count; i++)
        {
            rewardData[i].claimStatus = i == 0 ? RewardD.ClaimStatus.AvailableToClaim : RewardD.ClaimStatus.NotClaimed;
            if (i == 0) InteractableButton(rewardData[0].button, true);
        }
    }

    public void GiveRewardOnWatchVideoComplete(int rIndex) => AdControllerUpdate.Instance?.ShowRewardedAd(() => GiveReward(rIndex));

    /// <summary>
    /// Pays an open entry and starts the wait. An entry that is not open is refused, so a video reward that
    /// arrives after the entry was paid another way cannot pay it twice.
    /// </summary>
    public void GiveReward(int rIndex)
    {
        if (rIndex < 0 || rIndex >= rewardData.Count || rewardData[rIndex] is not { IsDestroyed: false } entry) return;
        if (entry.claimStatus != RewardD.ClaimStatus.AvailableToClaim) return;
        if (!entry.ClaimReward(RewardPrefKey, null)) return;
        if (entry.button is not null) entry.button.Interactable = false;
        // Nothing is open until the wait ends: the general claim button must not look otherwise.
        if (ClaimButton is not null) ClaimButton.Interactable = false;
        currentActiveButton = null;
        bool last = rIndex + 1 >= rewardData.Count;
        int wait = last && resetTimeInSeconds >= 1 ? resetTimeInSeconds : timeInSeconds;
        StoredWait.Start(Prefs, DateTimeStoredPrefKey, current, wait);
        rewardData[(rIndex + 1) % rewardData.Count].claimStatus = RewardD.ClaimStatus.AwaitingClaim;
        Enabled = true;
        Paid?.Invoke();
    }

    /// <summary>Ends the running wait at once (the reward of the "skip the wait" video); the waiting entry opens at the next frame.</summary>
    public void SkipWait()
    {
        if (Remaining <= TimeSpan.Zero) return;
        StoredWait.Start(Prefs, DateTimeStoredPrefKey, current, 0);
        Enabled = true;
    }

    public void ShowTimeSpanInText()
    {
        if (timeDisplayBar?.timerText is null) return;
        string text = _countdown.For(Remaining);
        timeDisplayBar.setTimerText(text);
        if (timeDisplayBar.Object.ActiveSelf != (text.Length > 0)) timeDisplayBar.Object.SetActive(text.Length > 0);
    }
}
