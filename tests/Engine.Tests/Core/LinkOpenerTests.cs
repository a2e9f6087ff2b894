/*
 * Checks that WebLink.Open starts a process only for well-formed http and https links. Each test
 * swaps the host's StartProcess for a delegate that records the call, so no browser opens; the
 * static WebLink.Open reaches that delegate through the host just created.
 */
using System.Diagnostics;

namespace Hoist.Engine.Tests.Core;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://x'; touch pwned; '")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\"x")]
    [InlineData("https://example.com/\nx")]
    [InlineData("https://")]
    [InlineData("http:/example.com")]
    [InlineData("ftp://example.com")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void RefusesAnythingButPlainWebLinksWithoutStartingAProcess(string? url)
    {
        var host = new EngineHost();
        host.Log.ConsoleEnabled = false;
        var logged = new List<string>();
        host.Log.AddSink((_, message) => logged.Add(message));
        var started = 0;
        host.Links.StartProcess = _ => { started++; return true; };

        Assert.False(WebLink.Open(url));
        Assert.Equal(0, started);
        // A refusal shows as a false result plus one log message, for null and empty input as
        // well, not as an exception.
        Assert.Single(logged, m => m.StartsWith("Link not opened"));
        Assert.False(File.Exists("pwned"));
    }

    [Theory]
    [InlineData("https://example.com/app?id=42&x=1")]
    [InlineData("http://example.com")]
    public void PassesAWebLinkAsTheOneArgumentOfTheOpenerWithoutAShell(string url)
    {
        var host = new EngineHost();
        ProcessStartInfo? seen = null;
        host.Links.StartProcess = s => { seen = s; return true; };

        Assert.True(WebLink.Open(url));
        Assert.NotNull(seen);
        Assert.False(seen.UseShellExecute);
        // The url must arrive as one unchanged list element, since characters such as & and ?
        // could be split or reinterpreted by a shell.
        Assert.Equal(url, seen.ArgumentList[^1]);
        Assert.Equal("", seen.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal(new[] { "xdg-open", url }, new[] { seen.FileName, seen.ArgumentList.Single() });
    }
}
