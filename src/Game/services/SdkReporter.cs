using System.Text.Json;
using Hoist.Game.Platform;

namespace Hoist.Game.Services;

/// <summary>Reports the SDKs the build carries to analytics, one design event each, once per installed app version.</summary>
public static class SdkReporter
{
    public const string ReportedVersionKey = "SDKDetailsEntry";

    /// <summary>The text resource: a JSON object whose "sdkDetails" string lists entries separated by ";".</summary>
    public const string ReportResource = "SdkReport-Android.txt";

    public static void ReportSdksToGA()
    {
        var store = EngineHost.Current.Store;
        var version = AppVersion.Current;
        if (store.GetString(ReportedVersionKey, "") == version) return;
        var text = EngineHost.Current.HasResources ? Resources.Load<string>(ReportResource) : null;
        if (text == null) return; // tried again at the next start
        string? details;
        try
        {
            using var doc = JsonDocument.Parse(text);
            details = doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("sdkDetails", out var field) && field.ValueKind == JsonValueKind.String
                ? field.GetString()
                : null;
        }
        catch (JsonException e)
        {
            Log.Warning($"analytics: {ReportResource} is not valid JSON ({e.Message}); the SDK report is skipped");
            return;
        }
        if (details == null)
        {
            Log.Warning($"analytics: {ReportResource} has no \"sdkDetails\" text; the SDK report is skipped");
            return;
        }
        foreach (var entry in details.Split(';'))
        {
            if (entry.Length > 0) SDKManager.SendDesignEvent(entry);
        }
        store.SetString(ReportedVersionKey, version);
    }
}
