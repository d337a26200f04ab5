/*
 * Covers two ways rewards reach the player: screens that take turns, and claims paid into the
 * stored total. The rotation tests build an inactive manager, activate it and follow which screen
 * is shown and which index is stored. The claim test swaps in a file-backed preference store,
 * joins the timed and daily lists to it through two glue components, and reads the file to prove
 * that each claim was committed.
 */
using System.Text.RegularExpressions;
using Hornstorm.Game.Rewards;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.Services.TimedRewards;

namespace Hornstorm.Game.Tests.Rewards;

public class RewardManagerTests : GameFixture
{
    private (RewardManager Manager, SceneObject[] Screens) Rotation(int screens)
    {
        var root = Runtime.CreateObject("Rewards");
        // Stays inactive while the screens are added; the caller activates it once the list is
        // complete and any stored index is set.
        root.SetActive(false);
        var manager = root.AddComponent<RewardManager>();
        var list = new SceneObject[screens];
        for (int i = 0; i < screens; i++) manager.rewardScreens.Add(list[i] = Runtime.CreateObject("Screen" + i, root));
        return (manager, list);
    }

    /// <summary>
    /// Also asserts that exactly one screen is active, so each call checks the rotation's basic
    /// rule before it returns the index.
    /// </summary>
    private int Shown(SceneObject[] screens)
    {
        var shown = screens.Where(s => s.ActiveSelf).ToArray();
        Assert.Single(shown);
        return Array.IndexOf(screens, shown[0]);
    }

    [Fact]
    public void TwoScreens_TakeTurns_OnlyWhenTheShownOneIsCompleted()
    {
        var (manager, screens) = Rotation(2);
        manager.Object.SetActive(true);
        Runtime.Step(1 / 60f);
        var seen = new List<int> { Shown(screens) };
        for (int visit = 0; visit < 2; visit++)
        {
            // With two screens, 1 minus the shown index is the hidden one. Completing that must
            // not move the rotation; completing the shown one must.
            manager.OnCompleteOnce(screens[1 - seen[^1]]);
            manager.ShowRewardScreen();
            Assert.Equal(seen[^1], Shown(screens));
            manager.OnCompleteOnce(screens[seen[^1]]);
            manager.ShowRewardScreen();
            seen.Add(Shown(screens));
        }
        Assert.Equal([0, 1, 0], seen);
    }

    /// <summary>
    /// With two screens the valid indices are 0 and 1, so 2 lies just past the end and -1 just
    /// before the start.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AStoredIndexOutsideTheScreens_ShowsTheFirst_AndIsStoredAgain(int stored)
    {
        Runtime.Prefs.SetInt(PrefKeys.RewardScreenIndex, stored);
        var (manager, screens) = Rotation(2);
        manager.Object.SetActive(true);
        Runtime.Step(1 / 60f);
        Assert.Equal(0, Shown(screens));
        Assert.Equal(0, Runtime.Prefs.GetInt(PrefKeys.RewardScreenIndex));
        manager.OnCompleteOnce(screens[0]);
        // Completion stores the next index at once, without waiting for ShowRewardScreen.
        Assert.Equal(1, Runtime.Prefs.GetInt(PrefKeys.RewardScreenIndex));
    }

    [Fact]
    public void ClaimsFromThePackage_AddUp_WithACommitAfterEach_AndEveryListenerHearsThem()
    {
        string folder = Directory.CreateTempSubdirectory("hornstorm-rewards-").FullName;
        string path = Path.Combine(folder, "prefs.json");
        try
        {
            // Declared inside the try so that the store is disposed before the finally block
            // deletes its folder.
            using var store = new PreferenceStore(path, Runtime.Log, TimeSpan.FromHours(1));
            // Replaced before the glue components are created, so that claims are paid into this
            // store.
            Runtime.Prefs = store;
            var glue = Runtime.CreateObject("Glue");
            glue.AddComponent<IntegrationTimedRewards>();
            glue.AddComponent<IntegrationDailyRewards>();
            var package = TimedRewardsPackage.For(Runtime);
            package.Timed.Add("coins", 10);
            package.Daily.Add("coins", 99);
            package.Daily.Add("coins", 25);
            var heard = new List<int>();
            package.Timed.Claimed += heard.Add;

            int total = 0;
            // The daily claim takes index 1, worth 25, so the totals run 10 and then 35. Paying
            // index 0 by mistake would add 99.
            foreach (var (list, index, amount) in new[] { (package.Timed, 0, 10), (package.Daily, 1, 25) })
            {
                Assert.True(list.Claim(index));
                total += amount;
                // The store flushes only once an hour by itself: the file holds the total only if the claim committed it.
                var written = new Regex($"\"{PrefKeys.MY_REWARD_KEY}\"[^0-9]*{total}\\b");
                // Polls for up to five seconds, which allows for a write that lands after Claim
                // returns. The word boundary in the pattern keeps a total of 10 from matching 100.
                Assert.True(SpinWait.SpinUntil(() => File.Exists(path) && written.IsMatch(ReadShared(path)), 5000), $"the store file never showed {total}");
            }
            Assert.Equal(35, store.GetInt(PrefKeys.MY_REWARD_KEY));
            Assert.Equal([0], heard);
            // Only two daily rewards exist, so index 5 is refused.
            Assert.False(package.Daily.Claim(5));

            // With the glue inactive nothing passes the claim on to the store, so the total must
            // stay at 35.
            glue.SetActive(false);
            package.Timed.Claim(0);
            Assert.Equal(35, store.GetInt(PrefKeys.MY_REWARD_KEY));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string ReadShared(string path)
    {
        // Sharing write and delete access lets the store replace the file during a read. A failed
        // read returns empty text, which can't match the pattern, so the poll simply tries again.
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
