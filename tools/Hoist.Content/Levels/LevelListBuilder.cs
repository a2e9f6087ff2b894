/*
 * Assembles the JSON text by hand in a StringBuilder, which fixes the key order and layout; keys
 * and string values go through ContentJsonWriter, while punctuation is appended directly.
 */
using System.Text;
using Hoist.Content.Json;

namespace Hoist.Content.Levels;

/// <summary>Configs/Levels: the scene list the level manager cycles through, in table order, on one line.</summary>
public static class LevelListBuilder
{
    public static ContentFile Build(IEnumerable<ILevelDef> levels)
    {
        var sb = new StringBuilder("{\n  ");
        ContentJsonWriter.WriteString(sb, "type");
        sb.Append(": ");
        ContentJsonWriter.WriteString(sb, nameof(LevelScenesSO));
        sb.Append(",\n  ");
        ContentJsonWriter.WriteString(sb, "description");
        sb.Append(": ");
        ContentJsonWriter.WriteString(sb, ContentFile.GeneratedNote);
        sb.Append(",\n  ");
        ContentJsonWriter.WriteString(sb, nameof(LevelScenesSO.levelNames));
        sb.Append(": [");
        var first = true;
        foreach (var level in levels)
        {
            // The comma goes before each name but the first, so no trailing comma can break the
            // JSON, and an empty sequence gives [].
            if (!first) sb.Append(", ");
            first = false;
            ContentJsonWriter.WriteString(sb, level.ListName);
        }
        sb.Append("]\n}\n");
        return new ContentFile("resources/Configs/Levels.json", sb.ToString());
    }
}
