/*
 * Checks that the log keeps its lines in order and passes them on to its sinks. A log holds lines
 * in memory when capture is on and hands those at or above MinimumLevel to each sink; the two are
 * independent. Most tests attach a sink that collects lines in a list, then compare it with the
 * captured ones. The rest cover the file sink: appending across sessions, a device that takes no
 * writes, and a pipe without a reader.
 */
namespace Mendwood.Engine.Tests.Services;

public sealed class EngineLogTests
{
    private sealed class ListSink : ILogSink
    {
        public List<LogLine> Lines { get; } = [];

        /// <summary>
        /// A plain List is not made for concurrent adds, so the test with many threads relies on
        /// the log calling its sinks one at a time.
        /// </summary>
        public void Write(LogLine line) => Lines.Add(line);
    }

    [Fact]
    public void Lines_keep_level_exact_text_and_order_and_reach_every_sink()
    {
        var sink = new ListSink();
        var log = new EngineLog(capture: true, sink);

        log.Info("Start puzzle 2");
        log.Warning("no audio device");
        log.Error("Sound type not added to the Audio Manager UNLOCK_DIORAMA");

        // LogLine is compared by value, so one array can be checked against both the capture and
        // the sink.
        LogLine[] expected =
        [
            new(LogLevel.Info, "Start puzzle 2"),
            new(LogLevel.Warning, "no audio device"),
            new(LogLevel.Error, "Sound type not added to the Audio Manager UNLOCK_DIORAMA"),
        ];
        Assert.Equal(expected, log.Lines);
        Assert.Equal(expected, sink.Lines);

        log.ClearLines();
        Assert.Empty(log.Lines);
        Assert.Empty(new EngineLog().Lines);
    }

    [Theory]
    [InlineData(LogLevel.Debug, "debug info warning error")]
    [InlineData(LogLevel.Info, "info warning error")]
    [InlineData(LogLevel.Error, "error")]
    public void Sinks_get_lines_from_the_minimum_level_up_while_the_capture_keeps_every_line(LogLevel minimum, string reaching)
    {
        var sink = new ListSink();
        var log = new EngineLog(capture: true, sink) { MinimumLevel = minimum };

        log.Debug("debug");
        log.Info("info");
        log.Warning("warning");
        log.Error("error");

        // Joining the texts checks selection and order at once: with Info as minimum, "debug" is
        // missing here but still among the four captured lines.
        Assert.Equal(reaching, string.Join(" ", sink.Lines.Select(l => l.Text)));
        Assert.Equal(4, log.Lines.Count);
        Assert.Equal(LogLevel.Info, new EngineLog().MinimumLevel);
    }

    [Fact]
    public void Lines_from_many_threads_are_all_kept_whole()
    {
        var sink = new ListSink();
        var log = new EngineLog(capture: true, sink);

        // Eight threads with 2000 lines each make 16,000, and thread and index make each text
        // unique.
        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 2000; i++)
            {
                log.Info($"{thread}:{i}");
            }
        });

        Assert.Equal(16_000, log.Lines.Count);
        // Counts distinct texts: a line lost, doubled or mixed with another would bring the number
        // below 16,000.
        Assert.Equal(16_000, sink.Lines.Select(l => l.Text).Distinct().Count());
    }

    [Fact]
    public void The_file_sink_appends_one_line_per_entry_with_its_level()
    {
        using var folder = new TempFolder();
        var path = folder.File(Path.Combine("logs", "mendwood.log"));
        File.WriteAllText(folder.File("unused"), "");

        using (var sink = new FileLogSink(path))
        {
            var log = new EngineLog(capture: false, sink);
            log.Info("first");
            log.Error("second");
            // Readable while the game still has it open.
            Assert.Equal(2, File.ReadAllLines(path).Length);
        }
        // A second sink on the same path stands for the next session; had it truncated the file,
        // only "third" would remain.
        using (var sink = new FileLogSink(path))
        {
            new EngineLog(capture: false, sink).Info("third");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Only the end of the line is compared, which leaves whatever stands before the level
        // unpinned.
        Assert.EndsWith("info: first", lines[0]);
        Assert.EndsWith("error: second", lines[1]);
        Assert.EndsWith("info: third", lines[2]);
    }

    [Fact]
    public void A_log_file_that_takes_no_writes_loses_its_lines_is_named_once_and_closes_quietly()
    {
        var console = new ListSink();
        // This Linux device opens normally and fails each write as if the disk were full, so the
        // trouble shows only at the first line.
        var full = new FileLogSink("/dev/full");
        var log = new EngineLog(capture: true, console, full);

        log.Info("one");
        log.Info("two");

        // The notice follows the line that met the failure, and "two" fails as well without
        // bringing a second notice.
        Assert.Equal(["one", "The log cannot be written to /dev/full: No space left on device; its lines are left out while that lasts.", "two"],
            console.Lines.Select(l => l.Text));
        // Two lines from the test and the notice, which goes through the log and is therefore
        // captured too.
        Assert.Equal(3, log.Lines.Count);
        // Closing has nothing left to flush: a full disk at quit does not end the game with an exception.
        log.Dispose();
    }

    [Fact]
    public async Task A_log_file_that_is_a_pipe_nobody_reads_is_refused_at_once()
    {
        using var folder = new TempFolder();
        var pipe = folder.File("log.pipe");
        Mendwood.Testing.HostileFiles.MakeFifo(pipe);

        // An ordinary open waits for a reader for good; this one must come back, refused.
        var opening = Task.Run(() => new FileLogSink(pipe));
        // A timeout raises TimeoutException, which is not an IOException, so a blocked open fails
        // this check as well.
        var refused = await Assert.ThrowsAsync<IOException>(() => opening.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains("nothing reads", refused.Message);
    }
}
