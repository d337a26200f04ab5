/*
 * Feeds a tally through a real Log and checks how it groups lines, using a hand-set clock so that
 * first-seen times are exact.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Soak.Tests;

public sealed class LogTallyTests
{
    [Fact]
    public void Write_CountsErrorsByFirstLine_StackTracesApart_WarningsApart_MessagesNot()
    {
        var tally = new LogTally();
        double now = 0;
        tally.UseClock(() => now);
        var log = new Log();
        log.AddSink(tally);

        log.Message("Scene loaded: 0 (Opening)");
        now = 12;
        // Both boom errors must share one entry: the text is cut at the first line break, LF or
        // CRLF, so differing stack lines do not split them, and the entry keeps time 12 from the
        // earlier one.
        log.Error("Exception in Spinner.frame tick on 'Top': boom\n   at Spinner.OnUpdate() line 4");
        now = 13;
        log.Error("Exception in Spinner.frame tick on 'Top': boom\r\n   at Spinner.OnUpdate() line 9");
        log.Error("No consent form");
        log.Warning("Input: no axis named \"Roll\"");

        Assert.Equal((3, 2, 1), (tally.ErrorLines, tally.ErrorLinesWithStackTrace, tally.WarningLines));
        Assert.Collection(tally.Errors,
            e => Assert.Equal(("Exception in Spinner.frame tick on 'Top': boom", 2, 12.0), (e.Text, e.Count, e.FirstSeen)),
            e => Assert.Equal(("No consent form", 1, 13.0), (e.Text, e.Count, e.FirstSeen)));
        Assert.Equal("Input: no axis named \"Roll\"", Assert.Single(tally.Warnings).Text);
    }
}
