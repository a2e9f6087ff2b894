namespace Hoist.Game.Gameplay;

/// <summary>
/// Says in the log, naming the scene file and the objects, what keeps a level's pieces and slots from meeting:
/// they are matched by name, so two pieces of one name leave the level unwinnable and a slot that names no piece
/// is never filled. The content builder refuses both; this catches a scene written or changed by other means.
/// </summary>
public static class ShapeProblems
{
    /// <summary>Logs one error per problem; returns how many there were.</summary>
    public static int Report(string sceneName, IReadOnlyList<SceneObject> shapes, IReadOnlyList<Pickable> pieces)
    {
        var file = $"scenes/{sceneName}.json";
        var problems = 0;
        var byName = new Dictionary<string, Pickable>(StringComparer.Ordinal);
        foreach (var piece in pieces)
        {
            if (byName.TryAdd(piece.Name, piece)) continue;
            Log.Error($"{file}: two pieces are named '{piece.Name}' ({byName[piece.Name].SceneObject.Path} and {piece.SceneObject.Path}); only one of them can take the slot, so the level cannot be won");
            problems++;
        }
        foreach (var shape in shapes)
        {
            if (shape == null) continue;
            foreach (var slot in shape.Transform.Children)
            {
                if (byName.ContainsKey(slot.SceneObject.Name)) continue;
                Log.Error($"{file}: the slot {slot.SceneObject.Path} names no piece; nothing can fill it");
                problems++;
            }
        }
        return problems;
    }
}
