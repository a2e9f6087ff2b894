/*
 * Plays each level at each window size headless and checks that the work fills enough of the view
 * and that no UI covers it. Run builds the grid of jobs, runs them in parallel through Measure,
 * and prints a table, the missed goals and a verdict, returning 1 if any goal was missed. Measure
 * owns one app per job and samples it through Look, which compares the UI boxes with the work
 * boxes that WorkRects and Add project onto the screen. Everything is compared in screen pixels
 * with y growing upwards, so the size set on the host must be the one passed down to Look.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;
using Hoist.Game.Debug;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;

namespace Hoist.Benchmarks;

/// <summary>
/// How well the level camera frames the work, per level and window size, sampled over the autopilot's run (headless,
/// the window size set): the share of the view between the HUD's top and bottom bars that the work area (pieces,
/// slots, drone and claw) spans — its height on a portrait screen, its width on a landscape one — and the largest
/// screen area in which a UI element lies over a piece, a slot or the drone while the level is played.
/// </summary>
public sealed class FramingBenchmark : IBenchmark
{
    public const float PortraitGoal = 0.5f;
    public const float LandscapeGoal = 0.6f;
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (1280, 720), (1920, 1080), (360, 1000)];

    /// <summary>A UI element fainter than this is not in the way.</summary>
    private const float VisibleAlpha = 0.05f;

    /// <summary>UI whose centre lies in this share of the screen's top or bottom belongs to that bar.</summary>
    private const float BarShare = 0.3f;

    private const int SampleEvery = 10;
    /// <summary>
    /// Caps a run that neither wins nor loses at 21600 frames, which gives at most 2160 samples.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 6;

    public string Name => "framing";

    public string Description => "per level and window size: share of the free view the work area spans, and UI lying over pieces, slots or the drone during play";

    public int Run(string[] args)
    {
        // A first argument that is not an integer selects every shipped level. Sizes are read from
        // the second argument only, so "all 540x960,1280x720" tries two sizes on every level.
        var levels = args.Length > 0 && int.TryParse(args[0], out var n) ? Enumerable.Range(n, 1).ToList() : Enumerable.Range(1, ShippedLevelList.Count()).ToList();
        var sizes = args.Length > 1 ? args[1].Split(',').Select(ParseSize).ToArray() : Sizes;
        var jobs = levels.SelectMany(l => sizes.Select(s => (Level: l, Size: s))).ToList();
        var results = new ConcurrentDictionary<(int, (int Width, int Height)), Sample>();
        // Half the processors are used, between 1 and 8: one processor gives 0, raised to 1, and
        // 32 give 16, cut to 8. Jobs finish in any order, so the results are keyed by level and
        // size and the table is built only after all have ended.
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) },
            job => results[(job.Level, job.Size)] = Measure(job.Level, job.Size.Width, job.Size.Height));

        var table = new StringBuilder();
        table.Append("level".PadRight(7));
        foreach (var (w, h) in sizes) table.Append($"{w}x{h}".PadLeft(22));
        table.AppendLine();
        table.Append("".PadRight(7));
        foreach (var _ in sizes) table.Append("span% min%  overlap".PadLeft(22));
        table.AppendLine();
        var failures = new List<string>();
        foreach (var level in levels)
        {
            table.Append(level.ToString(CultureInfo.InvariantCulture).PadRight(7));
            foreach (var size in sizes)
            {
                var r = results[(level, size)];
                // A square window counts as landscape. Look makes the same choice, and the two
                // must agree, or a height share would be held against the width goal.
                var portrait = size.Height > size.Width;
                var goal = portrait ? PortraitGoal : LandscapeGoal;
                var cell = r.Samples == 0 ? "no play" : $"{r.Span * 100,4:0} {r.MinSpan * 100,4:0} {r.Overlap,8:0}";
                table.Append(cell.PadLeft(22));
                var at = $"level {level} at {size.Width}x{size.Height}";
                if (r.Samples == 0) failures.Add($"{at}: never played");
                else
                {
                    // The goal is held against the median span; the least sample is only shown in
                    // the table. One run can miss both this goal and the overlap one, so there may
                    // be more failures than runs.
                    if (r.Span < goal) failures.Add($"{at}: work area spans {r.Span:P0} of the free {(portrait ? "height" : "width")} (goal {goal:P0})");
                    if (r.Overlap > 0) failures.Add($"{at}: {r.Overlap:0} px² of UI over the work ({r.OverlapBy})");
                }
            }
            table.AppendLine();
        }
        Console.Write(table.ToString());
        Console.WriteLine("span%: median share of the free height (portrait) or width (landscape) the work area spans; min%: its least sample; overlap: largest px² of UI over a piece, slot or the drone");
        foreach (var f in failures) Console.WriteLine("missed: " + f);
        Console.WriteLine(failures.Count == 0
            ? $"framing: OK, {jobs.Count} runs meet work area ≥ {PortraitGoal:P0} of the free height in portrait and ≥ {LandscapeGoal:P0} of the free width in landscape, no UI over the work"
            : $"framing: FAILED, {failures.Count} goals missed in {jobs.Count} runs");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Turns "540x960" into (540, 960). Malformed text throws while Run is still reading its
    /// arguments, before any level starts.
    /// </summary>
    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Zero Samples marks a run in which play was never seen; the other values are then
    /// placeholders that Run does not judge.
    /// </summary>
    private readonly record struct Sample(int Samples, float Span, float MinSpan, float Overlap, string OverlapBy);

    private static Sample Measure(int level, int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("hoist-framing-").FullName;
        try
        {
            using var app = GameApp.Start(new GameOptions { Headless = true, DataDir = data, Level = level, Autoplay = true }, sceneLog: TextWriter.Null,
                prepare: host =>
                {
                    host.Log.ConsoleEnabled = false;
                    host.Input.SetScreenSize(width, height);
                });
            var spans = new List<float>();
            var worst = 0f;
            var worstBy = "";
            DroneAutopilot? pilot = null;
            for (var frame = 0; frame < MaxFrames; frame++)
            {
                app.RunFrames(1);
                pilot ??= Objects.FindFirstOfType<DroneAutopilot>();
                // The run ends at the autopilot's first win or loss, checked every frame and not
                // only on sampled ones. Until a pilot is found neither pattern matches, so the
                // loop goes on.
                if (pilot is { Wins: > 0 } or { Losses: > 0 }) break;
                if (frame % SampleEvery != 0) continue;
                var gameplay = GameplayManager.Instance;
                // Only frames between the start and the win or loss call are sampled, so what the
                // UI shows outside play does not count as lying over the work.
                if (gameplay is not { started: true, WinCalled: false, LossCalled: false }) continue;
                var view = Camera.Main;
                if (view == null) continue;
                var (span, overlap, by) = Look(app.Host, gameplay, view, width, height);
                spans.Add(span);
                if (overlap > worst)
                {
                    worst = overlap;
                    worstBy = by;
                }
            }
            if (spans.Count == 0) return new Sample(0, 0, 0, 0, "");
            spans.Sort();
            // The list is sorted, so the first entry is the least and the middle one the median;
            // for an even count it is the upper of the two middle values, index 2 of 4.
            return new Sample(spans.Count, spans[spans.Count / 2], spans[0], worst, worstBy);
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // a temp folder left behind is harmless
            }
        }
    }

    /// <summary>One frame's share of the free view the work spans, and the UI area over it.</summary>
    private static (float Span, float Overlap, string By) Look(EngineHost host, GameplayManager gameplay, Camera view, int width, int height)
    {
        var work = WorkRects(gameplay, view, width, height);
        // Keeps only UI that can hide something: visible, active, enabled and not blank text. A
        // box covering at least 98% of both width and height is dropped as well, since a
        // full-screen layer would otherwise overlap every piece.
        var ui = UiSystem.For(host).PrepareDraw().Items
            .Where(g => g.DrawColor.A > VisibleAlpha && g.SceneObject.ActiveInHierarchy && g.Enabled && !IsEmptyText(g))
            .Select(g => (Graphic: g, Box: g.ScreenQuad.Bounds))
            .Where(u => u.Box.Width > 0 && u.Box.Height > 0 && !(u.Box.Width >= width * 0.98f && u.Box.Height >= height * 0.98f))
            .ToList();
        var top = (float)height;
        var bottom = 0f;
        foreach (var (_, box) in ui)
        {
            var centre = box.Center.Y;
            // On a 960 px high screen, a centre above 672 lowers the top limit to that box's lower
            // edge, and one below 288 raises the bottom limit to its upper edge. UI in between
            // leaves the limits alone but still counts for overlap.
            if (centre > height * (1 - BarShare)) top = MathF.Min(top, box.Y);
            else if (centre < height * BarShare) bottom = MathF.Max(bottom, box.YMax);
        }
        // When the bars meet there is no free view, and the division below would fail or change
        // sign. The frame still counts as a sample, with span 0.
        if (top <= bottom) return (0, 0, "");

        var overlap = 0f;
        var by = "";
        foreach (var (graphic, box) in ui)
        {
            foreach (var (what, rect) in work)
            {
                var area = Intersection(box, rect);
                if (area <= 0) continue;
                // Areas add up per pair, so one UI box over two work boxes counts for both. The
                // text names just the last overlapping pair.
                overlap += area;
                by = $"{graphic.Transform.Parent?.SceneObject.Name}/{graphic.SceneObject.Name} over {what} at {(int)box.Center.X},{(int)box.Center.Y}";
            }
        }

        var portrait = height > width;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (_, r) in work)
        {
            min = Vector2.Min(min, new Vector2(r.X, r.Y));
            max = Vector2.Max(max, new Vector2(r.XMax, r.YMax));
        }
        float span;
        // With bars ending at 160 and 880, work from 300 to 700 spans 400 / 720, about 56%.
        // Landscape divides by the full width, as the bars take only height.
        if (portrait) span = (Math.Clamp(max.Y, bottom, top) - Math.Clamp(min.Y, bottom, top)) / (top - bottom);
        else span = (Math.Clamp(max.X, 0, width) - Math.Clamp(min.X, 0, width)) / width;
        return (span, overlap, by);
    }

    private static bool IsEmptyText(Graphic g) => g is Text t && string.IsNullOrWhiteSpace(t.text);

    /// <summary>Screen boxes of the level's pieces and slots and of the drone with its grapple and claw.</summary>
    private static List<(string What, Rect Box)> WorkRects(GameplayManager gameplay, Camera view, int width, int height)
    {
        var rects = new List<(string, Rect)>();
        foreach (var piece in gameplay.pickables)
        {
            if (piece == null || !piece.SceneObject.ActiveInHierarchy) continue;
            var collider = piece.GetComponentInChildren<Collider>();
            if (collider == null) continue;
            var bounds = collider.Bounds;
            Add(rects, "piece " + piece.Name, view, bounds.Min, bounds.Max, width, height);
            // The slot has no box of its own here: the piece's extents are laid around the slot's
            // position. A snapped piece drops its slot, because the piece's own box then stands
            // for it.
            if (gameplay.objectsInShape.TryGetValue(piece.Name, out var slot) && slot != null && !gameplay.allPickablesSnapped.Contains(piece))
                Add(rects, "slot " + piece.Name, view, slot.Position - bounds.Extents, slot.Position + bounds.Extents, width, height);
        }
        // Where a flood level's people go: the boats' decks are its slots.
        foreach (var deck in Objects.FindAllOfType<WinPlatform>())
        {
            if (deck.GetComponent<Collider>() is { } c) Add(rects, "deck " + deck.SceneObject.Name, view, c.Bounds.Min, c.Bounds.Max, width, height);
        }
        var drone = gameplay.player;
        if (drone != null)
        {
            foreach (var c in drone.GetComponentsInChildren<Collider>())
            {
                // Trigger colliders are skipped, so detection volumes do not enlarge the drone.
                // Each remaining collider adds its own box.
                if (!c.isTrigger) Add(rects, "the drone", view, c.Bounds.Min, c.Bounds.Max, width, height);
            }
            if (drone.grapple != null)
            {
                foreach (var c in drone.grapple.GetComponentsInChildren<Collider>())
                {
                    if (!c.isTrigger) Add(rects, "the claw", view, c.Bounds.Min, c.Bounds.Max, width, height);
                }
            }
        }
        return rects;
    }

    /// <summary>
    /// Projects the eight corners of a world box and adds the screen rectangle around them, cut to
    /// the screen.
    /// </summary>
    private static void Add(List<(string, Rect)> rects, string what, Camera view, Vector3 min, Vector3 max, int width, int height)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose min or max for x, y and z: i = 5 gives max.X, min.Y,
            // max.Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var s = view.WorldToScreenPoint(corner);
            // A corner at or behind the camera has no usable screen position, so the whole box is
            // dropped.
            if (s.Z <= 0) return;
            lo = Vector2.Min(lo, new Vector2(s.X, s.Y));
            hi = Vector2.Max(hi, new Vector2(s.X, s.Y));
        }
        // Off screen it is in nobody's way and spans nothing.
        lo = Vector2.Clamp(lo, Vector2.Zero, new Vector2(width, height));
        hi = Vector2.Clamp(hi, Vector2.Zero, new Vector2(width, height));
        // A box wholly outside collapses when clamped: x from 600 to 700 on a 540 px screen
        // becomes 540 to 540 and is dropped. One partly outside keeps its visible part.
        if (hi.X - lo.X < 1 || hi.Y - lo.Y < 1) return;
        rects.Add((what, Rect.FromMinMax(lo, hi)));
    }

    /// <summary>
    /// Boxes spanning 0–100 by 0–50 and 80–200 by 40–90 share 20 × 10 = 200 px². Both sides must be
    /// positive, since two negative ones would multiply to a false area; touching edges give 0.
    /// </summary>
    private static float Intersection(Rect a, Rect b)
    {
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
