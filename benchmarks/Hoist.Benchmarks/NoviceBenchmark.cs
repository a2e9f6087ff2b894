using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hoist.Benchmarks;

/// <summary>
/// Every level played by a novice's hand (late, shaky, a mouse pointing where the claw should go, see the game's
/// NoviceHand) and by the autopilot, at a portrait and a landscape window size, each run a headless game process of
/// its own. Prints per level and size: won or not, game seconds, presses and corrections per placed piece, for both.
/// Fails when the novice loses a level, when building levels average more than <see cref="MostPresses"/> presses or
/// <see cref="MostCorrections"/> corrections per piece, or when the novice needs more than
/// <see cref="MostTimeFactor"/> times the autopilot's time on a level.
/// Arguments: [levels] [novice option: --novice (default) or --novice-joystick] [scheme, default Test_A1].
/// </summary>
public sealed class NoviceBenchmark : IBenchmark
{
    public const float MostPresses = 1.5f;
    public const float MostCorrections = 3f;
    public const float MostTimeFactor = 2f;
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (1280, 720)];

    public string Name => "novice";

    public string Description => "a novice's hand and the autopilot play every level at 540x960 and 1280x720; presses and corrections per piece";

    public int Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], out var n) ? n : ShippedLevelList.Count();
        var hand = args.Length > 1 ? args[1] : "--novice";
        var scheme = args.Length > 2 ? args[2] : "Test_A1";
        var jobs = new List<(int Level, (int, int) Size, bool Novice)>();
        foreach (var size in Sizes)
        {
            for (var level = 1; level <= levels; level++)
            {
                jobs.Add((level, size, true));
                jobs.Add((level, size, false));
            }
        }
        var results = new ConcurrentDictionary<(int, (int, int), bool), Outcome>();
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            job => results[job] = Play(job.Level, job.Size, job.Novice ? hand : "--autoplay", scheme));
        watch.Stop();

        var failures = new List<string>();
        var table = new StringBuilder();
        table.AppendLine($"novice ({hand}, {scheme}) against the autopilot; per placed piece: presses / corrections");
        table.AppendLine("level kind      size        novice: won     s  press  corr   autopilot: won     s  press  corr");
        foreach (var size in Sizes)
        {
            var building = new List<Outcome>();
            for (var level = 1; level <= levels; level++)
            {
                var novice = results[(level, size, true)];
                var auto = results[(level, size, false)];
                var kind = KindOf(level);
                table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level,-5} {kind,-9} {size.Item1 + "x" + size.Item2,-11} {Row(novice)}   {Row(auto)}"));
                var where = $"level {level} at {size.Item1}x{size.Item2}";
                if (!novice.Won) failures.Add($"{where}: the novice did not win ({novice.Text})");
                else if (auto.Won && novice.Seconds > MostTimeFactor * auto.Seconds) failures.Add($"{where}: the novice took {novice.Seconds:0.0} s, the autopilot {auto.Seconds:0.0} s");
                if (kind == "building" && novice.Won) building.Add(novice);
            }
            var pieces = building.Sum(o => o.Pieces);
            var presses = pieces == 0 ? float.NaN : building.Sum(o => o.Presses) / (float)pieces;
            var corrections = pieces == 0 ? float.NaN : building.Sum(o => o.Corrections) / (float)pieces;
            table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"building levels at {size.Item1}x{size.Item2}: {presses:0.00} presses and {corrections:0.00} corrections per placed piece ({pieces} pieces)"));
            if (!(presses <= MostPresses)) failures.Add($"{size.Item1}x{size.Item2}: {presses:0.00} presses per piece");
            if (!(corrections <= MostCorrections)) failures.Add($"{size.Item1}x{size.Item2}: {corrections:0.00} corrections per piece");
        }
        Console.Write(table.ToString());
        Console.WriteLine($"{jobs.Count} runs in {watch.Elapsed.TotalSeconds:0} s wall time");
        foreach (var f in failures) Console.WriteLine("over the limit: " + f);
        Console.WriteLine(failures.Count == 0
            ? $"verdict: ok, the novice wins every level at both sizes within {MostTimeFactor}x the autopilot's time, building pieces within {MostPresses} presses and {MostCorrections} corrections"
            : $"verdict: FAILED, {failures.Count} over the limit");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The level's kind from its list name: the first number says the family.</summary>
    private static string KindOf(int level)
    {
        var name = ShippedLevelList.NameOf(level) ?? "";
        var family = name.Split('_') is [_, var f, ..] ? f : "";
        return family switch
        {
            "0" or "1" => "building",
            "2" => "digging",
            "3" => "flood",
            "4" or "5" => "landmark",
            "6" => "grocery",
            _ => "other",
        };
    }

    private static string Row(Outcome o)
    {
        if (!o.Won) return $"{o.Text,16}{"",12}";
        var per = Math.Max(1, o.Pieces);
        return string.Create(CultureInfo.InvariantCulture, $"{"yes",3} {o.Seconds,6:0.0} {o.Presses / (float)per,5:0.00} {o.Corrections / (float)per,5:0.00}");
    }

    private readonly record struct Outcome(bool Won, float Seconds, int Pieces, int Presses, int Corrections, string Text);

    /// <summary>One headless game process on <paramref name="level"/>, read until it reports the level's end.</summary>
    private static Outcome Play(int level, (int Width, int Height) size, string pilot, string scheme)
    {
        var data = Directory.CreateTempSubdirectory("hoist-novice-").FullName;
        var game = Path.Combine(AppContext.BaseDirectory, "Hoist.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--headless", pilot, "--level", level.ToString(CultureInfo.InvariantCulture), "--config", scheme,
                     "--size", $"{size.Width}x{size.Height}", "--frames", (60 * 60 * 20).ToString(CultureInfo.InvariantCulture), "--data-dir", data })
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var prefix = $"level {level} ";
        var outcome = new Outcome(false, float.NaN, 0, 0, 0, "no end");
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // "level 3 won in 41.2s, 6 pieces, 7 presses, 2 corrections"
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var won = line.Contains(" won in ", StringComparison.Ordinal);
            if (!won && !line.Contains(" lost in ", StringComparison.Ordinal)) continue;
            var parts = line[(line.IndexOf(" in ", StringComparison.Ordinal) + 4)..].Split(", ");
            var seconds = float.Parse(parts[0].TrimEnd('s'), CultureInfo.InvariantCulture);
            outcome = new Outcome(won, seconds, Count(parts, 1), Count(parts, 2), Count(parts, 3), won ? "won" : "lost " + parts[0]);
            break;
        }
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

    private static int Count(string[] parts, int index) =>
        parts.Length > index && int.TryParse(parts[index].Split(' ')[0], CultureInfo.InvariantCulture, out var n) ? n : 0;
}
