using System.Runtime.CompilerServices;

namespace Hoist.Game.Tests;

/// <summary>
/// Many game runs share this test process, each blocking its own thread for whole frames; the loopback servers and
/// HTTP clients of the service tests need pool threads at once, not after the pool's slow growth (a busy machine
/// otherwise starves them for seconds and a 3 s fetch times out).
/// </summary>
internal static class ThreadPoolFloor
{
#pragma warning disable CA2255 // the test assembly's own start-up; nothing else depends on it
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        var floor = Math.Max(64, Environment.ProcessorCount * 4);
        ThreadPool.SetMinThreads(Math.Max(workers, floor), Math.Max(io, floor));
    }
}
