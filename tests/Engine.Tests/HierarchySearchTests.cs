/*
 * Checks lookups through a small scene tree: paths of child names, and searches that must not
 * allocate. Both tests create a host first, because the objects made by Tree need one to belong
 * to.
 */
namespace Hoist.Engine.Tests;

public sealed class HierarchySearchTests
{
    private sealed class Marker : Component
    {
    }

    private static SceneObject Tree()
    {
        var root = new SceneObject("Root");
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform);
        var rotor = new SceneObject("Rotor");
        rotor.Transform.SetParent(body.Transform);
        rotor.AddComponent<Marker>();
        // This unnamed child is what the empty path finds; Find("") does not return the root
        // itself.
        var blank = new SceneObject("");
        blank.Transform.SetParent(root.Transform);
        return root;
    }

    /// <summary>
    /// Each path part must match the whole name of a direct child: Rotor alone fails because it is
    /// a grandchild, and Bod because a prefix is not enough.
    /// </summary>
    [Theory]
    [InlineData("Body", "Body")]
    [InlineData("Body/Rotor", "Rotor")]
    [InlineData("", "")]
    [InlineData("Rotor", null)]
    [InlineData("Body/", null)]
    [InlineData("Body/Rotor/Blade", null)]
    [InlineData("Bod", null)]
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        _ = new EngineHost();
        var found = Tree().Transform.Find(path);
        Assert.Equal(expected, found?.SceneObject.Name);
    }

    [Fact]
    public void Searching_children_and_paths_allocates_nothing()
    {
        _ = new EngineHost();
        var root = Tree();
        var results = new List<Marker>();
        void Search()
        {
            // Clear keeps the list's capacity, so the measured call adds into storage that the
            // first call already grew.
            results.Clear();
            root.GetComponentInChildren<Marker>();
            root.GetComponentsInChildren(results);
            root.Transform.Find("Body/Rotor");
            Objects.FindFirstOfType<Marker>();
            foreach (var child in root.Transform.Children) _ = child;
        }
        Search(); // first calls may fill caches
        var before = GC.GetAllocatedBytesForCurrentThread();
        Search();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(results);
    }
}
