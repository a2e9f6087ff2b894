using System.Globalization;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Debug;

/// <summary>
/// Prints one line per level end for recorded and replayed runs, whoever plays: "result: level 3 won at frame
/// 2471 (41.18s)". Frame numbers and game time come from the host, so a replay prints the same lines.
/// </summary>
public sealed class LevelResults : Component
{
    private TextWriter output = TextWriter.Null;
    private GameplayManager? level;

    public List<string> Lines { get; } = new();

    public static LevelResults Attach(TextWriter output)
    {
        var o = new SceneObject("LevelResults");
        Objects.DontDestroyOnLoad(o);
        var results = o.AddComponent<LevelResults>();
        results.output = output;
        return results;
    }

    protected override void Update()
    {
        var current = GameplayManager.Instance;
        if (current == level) return;
        if (level != null)
        {
            level.OnGameWin -= OnWin;
            level.OnGameLost -= OnLoss;
        }
        level = current;
        if (level == null) return;
        level.OnGameWin += OnWin;
        level.OnGameLost += OnLoss;
    }

    private void OnWin() => Report("won");

    private void OnLoss() => Report("lost");

    private void Report(string outcome)
    {
        var number = LevelManager.Instance?.CurrentLevel ?? 0;
        if (outcome == "won") number--; // a win has already moved the stored level on
        var line = string.Create(CultureInfo.InvariantCulture, $"result: level {number} {outcome} at frame {Time.FrameCount} ({Time.TimeSinceStart:0.00}s)");
        Lines.Add(line);
        output.WriteLine(line);
        output.Flush();
    }
}
