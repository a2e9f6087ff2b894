namespace Hoist.Game.Screens;

/// <summary>What a level has the player do besides plain building; each kind explains itself in its hint line.</summary>
public enum LevelTask
{
    Build,
    Shovel,
    Brush,
    Drill,
    Voxels,
    TowerOrder,
    MarkedStone,
    ShipCargo,
    Cars,
    BarnAnvil,
    Weighing,
    Pyramid,
    RottenFruit,
    Washing,
    Sorting,
    Grocery,
    Flood,
}
