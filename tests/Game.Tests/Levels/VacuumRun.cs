using Hoist.Engine.Physics;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Vacuum;
using Hoist.Game.Screens;
using Hoist.Game.Tests.Screens;

namespace Hoist.Game.Tests.Levels;

/// <summary>A level played with the vacuum switched on straight away (no button, no ad), for the hose's rules.</summary>
public sealed class VacuumRun : IDisposable
{
    public VacuumRun(string listName = "Level_1_1")
    {
        Screens = new ScreensRun(level: ShippedLevels.NumberOf(listName), prepare: h => h.Log.AddSink((_, m) => Log.Add(m)));
        Gameplay = GameplayManager.Instance!;
        Gameplay.StartGame();
        UIManager.Instance!.InvokeVacuumActivation();
        Screens.Seconds(0.5f);
        Hose = vacuum_hose.Find()!;
        Assert.True(Hose.IsRunning, "the hose did not come out");
        // Away from the target shape, so a piece brought to the hose is not taken by the win check instead, and no piece lies within reach there.
        Gameplay.player!.Transform.Position = new System.Numerics.Vector3(-6.3f, 4.2f, 0);
        Screens.Seconds(0.5f);
    }

    public ScreensRun Screens { get; }
    public GameplayManager Gameplay { get; }
    public vacuum_hose Hose { get; }
    public List<string> Log { get; } = new();

    public Pickable Piece(string name) => Gameplay.pickables.Single(p => p.Name == name);

    public bool IsStored(Pickable p) => p.Transform.Parent == Hose.Transform && p.GetComponent<Rigidbody>() == null;

    /// <summary>Puts the piece right under the hose head and lets it wake.</summary>
    public void BringToHose(Pickable p)
    {
        p.Transform.Position = Hose.Transform.Position + new System.Numerics.Vector3(0, -0.2f, 0);
        Screens.Frames(1);
    }

    public void Dispose() => Screens.Dispose();
}
