/*
 * Checks the menu's bull carousel: stepping, what is shown for owned and locked bulls, the
 * camera's glide, buying and the stored choice. The constructor runs for each test case, so each
 * one enters a fresh menu on its own runtime. Tests press the menu's button handlers, step the
 * runtime where the display needs a tick, and then read the menu objects and the stored
 * preferences. The displayed bull is a static number, so ShowBull steps on from whatever it
 * currently holds.
 */
using System.Numerics;
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;

namespace Hornstorm.Game.Tests.Menu;

public sealed class CarouselTests : GameFixture
{
    private readonly MenuRig _rig;
    private readonly Menu_bull _menu;

    public CarouselTests()
    {
        _rig = new MenuRig(Runtime);
        _menu = _rig.Enter();
    }

    private int Coins => CoinBalance.Read(Runtime.Prefs);

    /// <summary>
    /// Not simply the opposite of OwnedShown: each demands all four objects in its own state, so a
    /// half-updated menu satisfies neither.
    /// </summary>
    private bool LockedShown => _menu.Buy_C!.ActiveSelf && _menu.Buy_Box!.ActiveSelf && _menu.Lock!.ActiveSelf && !_menu.Next!.ActiveSelf;

    private bool OwnedShown => !_menu.Buy_C!.ActiveSelf && !_menu.Buy_Box!.ActiveSelf && !_menu.Lock!.ActiveSelf && _menu.Next!.ActiveSelf;

    /// <summary>
    /// Steps right only and relies on the wrap to reach lower numbers. The number must be one of
    /// the carousel's, 0 to 4, or the loop would not end.
    /// </summary>
    private void ShowBull(int bull)
    {
        while (Menu_bull.character_int != bull) _menu.Onclick_character_right();
    }

    /// <summary>
    /// Positive steps go right and negative ones left. From 4 one step right gives 0, from 0 one
    /// step left gives 4, and from 4 two steps left give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(4, 1, 0)]
    [InlineData(0, -1, 4)]
    [InlineData(2, -1, 1)]
    [InlineData(4, -2, 2)]
    public void Steps_WrapAtBothEnds(int from, int steps, int expected)
    {
        ShowBull(from);
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            if (steps > 0) _menu.Onclick_character_right();
            else _menu.Onclick_character_left();
        }
        Assert.Equal(expected, Menu_bull.character_int);
    }

    [Fact]
    public void BullZero_IsOwnedWithoutAKey_AndCostsNothing()
    {
        Assert.False(Runtime.Prefs.HasKey(PrefKeys.Numbered(PrefKeys.Purchased, 0)));
        Assert.True(OwnedShown);
        Assert.Equal("0", _menu.Buy!.Text);
    }

    [Fact]
    public void DisplayedBull_AloneIsShown_AndTheCameraGlidesToItsMark()
    {
        ShowBull(2);
        var markTransform = _menu.Bull_Characters_cam_pos[2]!.Transform;
        // Turned by hand so that the camera has a rotation to cover as well as a distance.
        markTransform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0.3f, 0f);
        var mark = markTransform.Position;
        var cam = _menu.CharacterCam!.Transform;
        float before = Vector3.Distance(cam.Position, mark);
        float turnBefore = Turn(cam.Rotation, markTransform.Rotation);

        Runtime.Step(1 / 60f);
        for (int i = 0; i < MenuRig.Bulls; i++) Assert.Equal(i == 2, _menu.Bull_Characters[i]!.ActiveSelf);
        // One tick covers 5 × frame time of the way that is left, in place and in turn.
        Assert.Equal(before * (1f - 5f / 60f), Vector3.Distance(cam.Position, mark), 2);
        // About 0.917 of the turn should be left after one tick; the band allows for interpolation
        // that is not exactly linear in the angle.
        Assert.InRange(Turn(cam.Rotation, markTransform.Rotation), turnBefore * 0.9f, turnBefore * 0.94f);

        // At sixty ticks a second, 180 ticks leave 0.917 to the power of 180, far below the
        // tolerance.
        Runtime.StepSeconds(3);
        Assert.True(Vector3.Distance(cam.Position, mark) < 0.01f);
        Assert.True(Turn(cam.Rotation, markTransform.Rotation) < 0.01f);
        Assert.Equal("1000", _menu.Buy!.Text);
        Assert.True(LockedShown);
    }

    /// <summary>The angle in radians between two rotations.</summary>
    private static float Turn(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b))));

    /// <summary>
    /// Bull 3 costs 1500. A balance of exactly 1500 is enough and leaves 0, while 1499 buys
    /// nothing, stays whole and brings up the notice.
    /// </summary>
    [Theory]
    [InlineData(1500, 0, true)]
    [InlineData(1600, 100, true)]
    [InlineData(1499, 1499, false)]
    public void BuyingBullThree_PaysItsPrice_OnlyWhenTheBalanceCoversIt(int balance, int left, bool bought)
    {
        Runtime.Prefs.SetInt(PrefKeys.Coins_earned, balance);
        ShowBull(3);

        _menu.Purchase();

        Assert.Equal(left, Coins);
        Assert.Equal(bought ? 1 : 0, Runtime.Prefs.GetInt(PrefKeys.Numbered(PrefKeys.Purchased, 3)));
        Assert.Equal(bought, Runtime.Prefs.HasKey(PrefKeys.Numbered(PrefKeys.Purchased, 3)));
        Assert.Equal(!bought, _menu.Not_Enough_coins!.ActiveSelf);
    }

    [Fact]
    public void NotEnoughCoins_NoticeShowsForOneAndAHalfSeconds_AndNothingIsWritten()
    {
        Runtime.Prefs.SetInt(PrefKeys.Coins_earned, 1499);
        ShowBull(3);
        _menu.Purchase();
        // The samples at 1.45 and 1.55 seconds bracket the moment when the notice goes.
        Runtime.StepSeconds(1.45);
        Assert.True(_menu.Not_Enough_coins!.ActiveSelf);
        Runtime.StepSeconds(0.1);
        Assert.False(_menu.Not_Enough_coins.ActiveSelf);
        Assert.Equal(1499, Coins);
        Assert.False(Runtime.Prefs.HasKey(PrefKeys.Numbered(PrefKeys.Purchased, 3)));
        Assert.True(LockedShown);
    }

    [Fact]
    public void Purchase_ShowsTheBullOwnedAtOnce_AndASecondPressChargesNothing()
    {
        Runtime.Prefs.SetInt(PrefKeys.Coins_earned, 5000);
        ShowBull(3);

        _menu.Purchase();
        // Read without a step in between, so the purchase itself has to refresh the display. The
        // second press then finds the bull owned, and 5000 less a single 1500 leaves 3500.
        Assert.True(OwnedShown);
        _menu.Purchase();
        Runtime.Step(1 / 60f);

        Assert.Equal(3500, Coins);
        Assert.True(OwnedShown);
        Assert.False(_menu.Not_Enough_coins!.ActiveSelf);
    }

    [Fact]
    public void Confirm_StoresTheDisplayedBull()
    {
        ShowBull(4);
        _menu.Onclick_Next_character_selection();
        Assert.Equal(4, Runtime.Prefs.GetInt(PrefKeys.selected));
    }
}
