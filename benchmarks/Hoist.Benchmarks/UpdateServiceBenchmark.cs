using System.Diagnostics;
using Hoist.Game.Frame;

namespace Hoist.Benchmarks;

/// <summary>
/// Bytes allocated per frame by the update service's dispatch lists and timer sweep with a level's worth of
/// handlers registered (timers fire, re-register and repeat throughout), plus the time per frame. Must print 0.
/// </summary>
public sealed class UpdateServiceBenchmark : IBenchmark
{
    private const int FrameHandlers = 200;
    private const int StepHandlers = 100;
    private const int DelayedActions = 100;
    private const int RepeatedActions = 100;

    public string Name => "update-service";
    public string Description => "bytes allocated per frame by dispatch and timer sweep (must be 0)";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 2000;
        var host = new EngineHost();
        var service = new SceneObject("UpdateService").AddComponent<UpdateService>();
        var workers = new List<Worker>();
        for (var i = 0; i < FrameHandlers; i++) service.AddOnUpdateHandler(New(workers, service, i).Tick);
        for (var i = 0; i < StepHandlers; i++) service.AddOnFixedUpdateHandler(New(workers, service, i).Tick);
        for (var i = 0; i < DelayedActions; i++)
        {
            // Short delays that come due and register themselves again, so the sweep removes and appends every frame.
            var w = New(workers, service, i);
            service.AddActionToExecuteInSeconds(w.Again, w.Delay);
        }
        for (var i = 0; i < RepeatedActions; i++)
        {
            var w = New(workers, service, i);
            service.AddActionToRepeat(w.Tick, w.Delay);
        }

        // Warm up: the JIT, the first-call paths and the timer array's growth happen here.
        host.RunFrames(300);

        host.Time.UseFixedFrameTime = true;
        long dispatch = 0, steps = 0, sweep = 0, whole = 0;
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            service.DispatchUpdate();
            var afterUpdate = GC.GetAllocatedBytesForCurrentThread();
            service.DispatchFixedUpdate();
            var afterSteps = GC.GetAllocatedBytesForCurrentThread();
            service.RunTimerSweep();
            var afterSweep = GC.GetAllocatedBytesForCurrentThread();
            host.Tick(GameTime.FixedFrameTime); // a whole engine frame, which runs all of the above once more
            var afterFrame = GC.GetAllocatedBytesForCurrentThread();
            dispatch += afterUpdate - before;
            steps += afterSteps - afterUpdate;
            sweep += afterSweep - afterSteps;
            whole += afterFrame - afterSweep;
        }
        clock.Stop();

        var calls = workers.Sum(w => (long)w.Calls);
        Console.WriteLine($"update-service: {FrameHandlers} per-frame, {StepHandlers} per-step, {DelayedActions} delayed, {RepeatedActions} repeated; {frames} frames, {calls} calls");
        Console.WriteLine($"per-frame dispatch bytes/frame: {dispatch / frames}");
        Console.WriteLine($"per-step dispatch bytes/frame:  {steps / frames}");
        Console.WriteLine($"timer sweep bytes/frame:        {sweep / frames}");
        Console.WriteLine($"whole engine frame bytes/frame: {whole / frames}");
        Console.WriteLine($"time per frame (all of it):     {clock.Elapsed.TotalMicroseconds / frames:F1} us");
        return dispatch + steps + sweep == 0 ? 0 : 1;
    }

    private static Worker New(List<Worker> workers, UpdateService service, int i)
    {
        var w = new Worker(service, 1f / 60f * (1 + i % 7));
        workers.Add(w);
        return w;
    }

    private sealed class Worker
    {
        private readonly UpdateService service;
        private readonly Action again;

        public Worker(UpdateService service, float delay)
        {
            this.service = service;
            Delay = delay;
            again = Again; // one delegate, made once, reused for every re-registration
        }

        public float Delay { get; }
        public int Calls { get; private set; }

        public void Tick() => Calls++;

        public void Again()
        {
            Calls++;
            service.AddActionToExecuteInSeconds(again, Delay);
        }
    }
}
