/*
 * Starts the game in a separate dotnet process and hands back its exit code and console text. Run
 * is the simple path: it starts the game, waits for the end and disposes it. Start returns a
 * Running, whose background reader both collects the whole output and queues each line, so a
 * caller can wait for a line, send a signal and then wait for the exit.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hornstorm.Desktop.Tests;

/// <summary>Runs the built game executable as a child process with its own state and prefs folders.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(string stateFolder, params string[] args)
    {
        using var game = Start(stateFolder, args);
        return game.WaitForExit();
    }

    /// <summary>Starts the game and leaves it running; the caller waits for its lines or signals it.</summary>
    public static Running Start(string stateFolder, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Hornstorm.dll");
        // DOTNET_HOST_PATH, when set, names the dotnet executable already in use; otherwise the
        // one on the PATH is taken.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        // All three folders point to the caller's, so logs, saved data and cached files stay out
        // of the user's home.
        start.Environment["XDG_STATE_HOME"] = stateFolder;
        start.Environment["XDG_DATA_HOME"] = stateFolder;
        start.Environment["XDG_CACHE_HOME"] = stateFolder;
        return new Running(Process.Start(start)!, args);
    }

    /// <summary>A game that is still running: its console lines as they come, and a way to signal it.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly string[] _args;
        /// <summary>
        /// Filled by the output reader and emptied by WaitForLine. A line taken from here is gone,
        /// but remains in the full text.
        /// </summary>
        private readonly BlockingCollection<string> _lines = new();
        private readonly Task<string> _output;
        private readonly Task<string> _errors;

        public Running(Process process, string[] args)
        {
            _process = process;
            _args = args;
            // Both streams are read from the start, because a child that fills an unread pipe
            // would block and never exit.
            _output = Task.Run(() => Collect(process.StandardOutput));
            _errors = process.StandardError.ReadToEndAsync();
        }

        private string Collect(StreamReader reader)
        {
            var all = new System.Text.StringBuilder();
            for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
            {
                all.AppendLine(line);
                _lines.Add(line);
            }
            // Marks the end of output, which lets WaitForLine give up early instead of using its
            // whole timeout.
            _lines.CompleteAdding();
            return all.ToString();
        }

        /// <summary>Waits until the game prints a line containing the text; false if it ends or the time runs out first.</summary>
        public bool WaitForLine(string text, TimeSpan timeout)
        {
            var deadline = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < deadline)
            {
                // Waiting in slices of 100 ms lets the loop notice both the deadline and the end
                // of output. Lines that do not match are dropped, so a second call sees only what
                // came later.
                if (!_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
                {
                    if (_lines.IsCompleted) return false;
                    continue;
                }
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }

        public void Signal(int signal)
        {
            if (kill(_process.Id, signal) != 0) throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed");
        }

        public Result WaitForExit()
        {
            if (!_process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not exit: {string.Join(' ', _args)}");
            }
            // Reading the two results waits until both streams have been read to their end, so the
            // last lines are included.
            return new Result(_process.ExitCode, _output.Result, _errors.Result);
        }

        public void Dispose()
        {
            // A test that fails midway still leaves no game running, nor any process the game
            // started.
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);
    }
}
