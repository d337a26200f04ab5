/*
 * Checks that held Shift makes the bull run and that F or a left click attacks, but only during
 * play. The constructor builds a bull with BullActionKeys ahead of its MoveDriver, plus an
 * inactive GameManager published through the static instance. Each test then calls Frame, which
 * feeds one input state and advances one physics tick, and reads the motor's flags.
 */
using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Player;

public sealed class ActionKeysTests : GameFixture
{
    private readonly BullRig<ThirdPersonCharacter12> _rig;
    private readonly GameManager _manager;

    public ActionKeysTests()
    {
        var holder = Runtime.CreateObject("Manager");
        holder.SetActive(false); // only its buttons are under test here, not its screens
        _manager = holder.AddComponent<GameManager>();
        GameManager.instance = _manager;
        // The rig's own driver is left out because the driver has to be added after
        // BullActionKeys; Drive works only once one exists.
        _rig = new BullRig<ThirdPersonCharacter12>(Runtime, withDriver: false);
        // With walking as the default the pace is 0.9 and becomes 1.5 only through the run flag,
        // so the multiplier shows whether Shift took effect.
        _rig.Motor.DeafultWalk = true;
        // Ahead of the component that moves the bull, as on the real bull.
        _rig.Bull.AddComponent<BullActionKeys>();
        _rig.Bull.AddComponent<MoveDriver>();
        _rig.Settle();
    }

    private const int ScreenWidth = 1280, ScreenHeight = 720;

    /// <summary>
    /// Keys not passed count as released, since every call builds a fresh state. The pointer sits
    /// at mid-screen, (640, 360), which is where the HUD case places its button.
    /// </summary>
    private void Frame(bool shift = false, bool f = false, bool mouse = false)
    {
        var state = new RawInputState
        {
            MouseLeft = mouse,
            MousePosition = new Vector2(ScreenWidth / 2f, ScreenHeight / 2f),
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
        };
        if (shift) state.Keys.Add(Key.LeftShift);
        if (f) state.Keys.Add(Key.F);
        Runtime.GetSystem<InputSystem>().BeginFrame(state);
        Runtime.Step(GameTime.FixedStep);
    }

    [Fact]
    public void ShiftHeld_RunsWhileMovingEvenAfterAStop_ReleaseWalksAgain()
    {
        Frame(shift: true);
        Frame(shift: true);
        Assert.False(_rig.Motor.Anim_Run); // standing still clears it every tick

        // Shift has been down since before the bull moved, so the run flag must be raised again
        // from the held key, not just from the press.
        _rig.Drive(Vector3.UnitZ);
        for (int i = 0; i < 5; i++) Frame(shift: true);
        Assert.True(_rig.Motor.Anim_Run);
        Assert.Equal(1.5f, _rig.Motor.GetMoveSpeedMultiplier());

        Frame();
        Frame();
        Assert.False(_rig.Motor.Anim_Run);
        Assert.Equal(0.9f, _rig.Motor.GetMoveSpeedMultiplier());
    }

    [Fact]
    public void ShiftHeld_AwayFromThePlayScreen_DoesNotRun()
    {
        // Pausing stands for leaving the play screen; the bull still moves, so only the run
        // request is held back and the walk pace of 0.9 stays.
        _manager.IFPaused = true;
        _rig.Drive(Vector3.UnitZ);
        for (int i = 0; i < 5; i++) Frame(shift: true);
        Assert.False(_rig.Motor.Anim_Run);
        Assert.Equal(0.9f, _rig.Motor.GetMoveSpeedMultiplier());
    }

    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, false, true, false)] // the click is the HUD button's, not an attack
    [InlineData(true, false, false, true, true)]
    public void AttackKeyOrClick_PressesTheAttackButtonDuringPlay(bool f, bool mouse, bool paused, bool pointerOnHud, bool attacks)
    {
        if (pointerOnHud)
        {
            var canvas = UiFactory.CreateCanvas(Runtime, "Hud");
            // The 200 x 100 button is centred, so it covers the pointer that Frame places at
            // mid-screen.
            UiFactory.CreateButton(canvas.Object, "Pause", "II", UiAnchors.Center, Vector2.Zero, new Vector2(200f, 100f), ColorRgba.Gray);
            Frame(); // lays the canvas out and finds the pointer over the button
        }
        _manager.IFPaused = paused;
        // F still attacks with the pointer on the button; only the click is withheld there.
        Frame(f: f, mouse: mouse);
        Assert.Equal(attacks, _rig.Motor.Anim_Attack);
    }
}
