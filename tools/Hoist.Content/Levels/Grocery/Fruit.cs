namespace Hoist.Content.Levels.Grocery;

/// <summary>
/// A kind of fruit in the shop levels: its model, how big it is drawn, where the model sits below the body's centre
/// (the models stand on y = 0), its collider (a ball, or for a banana a capsule lying along the play line) and its weight.
/// </summary>
public sealed record Fruit(string Model, double ModelScale, double ModelDrop, double Radius, double Weight, bool Long = false)
{
    public static readonly Fruit Apple = new("Apple", 1.25, 0.3, 0.3, 1);
    public static readonly Fruit Orange = new("Orange", 1.25, 0.3, 0.3, 1);
    public static readonly Fruit Banana = new("Banana", 1.0, 0.12, 0.14, 2, Long: true);
    public static readonly Fruit Coconut = new("Coconut", 1.25, 0.325, 0.32, 3);
    public static readonly Fruit RottenApple = Apple with { Model = "RottenApple" };
    public static readonly Fruit RottenBanana = Banana with { Model = "RottenBanana" };

    /// <summary>Length of a banana's capsule, end to end.</summary>
    public const double LongLength = 0.8;

    /// <summary>Half its width along the play line.</summary>
    public double HalfWidth => Long ? LongLength / 2 : Radius;
}
