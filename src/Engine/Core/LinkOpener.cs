using System.Diagnostics;

namespace Hoist.Engine.Core;

/// <summary>
/// Opens web links in the desktop's browser. Only absolute http and https addresses with a host and nothing that a
/// shell or an opener could read as a second word go out, and then as one argument of the platform's opener
/// started without a shell, so no link can run a command. Everything else is refused with a log line.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>Starts the opener process; tests replace it to see what would run. Returns false when it could not start.</summary>
    public Func<ProcessStartInfo, bool> StartProcess { get; set; } = DefaultStart;

    /// <summary>Opens <paramref name="url"/> if it is a plain http or https link; true when the opener was started.</summary>
    public bool Open(string? url)
    {
        if (Refusal(url) is { } reason)
        {
            Log.Warning($"Link not opened ({reason}): {Printable(url)}");
            return false;
        }
        var start = CommandFor(url!);
        if (start == null)
        {
            Log.Warning($"Link not opened (no opener on this platform): {url}");
            return false;
        }
        try
        {
            return StartProcess(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Link not opened ({start.FileName} failed: {e.Message}): {url}");
            return false;
        }
    }

    /// <summary>Why <paramref name="url"/> may not be opened, or null when it may.</summary>
    public static string? Refusal(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "empty";
        foreach (var c in url)
        {
            // Quotes, spaces and control characters have no place in a link the game ships; they only serve to
            // break out of an argument.
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return "space or control character";
            if (c is '"' or '\'' or '`' or '\\' or '<' or '>') return "quote or bracket";
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return $"scheme '{uri.Scheme}' is not http or https";
        if (string.IsNullOrEmpty(uri.Host)) return "no host";
        if (!url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)) return "not an absolute address";
        return null;
    }

    /// <summary>The opener command for this platform with the link as its one argument, or null where there is none.</summary>
    public static ProcessStartInfo? CommandFor(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The URL protocol handler, called directly: cmd's "start" would parse the link as shell text.
            start = new ProcessStartInfo("rundll32.exe");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS()) start = new ProcessStartInfo("open");
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) start = new ProcessStartInfo("xdg-open");
        else return null;
        start.ArgumentList.Add(url);
        start.UseShellExecute = false;
        start.CreateNoWindow = true;
        return start;
    }

    private static bool DefaultStart(ProcessStartInfo start)
    {
        // The opener returns quickly (it hands over to the browser); we never wait for it, so the frame goes on.
        using var process = Process.Start(start);
        return process != null;
    }

    private static string Printable(string? url)
    {
        if (url == null) return "(null)";
        var text = url.Length > 80 ? url[..80] + "…" : url;
        return string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
    }
}
