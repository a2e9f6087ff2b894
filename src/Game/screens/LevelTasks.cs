using Hoist.Game.Frame;
using Hoist.Game.Controls;
using Hoist.Game.Levels;
using Hoist.Game.Levels.Digging;
using Hoist.Game.Levels.Flood;
using Hoist.Game.Levels.Grocery;
using Hoist.Game.Levels.Landmarks;
using Hoist.Game.Levels.Vacuum;

namespace Hoist.Game.Screens;

/// <summary>
/// Tells a level's kind from the components its scene holds, and names the localised texts that go with it: the
/// one-line explanation (with a small picture in front), the win praise and the loss line when no rule gave one.
/// </summary>
public static class LevelTasks
{
    /// <summary>The level's kind; the most particular rule found wins (a port level also has cars).</summary>
    public static LevelTask Detect()
    {
        if (Has<FloodLevelEndgameSolver>()) return LevelTask.Flood;
        if (Has<PortShipHandler>()) return LevelTask.ShipCargo;
        if (Has<Ambar>()) return LevelTask.BarnAnvil;
        if (Has<StonehengeManager>()) return LevelTask.MarkedStone;
        if (Has<EiffelOrderManager>()) return LevelTask.TowerOrder;
        if (Has<VoxelTerrain>()) return LevelTask.Voxels;
        if (Has<Drill>()) return LevelTask.Drill;
        if (Has<Shovel>()) return LevelTask.Shovel;
        if (Has<DirtPile>() || Has<DirtPileBig>()) return LevelTask.Brush;
        if (Has<GroceryScaleWeightLevelWinSolver>()) return LevelTask.Weighing;
        if (Has<GroceryStorePyramidWinSolver>()) return LevelTask.Pyramid;
        if (Has<RottenFruitLevelWinSolver>()) return LevelTask.RottenFruit;
        if (Has<GroceryHoseLevelWinSolver>()) return LevelTask.Washing;
        if (Has<HighlightGroceryLevel3>()) return LevelTask.Sorting;
        if (Has<GroceryStoreLevelInitSolver>()) return LevelTask.Grocery;
        if (Has<Car>()) return LevelTask.Cars;
        return LevelTask.Build;
    }

    private static bool Has<T>() where T : class => Objects.FindFirstOfType<T>() != null;

    /// <summary>The small picture in front of the kind's line (drawn by the UI font).</summary>
    public static string Glyph(LevelTask task) => task switch
    {
        LevelTask.Shovel => "⚒",
        LevelTask.Brush => "✎",
        LevelTask.Drill => "⚙",
        LevelTask.Voxels => "▦",
        LevelTask.TowerOrder => "⇧",
        LevelTask.MarkedStone => "★",
        LevelTask.ShipCargo => "⚓",
        LevelTask.Cars => "⚠",
        LevelTask.BarnAnvil => "⌂",
        LevelTask.Weighing => "⚖",
        LevelTask.Pyramid => "▲",
        LevelTask.RottenFruit => "♻",
        LevelTask.Washing => "☔",
        LevelTask.Sorting => "⇄",
        LevelTask.Grocery => "✔",
        LevelTask.Flood => "☺",
        _ => "",
    };

    /// <summary>The key of the kind's line, or null for plain building (its hint is the controls alone).</summary>
    public static string? LineKey(LevelTask task) => task == LevelTask.Build ? null : "task_" + Snake(task);

    public static string WinKey(LevelTask task) => task switch
    {
        LevelTask.Build or LevelTask.TowerOrder or LevelTask.MarkedStone => "win_build",
        LevelTask.Shovel or LevelTask.Brush or LevelTask.Drill or LevelTask.Voxels => "win_dig",
        LevelTask.Grocery => "win_grocery",
        _ => "win_" + Snake(task),
    };

    public static string LossKey(LevelTask task) => task switch
    {
        LevelTask.Flood => "lost_flood",
        LevelTask.Weighing or LevelTask.Pyramid or LevelTask.RottenFruit or LevelTask.Washing or LevelTask.Sorting or LevelTask.Grocery => "lost_grocery",
        _ => "lost_build",
    };

    /// <summary>The short controls part of a kind's line, for the device used last and the control scheme.</summary>
    public static string ControlsKey(RealGrappleStrategyType scheme, InputDevice device) => (device, scheme) switch
    {
        (InputDevice.Keyboard, RealGrappleStrategyType.Magnet) => "controls_keys_hover",
        (InputDevice.Keyboard, _) => "controls_keys",
        (InputDevice.Gamepad, RealGrappleStrategyType.Magnet) => "controls_pad_hover",
        (InputDevice.Gamepad, _) => "controls_pad",
        (_, RealGrappleStrategyType.Magnet) => "controls_pointer_hover",
        (_, RealGrappleStrategyType.Magnet_ButtonView) => "controls_pointer_lever",
        _ => "controls_pointer",
    };

    /// <summary>The kind's whole line for a device: picture, task, controls; null for plain building.</summary>
    public static string? LineFor(LevelTask task, RealGrappleStrategyType scheme, InputDevice device) =>
        LineKey(task) is { } key ? $"{Glyph(task)} {Localization.Get(key)} {Localization.Get(ControlsKey(scheme, device))}" : null;

    private static string Snake(LevelTask task) => task switch
    {
        LevelTask.TowerOrder => "tower_order",
        LevelTask.MarkedStone => "marked_stone",
        LevelTask.ShipCargo => "ship_cargo",
        LevelTask.BarnAnvil => "barn_anvil",
        LevelTask.RottenFruit => "rotten_fruit",
        _ => task.ToString().ToLowerInvariant(),
    };
}
