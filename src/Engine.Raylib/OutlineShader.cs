using System.Numerics;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// The outline's rim: the mesh pushed outwards from its centre by a width in world units and drawn in one flat
/// colour with its front faces culled, so only the part sticking out past the silhouette shows. Pushing from the
/// centre rather than along the normals keeps hard-edged boxes closed at their corners.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 viewProj;
        uniform float width;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 out_ = mat3(matModel) * vertexPosition;
            float len = length(out_);
            vec3 dir = len > 1e-5 ? out_ / len : vec3(0.0, 1.0, 0.0);
            gl_Position = viewProj * vec4(world + dir * width, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    private readonly int viewProjLoc;
    private readonly int widthLoc;

    public OutlineShader()
    {
        Shader = ShaderLoader.Load(VertexSource, FragmentSource, "outline");
        viewProjLoc = Raylib.GetShaderLocation(Shader, "viewProj");
        widthLoc = Raylib.GetShaderLocation(Shader, "width");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material Material;

    public void BeginFrame(Matrix4x4 viewProjection) =>
        Raylib.SetShaderValueMatrix(Shader, viewProjLoc, GlMatrices.ToRaylib(viewProjection));

    public unsafe void Set(Engine.Core.Color color, float width)
    {
        Material.Maps[0].Color = LitShader.ToColor(color);
        Raylib.SetShaderValue(Shader, widthLoc, width, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadMaterial(Material);
}
