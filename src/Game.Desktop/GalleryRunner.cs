using System.Diagnostics;
using System.Text.Json;
using Hoist.Game.Debug;
using Hoist.Game.Frame;

namespace Hoist.Desktop;

/// <summary>
/// <c>--gallery DIR</c>: a picture of every level in play and of every screen and popup at three window sizes, each
/// taken by a run of this executable of its own (a fresh temporary save, never the player's), then one contact sheet
/// per size with ImageMagick's <c>montage</c> when it is installed. Needs a display: under Xvfb on a build machine.
/// </summary>
public static class GalleryRunner
{
    public static readonly (int W, int H)[] Sizes = [(540, 960), (1280, 720), (360, 1000)];

    /// <summary>
    /// Frames of autoplay before a level's picture: the drone is at work. A loaded machine draws fewer frames a second
    /// and the game runs on real time, so more frames would find the quickest levels already won.
    /// </summary>
    public const int LevelFrames = 240;

    private static readonly TimeSpan ShotTimeout = TimeSpan.FromMinutes(2);

    public static int Run(GameOptions options)
    {
        var dir = options.Gallery!;
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("The gallery cannot find its own executable.");
        var levels = LevelCount();
        Directory.CreateDirectory(dir);
        var shots = new List<(string Path, string[] Args)>();
        foreach (var (w, h) in Sizes)
        {
            var folder = Path.Combine(dir, $"{w}x{h}");
            Directory.CreateDirectory(folder);
            string[] Size(params string[] args) => [.. args, "--size", $"{w}x{h}"];
            for (var level = 1; level <= levels; level++)
            {
                shots.Add((Path.Combine(folder, $"level-{level:D2}.png"), Size("--level", $"{level}", "--autoplay", "--frames", $"{LevelFrames}")));
            }
            foreach (var screen in GalleryStage.Screens)
            {
                shots.Add((Path.Combine(folder, $"screen-{screen}.png"), Size("--level", "2", "--show", screen, "--frames", $"{GalleryStage.SettleFrames + 150}")));
            }
            // A first start with nobody scripting it asks for consent.
            shots.Add((Path.Combine(folder, "screen-consent.png"), Size("--level", "2", "--frames", "120")));
        }
        Console.WriteLine($"gallery: {shots.Count} pictures of {levels} levels and {GalleryStage.Screens.Length + 1} screens into {dir}");
        var failed = new List<string>();
        Parallel.ForEach(shots, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) }, shot =>
        {
            if (!Take(exe, shot.Path, shot.Args))
            {
                lock (failed) failed.Add(Path.GetRelativePath(dir, shot.Path));
            }
        });
        foreach (var (w, h) in Sizes) Sheet(dir, w, h);
        if (failed.Count == 0) return 0;
        Console.Error.WriteLine($"hoist: the gallery is missing {failed.Count} pictures: {string.Join(", ", failed.Order(StringComparer.Ordinal))}");
        return 1;
    }

    private static int LevelCount()
    {
        var list = Path.Combine(Hoist.Engine.Resources.ContentFolder.Locate().Root, "resources", "Configs", "Levels.json");
        using var json = JsonDocument.Parse(File.ReadAllText(list));
        return json.RootElement.GetProperty("levelNames").GetArrayLength();
    }

    // One picture from a run of its own in a throwaway data folder; true when the picture was written.
    private static bool Take(string exe, string picture, string[] args)
    {
        var data = Path.Combine(Path.GetTempPath(), "hoist-gallery-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--data-dir", data, "--screenshot", picture }) start.ArgumentList.Add(a);
            using var run = Process.Start(start)!;
            run.OutputDataReceived += static (_, _) => { };
            run.ErrorDataReceived += static (_, _) => { };
            run.BeginOutputReadLine();
            run.BeginErrorReadLine();
            if (!run.WaitForExit(ShotTimeout))
            {
                run.Kill();
                return false;
            }
            return run.ExitCode == 0 && File.Exists(picture);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static void Sheet(string dir, int w, int h)
    {
        var folder = Path.Combine(dir, $"{w}x{h}");
        var pictures = Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal).ToList();
        if (pictures.Count == 0) return;
        var sheet = Path.Combine(dir, $"sheet-{w}x{h}.png");
        var start = new ProcessStartInfo("montage") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var p in pictures) start.ArgumentList.Add(p);
        foreach (var a in new[] { "-tile", w > h ? "6x" : "8x", "-geometry", $"{w / 3}x{h / 3}+3+3", "-background", "#202020", sheet }) start.ArgumentList.Add(a);
        try
        {
            using var montage = Process.Start(start)!;
            montage.StandardError.ReadToEnd();
            montage.WaitForExit();
            Console.WriteLine(montage.ExitCode == 0 ? $"gallery: {sheet}" : $"gallery: montage failed for {w}x{h}; the pictures are in {folder}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.WriteLine($"gallery: no contact sheet for {w}x{h} (ImageMagick's montage is not installed); the pictures are in {folder}");
        }
    }
}
