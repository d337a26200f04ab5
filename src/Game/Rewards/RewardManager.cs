using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rewards;

/// <summary>
/// Shows one reward screen per visit to the rewards page, in turn: the next one only after the shown
/// screen reports that it was completed. The position lives in the store.
/// </summary>
public sealed class RewardManager : Component
{
    public static RewardManager? instance;

    public List<SceneObject?> rewardScreens = new();
    public string showingIndexPrefKey = PrefKeys.RewardScreenIndex;

    public static void ResetStatics() => instance = null;

    public int showingIndex
    {
        get => Prefs.GetInt(showingIndexPrefKey);
        set => Prefs.SetInt(showingIndexPrefKey, value);
    }

    /// <summary>The screen that the page shows (or would show on its next visit), if any.</summary>
    public SceneObject? CurrentScreen
    {
        get
        {
            int index = CheckedIndex();
            return index < rewardScreens.Count ? rewardScreens[index] : null;
        }
    }

    protected override void OnCreate()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
    }

    protected override void OnStart() => ShowRewardScreen();

    public void ShowRewardScreen()
    {
        int index = CheckedIndex();
        for (int i = 0; i < rewardScreens.Count; i++)
            if (rewardScreens[i] is { IsDestroyed: false } screen)
                screen.SetActive(rewardScreens.IndexOf(screen) == index);
    }

    public void OnCompleteOnce(SceneObject? current)
    {
        int index = CheckedIndex();
        if (index < rewardScreens.Count && current is not null && ReferenceEquals(rewardScreens[index], current)) Next();
    }

    public void Next()
    {
        int index = CheckedIndex();
        if (rewardScreens.Count > 0) showingIndex = (index + 1) % rewardScreens.Count;
    }

    public void HideAll()
    {
        foreach (var screen in rewardScreens)
            if (screen is { IsDestroyed: false }) screen.SetActive(false);
    }

    // An index outside the list (an edited or older store) would hide every screen for good: start again at 0.
    private int CheckedIndex()
    {
        int index = showingIndex;
        if (rewardScreens.Count == 0 || (index >= 0 && index < rewardScreens.Count)) return Math.Max(0, index);
        Log.Warning($"The stored reward screen {index} is not one of the {rewardScreens.Count} screens; showing the first.", this);
        showingIndex = 0;
        return 0;
    }
}
