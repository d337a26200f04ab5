using Hornstorm.Game.Rampage;

namespace Hornstorm.Game.Tests.Rampage;

public sealed class MeterBarTests : RampageFixture
{
    /// <summary>Frames until the bar rests on the target, checking every shown value on the way.</summary>
    private int Climb(float target)
    {
        DragOponent.divider = target;
        Meter.IsMeterEnable = true;
        float shown = Meter.SpeedMeterAmount!.FillAmount;
        int frames = 0;
        while (Meter.IsMeterEnable)
        {
            Runtime.Step(Frame);
            frames++;
            float now = Meter.SpeedMeterAmount.FillAmount;
            // Only the frame after an overshoot may go down, and then to the target itself.
            Assert.True(now >= shown || now == target, $"the bar fell from {shown} to {now}");
            shown = now;
            Assert.True(frames < 1000);
        }
        Assert.Equal(target, Meter.SpeedMeterAmount.FillAmount);
        return frames;
    }

    [Fact]
    public void Bar_ClimbsTowardTheMeter_FasterEachTime_AndShowsALowerMeterAtOnce()
    {
        LoadLevel(stadium: true);
        Assert.Equal(0f, Meter.SpeedMeterAmount!.FillAmount);

        Runtime.Step(Frame);
        DragOponent.divider = 0.5f;
        Meter.IsMeterEnable = true;
        Runtime.Step(Frame);
        Assert.Equal(0.0001f, Meter.SpeedMeterAmount.FillAmount);
        Runtime.Step(Frame);
        Assert.Equal((0.0001f + 0.0001f) * 1.01f, Meter.SpeedMeterAmount.FillAmount);

        int first = Climb(0.5f);
        Assert.Equal("50%", Meter.SpeedMeter!.Text);

        DragOponent.divider = 0.2f;
        Meter.IsMeterEnable = true;
        Runtime.Step(Frame);
        Assert.Equal(0.2f, Meter.SpeedMeterAmount.FillAmount);
        Assert.Equal("20%", Meter.SpeedMeter.Text);

        // The growth factor is never reset, so the same climb takes fewer frames the second time.
        int second = Climb(0.5f);
        Assert.True(second < first, $"second climb {second} frames, first {first}");
    }

    [Fact]
    public void CoinCounter_FollowsTheStoredBalance()
    {
        LoadLevel(stadium: false);
        Assert.Equal("0", Meter.Coins!.Text);
        Runtime.Prefs.SetInt("Coins_earned", 1234);
        Runtime.Step(Frame);
        Assert.Equal("1234", Meter.Coins.Text);
    }
}
