namespace Hoist.Game.Screens.Ranking;

/// <summary>A cell description: the template it is built from and how it fills the cell.</summary>
public abstract class RankingTab
{
    public abstract string ResourcesTabPath();

    /// <summary>The cell this description built, once it has.</summary>
    public SceneObject? Cell { get; private set; }

    /// <summary>Builds the cell under <paramref name="playerRank"/> and fills it; nothing without its template.</summary>
    public void SetupTab(RankingPlayer playerRank)
    {
        var template = Resources.Load<Prefab>(ResourcesTabPath());
        if (template == null)
        {
            Log.Error($"No ranking cell template at '{ResourcesTabPath()}'.");
            return;
        }
        Cell = template.Instantiate(playerRank.Transform);
        Fill(Cell);
    }

    protected abstract void Fill(SceneObject cell);
}
