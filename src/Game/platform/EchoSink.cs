namespace Hoist.Game.Platform;

/// <summary>Prints every event's line as it happens (the <c>--events</c> option).</summary>
public sealed class EchoSink(TextWriter writer) : IAnalyticsSink
{
    public void Accept(AnalyticsEvent e) => writer.WriteLine(e.Line);

    public void ConsentChanged(bool given)
    {
    }

    public void Close() => writer.Flush();
}
