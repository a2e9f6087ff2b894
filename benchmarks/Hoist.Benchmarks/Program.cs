namespace Hoist.Benchmarks;

/// <summary>
/// Usage: dotnet run -c Release --project benchmarks/Hoist.Benchmarks -- NAME [ARGS]. Without a name it lists the
/// benchmarks. Each benchmark is a class implementing <see cref="IBenchmark"/> in its own file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        var chosen = args.Length > 0 ? benchmarks.Find(b => b.Name == args[0]) : null;
        if (chosen == null)
        {
            if (args.Length > 0) Console.Error.WriteLine($"unknown benchmark: {args[0]}");
            Console.WriteLine("benchmarks:");
            foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-24} {b.Description}");
            return args.Length > 0 ? 2 : 0;
        }
        return chosen.Run(args[1..]);
    }
}
