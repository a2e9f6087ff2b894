using System.Runtime.InteropServices;
using System.Text;

namespace Hoist.Game.Platform;

/// <summary>
/// The language the player's system is set to, as a lower-case ISO 639 code. The game runs with invariant
/// globalisation (no ICU to ship), so it asks the system itself: the locale variables on Linux (LC_ALL, then
/// LC_MESSAGES, then LANG, with GNU LANGUAGE first unless the locale is "C"), the preferred languages on macOS
/// (with the variables first, as a terminal sets them), the user-interface language on Windows.
/// </summary>
public static class SystemLanguage
{
    public const string Fallback = "en";

    public static string Detect()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows() ?? Fallback;
            var fromVariables = FromVariables(Environment.GetEnvironmentVariable);
            if (fromVariables != null || !OperatingSystem.IsMacOS()) return fromVariables ?? Fallback;
            return Mac() ?? Fallback;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fallback;
        }
    }

    /// <summary>The language the POSIX locale variables name, or null when they name none (unset, "C" or "POSIX").</summary>
    public static string? FromVariables(Func<string, string?> variable)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(variable).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        var code = CodeOf(locale);
        if (code == null) return null;
        // GNU gettext's list of preferred languages wins for messages, but only over a real locale.
        var preferred = variable("LANGUAGE")?.Split(':').Select(CodeOf).FirstOrDefault(c => c != null);
        return preferred ?? code;
    }

    /// <summary>"zh_CN.UTF-8", "zh-Hans-CN", "sr@latin" → "zh", "zh", "sr"; null for "C", "POSIX" or nothing.</summary>
    public static string? CodeOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).Trim().ToLowerInvariant();
        if (code is "c" or "posix" || code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetterLower)) return null;
        return code;
    }

    private static string? Windows()
    {
        var name = new char[85];
        var length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, name.Length, 0);
        return length > 1 ? CodeOf(new string(name, 0, length - 1)) : null;
    }

    private static string? Mac()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            var first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = new byte[64];
            return CFStringGetCString(first, buffer, buffer.Length, KCFStringEncodingUtf8)
                ? CodeOf(Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0) is var n and >= 0 ? n : buffer.Length))
                : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    private const uint KCFStringEncodingUtf8 = 0x08000100;
    private const string Kernel32 = "kernel32.dll";
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [DllImport(Kernel32)] private static extern ushort GetUserDefaultUILanguage();
    [DllImport(Kernel32, CharSet = CharSet.Unicode)] private static extern int LCIDToLocaleName(uint locale, [Out] char[] name, int size, uint flags);
    [DllImport(CoreFoundation)] private static extern IntPtr CFLocaleCopyPreferredLanguages();
    [DllImport(CoreFoundation)] private static extern long CFArrayGetCount(IntPtr array);
    [DllImport(CoreFoundation)] private static extern IntPtr CFArrayGetValueAtIndex(IntPtr array, long index);
    [DllImport(CoreFoundation)] [return: MarshalAs(UnmanagedType.U1)] private static extern bool CFStringGetCString(IntPtr text, [Out] byte[] buffer, long size, uint encoding);
    [DllImport(CoreFoundation)] private static extern void CFRelease(IntPtr value);
}
