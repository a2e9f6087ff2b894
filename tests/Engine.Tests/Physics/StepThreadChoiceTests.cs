using Hoist.Engine.Physics;

namespace Hoist.Engine.Tests.Physics;

public sealed class StepThreadChoiceTests
{
    // Plays eligible steps whose cost depends on the kind chosen; returns how many of the last 200 ran threaded.
    private static int ThreadedOfLast200(StepThreadChoice choice, Func<bool, double> cost)
    {
        var threaded = 0;
        for (var step = 0; step < 400; step++)
        {
            var onThreads = choice.UseThreads();
            choice.Record(onThreads, awakeBodies: 100, cost(onThreads));
            if (step >= 200 && onThreads) threaded++;
        }
        return threaded;
    }

    [Fact]
    public void ThreadsAreChosenOnlyWhileTheyAreFasterAndTriedAgainWhenTheMachineChanges()
    {
        var choice = new StepThreadChoice();
        // Quiet machine: the workers halve the step.
        Assert.InRange(ThreadedOfLast200(choice, t => t ? 1.0 : 2.0), 190, 200);
        Assert.True(choice.ThreadsPreferred);
        // Loaded machine: a stalled worker makes threaded steps slower; the calling thread takes over.
        Assert.InRange(ThreadedOfLast200(choice, t => t ? 6.0 : 2.0), 0, 10);
        Assert.False(choice.ThreadsPreferred);
        // Quiet again: a retry finds the workers faster once more.
        Assert.InRange(ThreadedOfLast200(choice, t => t ? 1.0 : 2.0), 190, 200);
    }

    [Fact]
    public void AGainTooSmallToPayKeepsTheStepOnTheCallingThread()
    {
        var choice = new StepThreadChoice();
        Assert.InRange(ThreadedOfLast200(choice, t => t ? 1.95 : 2.0), 0, 10);
    }
}
