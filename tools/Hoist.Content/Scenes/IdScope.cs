namespace Hoist.Content.Scenes;

/// <summary>
/// The ids one file declares and the references it makes, so a typo or a renamed id fails the build instead of
/// the level load. A reference is an id, optionally followed by a child path ("cam/WinConfetti").
/// </summary>
public sealed class IdScope
{
    private readonly HashSet<string> declared = new(StringComparer.Ordinal);
    private readonly List<(string Reference, string Where)> references = new();

    public IdScope(string file) => File = file;

    public string File { get; }

    public IReadOnlyCollection<string> Declared => declared;

    public void Declare(string id, string where)
    {
        if (!declared.Add(id)) throw new ContentBuildException($"{File}: id '{id}' is declared twice (again at {where})");
    }

    public void Refer(string reference, string where) => references.Add((reference, where));

    /// <summary>Fails on the first reference whose id the file does not declare.</summary>
    public void CheckReferences()
    {
        foreach (var (reference, where) in references)
        {
            var slash = reference.IndexOf('/');
            var id = slash < 0 ? reference : reference[..slash];
            if (!declared.Contains(id)) throw new ContentBuildException($"{File}: {where} refers to '{reference}', but no object or component has the id '{id}'");
        }
    }
}
