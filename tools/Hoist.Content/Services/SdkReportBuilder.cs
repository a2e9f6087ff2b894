/*
 * Joins a fixed list of entries into one string inside a JSON object and returns it as a content
 * file, reading no input.
 */
using System.Text.Json.Nodes;
using Hoist.Content.Json;

namespace Hoist.Content.Services;

/// <summary>resources/SdkReport-Android.txt (a JSON object): the SDKs the build reports to analytics once per version, ";"-separated.</summary>
public static class SdkReportBuilder
{
    /// <summary>
    /// Joined without escaping, so an entry must not itself contain a semicolon.
    /// </summary>
    public static readonly string[] Entries =
    [
        "SDK:AdMediation:LocalStandIn",
        "SDK:Analytics:LocalEvents",
        "SDK:RemoteConfig:LocalFile",
        "SDK:Attribution:LocalEvents",
        "SDK:Consent:LocalDialog",
    ];

    public static ContentFile Build()
    {
        var json = new JsonObject
        {
            ["description"] = ContentFile.GeneratedNote,
            ["sdkDetails"] = string.Join(";", Entries),
        };
        // The name comes from the game's SdkReporter, so changing it there moves this output too.
        return new ContentFile("resources/" + Hoist.Game.Services.SdkReporter.ReportResource, ContentJsonWriter.Write(json));
    }
}
