using System.Runtime.InteropServices;

namespace Hoist.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT into a quit request that ends the loop after its frame, so components get the quit
/// notice and the store closes cleanly instead of the process dying mid-frame. Listening starts before the game
/// is built: a signal that arrives while it starts is kept and asked of the game as soon as it is there.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile EngineHost? host;
    private volatile bool requested;

    public QuitSignals() =>
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];

    /// <summary>The game to ask; a signal that came before is passed on at once.</summary>
    public void Attach(EngineHost game)
    {
        host = game;
        if (requested) game.RequestQuit();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
        host?.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
