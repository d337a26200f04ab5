using Hornstorm.Game;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Tests;

/// <summary>A fresh runtime with a memory log and the game's statics reset.</summary>
public class GameFixture
{
    public GameFixture()
    {
        GameStatics.ResetAll();
        Runtime = new GameRuntime(seed: 7);
        Runtime.Log.AddSink(LogSink);
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink LogSink { get; } = new();

    public void StepSeconds(double seconds) => Runtime.StepSeconds(seconds);

    /// <summary>Steps frames until the condition holds, failing after <paramref name="seconds"/> of game time (nothing waits on the wall clock).</summary>
    public void PlayUntil(Func<bool> condition, double seconds)
    {
        for (int i = 0; i < seconds * 60 && !condition(); i++) Runtime.Step(1 / 60f);
        Assert.True(condition(), $"condition not reached within {seconds} s of game time");
    }

    /// <summary>Steps frames until the condition holds (work finishing on another thread), at most a few seconds.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 5)
    {
        var deadline = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            SpinWait.SpinUntil(() => Runtime.Dispatcher.HasPending, 50);
            Runtime.Step(1 / 60f);
        }
        Assert.True(condition(), "condition not reached in time");
    }
}
