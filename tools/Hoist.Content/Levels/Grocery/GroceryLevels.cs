namespace Hoist.Content.Levels.Grocery;

/// <summary>The shop levels the level table places among the others.</summary>
public static class GroceryLevels
{
    /// <summary>Five kilograms on a ten-mark dial.</summary>
    public static readonly GroceryScaleLevel FirstScale = new(1, target: 5, marks: 10, panWidth: 1.9,
    [
        (Fruit.Apple, -3.8), (Fruit.Banana, -2.75), (Fruit.Apple, -1.7),
        (Fruit.Coconut, 1.7), (Fruit.Orange, 2.7), (Fruit.Banana, 3.75),
    ])
    {
        // Weighed fruit keeps still on the pan: the drone no longer bumps it once it is on the scale.
        Rules = GroceryLevel.ShopRules with { DroneIgnoresPlacedPieces = true },
    };

    public static readonly GroceryPyramidLevel Pyramid = new()
    {
        Rules = GroceryLevel.ShopRules with { InterstitialOnFirstGoal = true, VacuumDropDelay = 0.5 },
    };
    public static readonly GroceryRottenLevel Rotten = new();
    public static readonly GroceryWashLevel Washing = new() { Rules = GroceryLevel.ShopRules with { VacuumKeepsBodies = true } };
    public static readonly GrocerySortLevel Sorting = new();

    /// <summary>Seven kilograms on a twelve-mark dial: the needle passes the bottom of the dial.</summary>
    public static readonly GroceryScaleLevel SecondScale = new(6, target: 7, marks: 12, panWidth: 2.3,
    [
        (Fruit.Coconut, -4.0), (Fruit.Apple, -3.05), (Fruit.Banana, -2.1), (Fruit.Orange, -1.35),
        (Fruit.Apple, 1.5), (Fruit.Banana, 2.4), (Fruit.Coconut, 3.35), (Fruit.Apple, 4.2),
    ]);
}
