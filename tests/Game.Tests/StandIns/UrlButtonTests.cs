/*
 * Checks that a URLButton opens its label's text as a web link, trimmed, and ignores other
 * schemes. The test builds the button by hand, replaces the host's process starter with a
 * recorder, and clicks after one or more enables. The number of openings per click is expected to
 * grow with each enable.
 */
using Hoist.Engine.UI;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.StandIns;

public sealed class UrlButtonTests
{
    [Theory]
    [InlineData("  https://example.org/privacy \n", 1, "https://example.org/privacy")]
    [InlineData("https://example.org", 2, "https://example.org")]
    [InlineData("javascript:alert(1)", 1, null)]
    public void AClickOpensTheTrimmedLabelOnceForEachEnableAndOnlyAsAWebLink(string label, int enables, string? opened)
    {
        var host = new EngineHost();
        var links = new List<string>();
        // Records the last argument, which is the link, and starts no process. Returning true
        // reports the start as successful.
        host.Links.StartProcess = info =>
        {
            links.Add(info.ArgumentList[^1]);
            return true;
        };
        var o = new SceneObject("Privacy");
        o.AddComponent<RectTransform>();
        var button = o.AddComponent<Button>();
        o.AddComponent<Text>().text = label;
        var url = o.AddComponent<URLButton>();
        // Adding the component already counts as the first enable, so the loop starts at 1: for
        // enables = 2 it switches off and on once.
        for (var i = 1; i < enables; i++)
        {
            url.Enabled = false;
            url.Enabled = true;
        }
        button.onClick.Invoke();
        // With two enables, one click records the same link twice; a label that is not a web link
        // records nothing.
        Assert.Equal(opened == null ? [] : Enumerable.Repeat(opened, enables), links);

        url.Enabled = false;
        url.Enabled = true;
        links.Clear();
        button.onClick.Invoke();
        Assert.Equal(opened == null ? 0 : enables + 1, links.Count); // enabled again: one more opening per click
    }
}
