/*
 * Gates a prize wheel behind a cool-down kept in the preference store. A click on the spin button
 * asks for a rewarded video, whose grant calls StartSpin; that locks the buttons and hands
 * GiveReward to the rotator, which calls it back with the win. GiveReward starts the cool-down,
 * adds the win to the total and enables the component again. Updates then run only until the
 * cool-down is over, when OnUpdate unlocks the buttons and disables the component.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rewards;

/// <summary>The spin wheel's window, buttons, cool-down and payment; a spin starts when a rewarded video grants its reward.</summary>
public sealed class SpinReward : Component, IRewardScreen
{
    public UiButton? OpenSpinWindowBtn;
    public SceneObject? SpinWindow;
    public UiButton? CloseSpinWindowBtn;
    public UiButton? SpinButton;
    /// <summary>
    /// When false, SetButtons leaves the open button alone, so it stays as it was during a spin or
    /// cool-down.
    /// </summary>
    public bool OpenSpinWindowBtnInteraction;
    // Not the calendar's key: sharing one made each cool-down lock the other.
    public string DateTimeStoredPrefKey = PrefKeys.SpinDateTimeStored;
    public int timeInSeconds;
    /// <summary>
    /// When true, the bar's active state is left untouched and a finished countdown reads
    /// "00:00:00" instead of hiding the bar.
    /// </summary>
    public bool avoidDeactiveTimeDisplayBar;
    public SpinTimeDisplayBar? spinTimeDisplayBar;
    public string RewardPrefKey = PrefKeys.Coins;
    public SpinRotator? spinRotator;

    private readonly StoredWait _wait = new();
    private readonly CountdownText _countdown = new();

    /// <summary>Raised once after each win is paid.</summary>
    public event Action? Paid;

    public string NextDateTimeStored => Prefs.GetString(DateTimeStoredPrefKey);

    public DateTime current => DeviceInfo.For(Runtime).Clock.Now;

    /// <summary>Time left of the cool-down; zero or less when it is over.</summary>
    public TimeSpan Remaining => _wait.Remaining(Prefs, Log, DateTimeStoredPrefKey, current, timeInSeconds);

    /// <summary>
    /// The cool-down starts only when the win is paid, so a running spin has to be ruled out
    /// separately.
    /// </summary>
    public bool IsReady => Remaining <= TimeSpan.Zero && spinRotator is not { IsSpinning: true };

    protected override void OnCreate()
    {
        // Locked until the first OnUpdate that finds the cool-down over.
        DisableButtonsInteraction();
        InteractableButton(CloseSpinWindowBtn, true);
        AddRemoveButtonListener(OpenSpinWindowBtn, OpenWindow, true, false);
        AddRemoveButtonListener(CloseSpinWindowBtn, CloseWindow, true, false);
        AddRemoveButtonListener(SpinButton, SpinButtonClicked, true, false);
        // While cooling down the wheel stays out of sight for this visit.
        if (Remaining > TimeSpan.Zero) Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        AddRemoveButtonListener(OpenSpinWindowBtn, OpenWindow, false, true);
        AddRemoveButtonListener(CloseSpinWindowBtn, CloseWindow, false, true);
        AddRemoveButtonListener(SpinButton, SpinButtonClicked, false, true);
    }

    protected override void OnUpdate()
    {
        // Drawn before the check below, so the last update still shows the finished countdown
        // before updates stop.
        ShowTimeSpanInText();
        if (Remaining > TimeSpan.Zero || spinRotator is { IsSpinning: true }) return;
        EnableButtonsInteraction();
        Enabled = false;
    }

    public void OpenWindow() => SetActiveSpinWindow(true);

    public void CloseWindow() => SetActiveSpinWindow(false);

    public void SetActiveSpinWindow(bool value) => SpinWindow?.SetActive(value);

    public static void InteractableButton(UiButton? btn, bool value)
    {
        if (btn is not null) btn.Interactable = value;
    }

    public static void SetActiveButton(UiButton? btn, bool value) => btn?.Object.SetActive(value);

    public static void AddRemoveButtonListener(UiButton? btn, Action listener, bool isAdd, bool isRemove) =>
        RewardTimer.AddRemoveButtonListener(btn, listener, isAdd, isRemove);

    public void DisableButtonsInteraction() => SetButtons(false);

    public void EnableButtonsInteraction() => SetButtons(true);

    public void SpinButtonClicked() => AdControllerUpdate.Instance?.ShowRewardedAd(StartSpin);

    /// <summary>The granted video's reward: the wheel spins (or, out of sight, settles at once).</summary>
    public void StartSpin()
    {
        // Checked again on the grant, since the state may have changed since the click; a grant
        // during a spin or cool-down starts nothing.
        if (Remaining > TimeSpan.Zero || spinRotator is { IsSpinning: true }) return;
        // Lock before starting: a wheel out of sight settles inside StartRotating, so GiveReward
        // runs before that call returns, and locking afterwards would undo its unlocking of the
        // close button.
        InteractableButton(CloseSpinWindowBtn, false);
        DisableButtonsInteraction();
        spinRotator?.StartRotating(GiveReward);
    }

    public void GiveReward(int reward)
    {
        // The rotator no longer counts as spinning when it calls this, so from here the stored
        // wait is what makes StartSpin refuse another spin.
        StoredWait.Start(Prefs, DateTimeStoredPrefKey, current, timeInSeconds);
        InteractableButton(CloseSpinWindowBtn, true);
        RewardTotal.Add(Prefs, RewardPrefKey, reward);
        Enabled = true;
        // Raised last, so listeners find the total updated and the cool-down started.
        Paid?.Invoke();
    }

    public void ShowTimeSpanInText()
    {
        if (spinTimeDisplayBar?.timerText is null) return;
        string text = _countdown.For(Remaining);
        if (avoidDeactiveTimeDisplayBar)
        {
            if (text.Length == 0) text = "00:00:00";
        }
        else if (spinTimeDisplayBar.Object.ActiveSelf != (text.Length > 0))
        {
            spinTimeDisplayBar.Object.SetActive(text.Length > 0);
        }
        spinTimeDisplayBar.setTimerText(text);
    }

    private void SetButtons(bool value)
    {
        InteractableButton(SpinButton, value);
        if (OpenSpinWindowBtnInteraction) InteractableButton(OpenSpinWindowBtn, value);
    }
}
