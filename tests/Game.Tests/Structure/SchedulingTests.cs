using System.Text.RegularExpressions;

namespace Hoist.Game.Tests.Structure;

/// <summary>
/// Timed steps go through the update service's timers (or a sequence that waits on something), not the engine's
/// timed calls by method name. The files that still use those are listed; a new one fails, a mended one must leave.
/// </summary>
public sealed class SchedulingTests
{
    // Kept-scene objects and popups: the update service drops its timers at every level load, so these need a
    // look at what a load does to their waits before they move over; the vacuum button's two would come one
    // frame earlier and change the autopilot's runs.
    private static readonly string[] StillCallingByName =
    [
        "frame/SplashScreenLayout.cs",
        "screens/DooberometerHandler.cs",
        "screens/LostPopup.cs",
        "screens/UIManager.cs",
        "screens/WinPopup.cs",
        "screens/keys/KeyProgressOnWin.cs",
        "services/ADManager.cs",
        "services/ConnectProblemPanel.cs",
    ];

    [Fact]
    public void NoNewTimedCallsByMethodName()
    {
        var byName = new Regex(@"(?<![.\w])(Invoke|InvokeRepeating|CancelInvoke|IsInvoking)\((nameof|""|\))");
        var callers = SourceTree.GameFiles()
            .Where(f => File.ReadAllLines(f.Path).Any(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal) && byName.IsMatch(l)))
            .Select(f => f.Relative).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(StillCallingByName, callers);
    }
}
