/*
 * Plays a rampage scene with the autopilot for a little over two minutes and writes its progress,
 * its log and the coins earned to the test output, for reading by eye.
 */
using Xunit.Abstractions;
using Hornstorm.Game.Rampage;
namespace Hornstorm.Content.Tests.Levels;
public class DebugRun
{
    private readonly ITestOutputHelper _out;
    public DebugRun(ITestOutputHelper o) => _out = o;
    [Theory]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    [InlineData(4, 4)]
    [InlineData(3, 0)]
    public void Trace(int scene, int level)
    {
        var run = new LevelRun(scene, level);
        for (int s = 0; s < 130; s += 6)
        {
            // The condition never holds, so each round plays a full 6 seconds: the line marked t=0
            // shows the state after 6 s, and the last, t=126, after 132 s.
            run.StepUntil(() => false, 6);
            var ap = run.Runtime.FindSystem<Hornstorm.Game.Autopilot.RampageAutopilot>()!;
            _out.WriteLine($"t={s} screen={run.Manager.screenno} pos={run.Bull.Transform.Position} hits={levelcleared.instance?.CurrrentHit} force={DragOponent.commonForce} div={DragOponent.divider} target={ap.Target?.Name}@{ap.Target?.Transform.Position} time={run.Manager.time}");
        }
        foreach (var e in run.Log.Entries) _out.WriteLine($"{e.Level}: {e.Text}");
        _out.WriteLine("coins " + run.Runtime.Prefs.GetInt("Coins_earned"));
    }
}
