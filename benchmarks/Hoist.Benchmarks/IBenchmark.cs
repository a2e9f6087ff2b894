namespace Hoist.Benchmarks;

/// <summary>One benchmark, found by the dispatcher through reflection: add a file, nothing else to register.</summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line, e.g. "update-service".</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs and prints its report; returns the process exit code (non-zero when a limit was broken).</summary>
    int Run(string[] args);
}
