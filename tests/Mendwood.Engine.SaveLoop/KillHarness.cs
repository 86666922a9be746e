using System.Diagnostics;
using Mendwood.Engine;

/// <summary>What a series of kills left: the runs, and the states found broken, lost or older than a save had acknowledged.</summary>
public sealed record KillReport(int Runs, int RandomKills, int KillsAfterSave, int KillsAtCompletion, int SecondWriters, int SecondWritersRefused,
    int Broken, int Lost, int OlderThanAcknowledged, int Acknowledged, int KillsInsideASave, int FinalEntries, List<string> Findings)
{
    /// <summary>Imports started beside the game, those killed, those that said they were done, done ones the catalog lost, leftovers that survived a start.</summary>
    public (int Started, int Killed, int Done, int Lost, int Orphans) Imports { get; init; }

    public override string ToString() =>
        $"{Runs} runs ({RandomKills} killed at random, {KillsAfterSave} just after a save, {KillsAtCompletion} at the moment a board was finished, " +
        $"{SecondWriters} with a second game started on the folder, " +
        $"{SecondWritersRefused} of them refused): broken {Broken}, lost {Lost}, older-than-acknowledged {OlderThanAcknowledged}; " +
        $"{Acknowledged} saves acknowledged, {KillsInsideASave} kills left a save's temporary file, {FinalEntries} progress entries at the end; " +
        $"{Imports.Started} imports beside the game ({Imports.Killed} killed, {Imports.Done} done): imports lost {Imports.Lost}, orphans {Imports.Orphans}";
}

/// <summary>
/// Kills the whole game (<see cref="GameChild"/>, one process per run) with SIGKILL over and over on
/// the same data folders: at a random moment, just after a save it acknowledged, right after the first
/// save once a board's last piece was accepted, and while a second game is started on its folder.
/// After every kill the folder is read as the next start reads it: the file must be whole (broken),
/// hold everything the run before it held and every save of this run before the last acknowledged
/// (lost; a finished part stands for the pieces of its board), and everything the last acknowledged
/// save held (older-than-acknowledged). Several folders run side by side.
/// </summary>
public static class KillHarness
{
    public static KillReport Run(int runs, int lanes, int seed, string childProgram, Action<string>? progress = null)
    {
        var root = Directory.CreateTempSubdirectory("mendwood-kills-").FullName;
        var results = new Lane[Math.Max(1, lanes)];
        try
        {
            Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = results.Length }, lane =>
            {
                int share = runs / results.Length + (lane < runs % results.Length ? 1 : 0);
                results[lane] = new Lane(Path.Combine(root, $"lane{lane}"), new Random(seed * 1000 + lane), childProgram);
                for (int run = 0; run < share; run++)
                {
                    results[lane].RunOnce(run);
                    if (progress is not null && (run + 1) % 25 == 0) progress($"lane {lane}: {run + 1} of {share} runs");
                }
            });
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        return new KillReport(
            results.Sum(r => r.Runs), results.Sum(r => r.RandomKills), results.Sum(r => r.KillsAfterSave), results.Sum(r => r.KillsAtCompletion),
            results.Sum(r => r.SecondWriters),
            results.Sum(r => r.SecondWritersRefused), results.Sum(r => r.Broken), results.Sum(r => r.Lost), results.Sum(r => r.Older),
            results.Sum(r => r.Acknowledged), results.Sum(r => r.KillsInsideASave), results.Max(r => r.Previous.Count),
            results.SelectMany(r => r.Findings).Concat(results.SelectMany(r => r.Imports.Findings)).ToList())
        {
            Imports = (results.Sum(r => r.Imports.Imports), results.Sum(r => r.Imports.Killed), results.Sum(r => r.Imports.Done),
                results.Sum(r => r.Imports.Lost), results.Sum(r => r.Imports.Orphans)),
        };
    }

    private sealed class Lane(string folder, Random random, string childProgram)
    {
        public int Runs, RandomKills, KillsAfterSave, KillsAtCompletion, SecondWriters, SecondWritersRefused, Broken, Lost, Older, Acknowledged, KillsInsideASave;
        public SortedSet<string> Previous { get; private set; } = new(StringComparer.Ordinal);
        public List<string> Findings { get; } = [];
        public ImportKills Imports { get; } = new(folder, random, childProgram);

        public void RunOnce(int run)
        {
            Runs++;
            int mode = random.Next(10);
            bool atCompletion = mode >= 8;
            using var game = Child.Start(childProgram, folder, random.Next(), atCompletion);
            if (!game.WaitFor("running", TimeSpan.FromSeconds(60)))
            {
                Findings.Add($"{folder} run {run}: the game did not start: {game.Output}");
                return;
            }
            Imports.JudgeAfterStart(run);
            // Every other run an import (or two at once) is killed beside the game first.
            if (run % 2 == 1) Imports.Run(run, twoAtOnce: run % 4 == 3);
            if (atCompletion)
            {
                // Stopped by the game itself right after that save; a game with every board done never gets there.
                if (game.WaitFor("completing", TimeSpan.FromSeconds(60))) KillsAtCompletion++;
                else RandomKills++;
            }
            else if (mode == 0)
            {
                // A second game on the same folder must refuse at once and write nothing.
                SecondWriters++;
                var second = Child.Start(childProgram, folder, random.Next());
                if (second.WaitForExit(TimeSpan.FromSeconds(60)) == 1 && second.Output.Trim() == "locked") SecondWritersRefused++;
                else Findings.Add($"{folder} run {run}: a second game on the folder was not refused: {second.Output}");
                second.Dispose();
                Thread.Sleep(random.Next(0, 1500));
                RandomKills++;
            }
            else if (mode < 4)
            {
                Thread.Sleep(random.Next(0, 2000));
                RandomKills++;
            }
            else
            {
                game.WaitForAcknowledged(random.Next(1, 4), TimeSpan.FromSeconds(30));
                KillsAfterSave++;
            }
            game.Kill();
            Acknowledged += game.AcknowledgedCount;
            if (Directory.GetFiles(folder, DataPaths.SettingsFileName + ".tmp-*").Length > 0) KillsInsideASave++;
            foreach (var error in game.Errors) Findings.Add($"{folder} run {run}: {error}");
            Judge(run, game.AllAcknowledged);
        }

        private void Judge(int run, List<SortedSet<string>> saves)
        {
            // A diorama the harness removed takes its progress with it.
            var acknowledged = saves.Count > 0 ? new SortedSet<string>(saves[^1].Where(e => !Imports.IsOfRemoved(e)), StringComparer.Ordinal) : null;
            var file = Path.Combine(folder, DataPaths.SettingsFileName);
            var log = new EngineLog(capture: true);
            var store = new SettingsStore(file, log);
            if (log.Lines.Count > 0 || Directory.GetFiles(folder, "*.corrupt-*").Length > 0)
            {
                Broken++;
                Findings.Add($"{folder} run {run}: broken: {string.Join(" / ", log.Lines.Select(l => l.Text))}");
                foreach (var aside in Directory.GetFiles(folder, "*.corrupt-*")) File.Delete(aside);
            }
            var now = GameProgress.Of(store);
            var earlier = new SortedSet<string>(Previous, StringComparer.Ordinal);
            foreach (var save in saves.Take(saves.Count - 1)) earlier.UnionWith(save);
            earlier.RemoveWhere(Imports.IsOfRemoved);
            if (GameProgress.Missing(earlier, now) is { Count: > 0 } lost)
            {
                Lost++;
                Findings.Add($"{folder} run {run}: lost {string.Join(",", lost)}");
            }
            if (acknowledged is not null && GameProgress.Missing(acknowledged, now) is { Count: > 0 } older)
            {
                Older++;
                Findings.Add($"{folder} run {run}: older than acknowledged, missing {string.Join(",", older)}");
            }
            Previous = now;
        }
    }

    /// <summary>One game (or import) process and what it printed.</summary>
    internal sealed class Child : IDisposable
    {
        private readonly Process process;
        private readonly List<string> lines = [];
        /// <summary>
        /// Guards lines, which the output callback fills while the lane's thread reads them.
        /// </summary>
        private readonly object gate = new();

        private Child(Process process)
        {
            this.process = process;
            // Attached before reading begins, so no early line is missed. Null data marks the end
            // of the stream.
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (gate)
                {
                    lines.Add(e.Data);
                    Monitor.PulseAll(gate);
                }
            };
            process.BeginOutputReadLine();
            // Nothing listens to the error stream, but it must be drained: a full pipe would block
            // the child.
            process.BeginErrorReadLine();
        }

        public static Child Start(string program, string folder, int seed, bool stopAtCompletion = false) =>
            Start(program, ["--game", folder, seed.ToString(System.Globalization.CultureInfo.InvariantCulture), .. stopAtCompletion ? [GameChild.StopAtCompletion] : Array.Empty<string>()]);

        public static Child Start(string program, IEnumerable<string> args)
        {
            var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(program);
            foreach (var arg in args) start.ArgumentList.Add(arg);
            return new Child(Process.Start(start)!);
        }

        public string Output { get { lock (gate) return string.Join("\n", lines); } }

        public IEnumerable<string> Errors { get { lock (gate) return lines.Where(l => l.StartsWith("error ", StringComparison.Ordinal)).ToList(); } }

        public int AcknowledgedCount { get { lock (gate) return lines.Count(l => GameProgress.ParseAcknowledgement(l) is not null); } }

        /// <summary>The progress of every save the game acknowledged in a whole line before it was killed, in order.</summary>
        public List<SortedSet<string>> AllAcknowledged
        {
            get
            {
                lock (gate)
                    return lines.Select(GameProgress.ParseAcknowledgement).OfType<SortedSet<string>>().ToList();
            }
        }

        public bool WaitFor(string line, TimeSpan timeout) => WaitUntil(() => lines.Contains(line), timeout);

        public void WaitForAcknowledged(int count, TimeSpan timeout) =>
            WaitUntil(() => lines.Count(l => GameProgress.ParseAcknowledgement(l) is not null) >= count, timeout);

        /// <summary>
        /// Evaluates the condition with the gate held, which is why callers' conditions may read
        /// lines directly. False means the time ran out or the process exited first.
        /// </summary>
        private bool WaitUntil(Func<bool> condition, TimeSpan timeout)
        {
            var giveUp = DateTime.UtcNow + timeout;
            lock (gate)
            {
                while (!condition())
                {
                    var left = giveUp - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || process.HasExited) return condition();
                    // Waiting releases the gate so the callback can add lines and pulse. The 100
                    // ms cap is there because a process exit sends no pulse and has to be polled
                    // for.
                    Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
                }
                return true;
            }
        }

        /// <summary>
        /// A process that overruns the timeout is killed. The second wait, without a limit, also
        /// lets the remaining output arrive before the caller reads it.
        /// </summary>
        public int WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout)) process.Kill();
            process.WaitForExit();
            return process.ExitCode;
        }

        /// <summary>SIGKILL: no finalisers, no flushing, no goodbye.</summary>
        public void Kill()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }

        /// <summary>
        /// Harmless after an explicit Kill, which skips a process that has exited; on an early
        /// return or exception this is what ends the child.
        /// </summary>
        public void Dispose()
        {
            Kill();
            process.Dispose();
        }

        /// <summary>
        /// Prefers the host path that the dotnet tooling sets, so the child runs on the same
        /// installation; unset or empty falls back to the one on PATH.
        /// </summary>
        private static string DotnetHost() =>
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
