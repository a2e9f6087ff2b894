/*
 * Takes one scene's root objects through reparenting, destroying, reordering and moving to the
 * kept scene, comparing the names in order after the changes.
 */
namespace Hoist.Engine.Tests.Scenes;

public sealed class SceneRootTests
{
    [Fact]
    public void RootsKeepTheirOrderThroughReparentingDestroyingAndMoving()
    {
        var host = new EngineHost();
        var scene = host.Scenes.ActiveScene;
        var (a, b, c, d) = (new SceneObject("A"), new SceneObject("B"), new SceneObject("C"), new SceneObject("D"));
        // Reads the live root list on each call, so every assertion sees the current order.
        string Names() => string.Join(",", scene.RootObjects.Select(o => o.Name));

        b.Transform.SetParent(d.Transform);          // a root from the middle leaves
        Assert.Equal("A,C,D", Names());
        b.Transform.SetParent(null);                 // and comes back at the end
        Assert.Equal("A,C,D,B", Names());
        host.DestroyImmediate(a);
        // A is destroyed and C now hangs under B, which leaves D and B.
        c.Transform.SetParent(b.Transform);
        Assert.Equal("D,B", Names());
        d.Transform.SetAsLastSibling();
        Assert.Equal(("B,D", 1, 0), (Names(), d.Transform.GetSiblingIndex(), b.Transform.GetSiblingIndex()));
        c.Transform.SetParent(null);
        c.Transform.SetSiblingIndex(0);
        Assert.Equal("C,B,D", Names());
        // B leaves the active scene's roots altogether and appears in the kept scene's list.
        host.DontDestroyOnLoad(b);
        Assert.Equal(("C,D", "B"), (Names(), string.Join(",", host.Scenes.KeptScene.RootObjects.Select(o => o.Name))));
    }
}
