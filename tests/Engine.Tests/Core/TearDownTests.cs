using Hoist.Engine.Rendering;

namespace Hoist.Engine.Tests.Core;

public sealed class TearDownTests
{
    // Gives its mesh back when it is switched off, as components that hide a mesh only for a while do.
    private sealed class ShowsMeshWhenDisabled : Component
    {
        public MeshRenderer? mesh;

        protected internal override void OnDisable()
        {
            if (mesh != null) mesh.Enabled = true;
        }
    }

    [Theory]
    [InlineData(true)]  // destroyed at once
    [InlineData(false)] // destroyed at the end of the frame
    public void AComponentEnabledByASiblingsOnDisableWhileItsObjectIsDestroyedStaysOffTheRenderList(bool now)
    {
        var host = new EngineHost();
        var root = new SceneObject("Root");
        var child = new SceneObject("Piece");
        child.Transform.SetParent(root.Transform);
        var mesh = child.AddComponent<MeshRenderer>();
        var shows = child.AddComponent<ShowsMeshWhenDisabled>();
        shows.mesh = mesh;
        mesh.Enabled = false;
        host.Tick(1f / 60f);
        Assert.Equal(0, RenderWorld.Of(host).MeshRenderers.Count);

        // Switched off alone, the component still gives its mesh back.
        shows.Enabled = false;
        Assert.Equal(1, RenderWorld.Of(host).MeshRenderers.Count);
        mesh.Enabled = false;
        shows.Enabled = true;

        if (now) host.DestroyImmediate(root);
        else Objects.Destroy(root);
        host.Tick(1f / 60f);

        // A renderer left on the list keeps its whole destroyed scene alive for the rest of the run.
        Assert.Equal(0, RenderWorld.Of(host).MeshRenderers.Count);
    }
}
