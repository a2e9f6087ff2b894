/*
 * Carries a row's name to its cell; Fill does nothing if the template lacks a PlayerNameTabMB.
 */
namespace Hoist.Game.Screens.Ranking;

public sealed class PlayerNameTab(string playerName) : RankingTab
{
    public string PlayerName { get; } = playerName;

    public override string ResourcesTabPath() => "Ranking/NameTab";

    protected override void Fill(SceneObject cell) => cell.GetComponent<PlayerNameTabMB>()?.Setup(PlayerName);
}
