using System.Reflection;
using System.Text.RegularExpressions;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.Structure;

/// <summary>
/// A sound effect is one name in <see cref="GameSounds"/> with its registration, played by that name: an unknown
/// name plays nothing at run time, so a misspelt or unregistered one has to fail here.
/// </summary>
public sealed class SoundNameTests
{
    [Fact]
    public void EveryNamedSoundIsRegisteredAndEveryRegisteredSoundIsNamed()
    {
        var named = typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Order(StringComparer.Ordinal).ToList();
        var host = new EngineHost();
        GameSounds.Register(host);
        Assert.Equal(named, host.Sound.Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheGamePlaysSoundsOnlyByTheirNames()
    {
        var play = new Regex(@"Sound\.Play\(\s*(?<arg>[^)]*)\)");
        var named = new Regex(@"^(Services\.)?GameSounds\.\w+$");
        var found = new List<string>();
        foreach (var (relative, file) in SourceTree.GameFiles())
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (Match m in play.Matches(lines[i]))
                {
                    if (!named.IsMatch(m.Groups["arg"].Value.Trim())) found.Add($"{relative}:{i + 1}: {m.Value}");
                }
            }
        }
        Assert.True(found.Count == 0, "play a GameSounds name, not a text:\n" + string.Join("\n", found));
    }
}
