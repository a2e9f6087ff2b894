using System.Globalization;
using System.Text;

namespace Hoist.Game.Screens.Ranking;

/// <summary>Plausible player names for the ranking, three parts glued together, now and then with a number.</summary>
public static class RandomFakeUserGenerator
{
    private static readonly string[] First =
    [
        "lucKy", "r0Bot", "sky", "matt", "luKe", "ManiaC", "sHooT", "Psy", "Nee", "Mi", "GE", "Lady", "clamMy",
        "tar", "bo", "E", "ard", "eN", "m1", "suN", "mo0M", "Lord", "King", "hot", "gummY", "Big",
    ];

    private static readonly string[] Second = ["lu", "fast", "ip", "To", "BosS", "m3", "io", "so", "CoP", "oS", "omg", "yam", "jelLy", "sl0W"];

    private static readonly string[] Third = ["ke", "", "Xx", "lazy", "cake", "end", "r", "fAst", "G0D", "", "s", "FlaMe", "", "bag"];

    /// <summary>
    /// The ranking's own generator, seeded from the run's seed: made-up players and pings repeat with the seed and
    /// never take numbers from the generator the game itself draws from.
    /// </summary>
    public static System.Random Source
    {
        get
        {
            var host = EngineHost.Current;
            var shared = host.Instances.Shared<RunState>();
            return shared.Random ??= new System.Random(unchecked(host.Seed * 31 + 19));
        }
    }

    public static string Generate(bool randomUpperCase) => Generate(randomUpperCase, Source);

    public static string Generate(bool randomUpperCase, System.Random random)
    {
        var name = First[random.Next(First.Length)] + Second[random.Next(Second.Length)] + Third[random.Next(Third.Length)];
        if (randomUpperCase)
        {
            var mixed = new StringBuilder(name.Length);
            foreach (var c in name) mixed.Append(random.Next(100) < 51 ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c));
            name = mixed.ToString();
        }
        if (random.Next(100) < 91) return name;
        return name + random.Next(200).ToString(CultureInfo.InvariantCulture);
    }

    private sealed class RunState
    {
        public System.Random? Random;
    }
}
