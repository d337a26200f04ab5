/*
 * Opens rotating log files in a temporary folder and checks which run's text ends up under which
 * name. LogRun stands for one whole program run: open, write a line, close.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests do not see each other's logs.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hornstorm-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void LogRun(string line)
    {
        using var sink = FileLogSink.OpenRotating(_folder);
        sink.Write(new LogEntry(LogLevel.Message, line, null));
    }

    private string Read(string name) => File.ReadAllText(Path.Combine(_folder, name));

    [Fact]
    public void EachRun_StartsAFreshFile_AndKeepsTheFourBefore()
    {
        // Run 7 ends in the main file and runs 6 to 3 in .1 to .4; runs 1 and 2 are dropped.
        for (int run = 1; run <= 7; run++) LogRun($"run {run}");

        Assert.Contains("run 7", Read("hornstorm.log"));
        for (int back = 1; back <= 4; back++)
            Assert.Contains($"run {7 - back}", Read($"hornstorm.{back}.log"));
        Assert.DoesNotContain("run 6", Read("hornstorm.log"));
        Assert.False(File.Exists(Path.Combine(_folder, "hornstorm.5.log")));
    }

    [Fact]
    public void SecondInstance_RunningAtTheSameTime_WritesItsOwnFile()
    {
        LogRun("an earlier run");
        using var first = FileLogSink.OpenRotating(_folder);
        // The main file is still held by the first sink, so this one takes another name and must
        // not rotate: that would push the earlier run from .1 to .2.
        using var second = FileLogSink.OpenRotating(_folder);
        first.Write(new LogEntry(LogLevel.Message, "from the first", null));
        second.Write(new LogEntry(LogLevel.Message, "from the second", null));

        Assert.Equal(Path.Combine(_folder, "hornstorm.log"), first.FilePath);
        Assert.Equal(Path.Combine(_folder, "hornstorm-2.log"), second.FilePath);
        first.Dispose();
        second.Dispose();
        Assert.DoesNotContain("second", Read("hornstorm.log"));
        Assert.DoesNotContain("first", Read("hornstorm-2.log"));
        Assert.Contains("an earlier run", Read("hornstorm.1.log"));

        // Once the first has closed, the next run takes the main file again.
        LogRun("later");
        Assert.Contains("later", Read("hornstorm.log"));
    }
}
