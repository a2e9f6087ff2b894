/*
 * Run builds a job for each level and scheme and plays the jobs in parallel through Play, which
 * starts a separate game process and turns its first result line into an Outcome. The jobs share
 * only the results dictionary, where each writes under its own key. Once all runs are done, Run
 * walks the results in table order, so the output does not depend on which process finished first.
 * Failures are collected along the way and printed after the table, and any failure makes the exit
 * code 1.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hoist.Benchmarks;

/// <summary>
/// Every level of the list played by the autopilot with every control scheme, each run a headless game process of
/// its own started on that level, stopped at its first win or loss line. Prints the level × scheme table of game
/// seconds and fails when a level is not won, or takes more than <see cref="SecondsPerPiece"/> per piece, or when
/// a scheme's median is over <see cref="MedianLimit"/>.
/// </summary>
public sealed class PlaythroughBenchmark : IBenchmark
{
    public const float SecondsPerPiece = 60f;
    public const float MedianLimit = 90f;
    /// <summary>
    /// Used when no second argument is given; otherwise that argument is split on commas and
    /// replaces the whole list.
    /// </summary>
    public static readonly string[] Schemes = ["Test_A1", "Test_Control", "Test_A2", "Test_B_1"];

    public string Name => "playthrough";

    public string Description => "the autopilot wins every level with every scheme (parallel processes); table of game seconds";

    public int Run(string[] args)
    {
        // A first argument that is missing or not a number falls back to the number of shipped
        // levels.
        var levels = args.Length > 0 && int.TryParse(args[0], out var n) ? n : ShippedLevelList.Count();
        var schemes = args.Length > 1 ? args[1].Split(',') : Schemes;
        var jobs = new List<(int Level, string Scheme)>();
        foreach (var scheme in schemes)
        {
            for (var level = 1; level <= levels; level++) jobs.Add((level, scheme));
        }
        var results = new ConcurrentDictionary<(int, string), Outcome>();
        var watch = Stopwatch.StartNew();
        // One processor is left free for the rest of the machine. The lower bound of 1 matters on
        // a single core, because a parallelism of 0 is rejected with an exception.
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            job => results[job] = Play(job.Level, job.Scheme));
        watch.Stop();

        var table = new StringBuilder();
        table.Append("level".PadRight(6));
        foreach (var s in schemes) table.Append(s.PadLeft(14));
        table.AppendLine();
        var failures = new List<string>();
        for (var level = 1; level <= levels; level++)
        {
            table.Append(level.ToString(CultureInfo.InvariantCulture).PadRight(6));
            foreach (var s in schemes)
            {
                var o = results[(level, s)];
                table.Append(o.Text.PadLeft(14));
                // The time limit grows with the level: 6 pieces allow 360 s. A piece count of 0
                // means none could be read, so such a run is judged on winning alone.
                if (!o.Won) failures.Add($"level {level} {s}: {o.Text}");
                else if (o.Pieces > 0 && o.Seconds > SecondsPerPiece * o.Pieces) failures.Add($"level {level} {s}: {o.Seconds:0.0} s for {o.Pieces} pieces");
            }
            table.AppendLine();
        }
        table.Append("median".PadRight(6));
        foreach (var s in schemes)
        {
            var won = Enumerable.Range(1, levels).Select(l => results[(l, s)]).Where(o => o.Won).Select(o => o.Seconds).Order().ToList();
            // Only won runs count. With 5 wins the median is the item at index 2; with 4 it is the
            // average of the items at 1 and 2. No wins gives NaN.
            var median = won.Count == 0 ? float.NaN : won.Count % 2 == 1 ? won[won.Count / 2] : (won[won.Count / 2 - 1] + won[won.Count / 2]) / 2;
            table.Append(median.ToString("0.0", CultureInfo.InvariantCulture).PadLeft(14));
            // The negated comparison is deliberate: NaN <= 90 is false, so a scheme without a
            // single win fails here, whereas median > MedianLimit would let it through.
            if (!(median <= MedianLimit)) failures.Add($"{s}: median {median:0.0} s");
        }
        table.AppendLine();
        Console.Write(table.ToString());
        Console.WriteLine($"{jobs.Count} runs in {watch.Elapsed.TotalSeconds:0} s wall time");
        foreach (var f in failures) Console.WriteLine("over the limit: " + f);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Text is the table cell: the seconds of a win, "lost" with the seconds, or "no end". Seconds
    /// is NaN when no result line came.
    /// </summary>
    private readonly record struct Outcome(bool Won, float Seconds, int Pieces, string Text);

    /// <summary>One game process on <paramref name="level"/>, read until it reports the level's end.</summary>
    private static Outcome Play(int level, string scheme)
    {
        // Each process gets its own data folder, so parallel runs do not share saved state.
        var data = Directory.CreateTempSubdirectory("hoist-playthrough-").FullName;
        var game = Path.Combine(AppContext.BaseDirectory, "Hoist.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--headless", "--autoplay", "--level", level.ToString(CultureInfo.InvariantCulture), "--config", scheme,
                     "--frames", (60 * 60 * 20).ToString(CultureInfo.InvariantCulture), "--data-dir", data })
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        // Error output is redirected, so it has to be drained even though it is ignored; otherwise
        // a full pipe would block the game while the loop below waits for its standard output.
        process.BeginErrorReadLine();
        // The trailing space keeps level 1 from matching a line about level 12.
        var prefix = $"level {level} ";
        // Stays the result when the output closes without a win or loss line, which Run then
        // reports as a failure.
        var outcome = new Outcome(false, float.NaN, 0, "no end");
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // "level 3 won in 41.2s, 6 pieces"
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var won = line.Contains(" won in ", StringComparison.Ordinal);
            if (!won && !line.Contains(" lost in ", StringComparison.Ordinal)) continue;
            // For "41.2s, 6 pieces" the split gives "41.2s", "", "6", "pieces": the comma and the
            // space after it leave an empty entry, so the count is at index 2.
            var parts = line[(line.IndexOf(" in ", StringComparison.Ordinal) + 4)..].Split(' ', ',');
            var text = parts[0].TrimEnd('s');
            var seconds = float.Parse(text, CultureInfo.InvariantCulture);
            var pieces = parts.Length > 2 && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var p) ? p : 0;
            outcome = new Outcome(won, seconds, pieces, won ? seconds.ToString("0.0", CultureInfo.InvariantCulture) : "lost " + text);
            break;
        }
        // After the result line the game may still be running. It is killed and waited for before
        // its data folder is deleted, so that it no longer holds files there.
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
            // a temp folder left behind is harmless
        }
        return outcome;
    }
}
