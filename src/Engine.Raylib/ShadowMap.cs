using System.Numerics;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// The main light's shadow map: the casters' depth seen along the light, into a square depth texture of our own
/// framebuffer, over a box that follows the camera's work area. The lit shader compares each surface's depth from the
/// light with it. The box is snapped to whole texels, so shadow edges do not crawl while the camera follows the drone.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels across the map: about 20 a world unit over the box, soft-edged but cheap under software GL (1024 cost about three times as much there).</summary>
    public const int Size = 512;

    /// <summary>Half the box's width and height across the light, in world units: the playfield with room around it.</summary>
    public const float HalfExtent = 13f;

    /// <summary>Half the box's depth along the light.</summary>
    public const float HalfDepth = 30f;

    /// <summary>Where the box is centred, in world units in front of the eye (the playfield's middle for the level camera).</summary>
    public const float FocusDistance = 12.5f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // Raylib leaves a mesh's instance attributes switched on in its vertex array after an instanced draw; the matrix
    // sits where the lit shader's does ({0}), so it can never land on the normals or colours a later plain draw reads.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = {0}) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    // Depth only: the colour attachment is there for framebuffer completeness and is masked off.
    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private uint framebuffer;
    private uint colorTexture;
    private bool failed;

    /// <param name="instanceLocation">The attribute location of the lit instanced shader's instance matrix.</param>
    public unsafe ShadowMap(int instanceLocation)
    {
        DepthShader = ShaderLoader.Load(VertexSource, FragmentSource, "shadow depth");
        InstancedShader = ShaderLoader.Load(InstancedVertexSource.Replace("{0}", instanceLocation.ToString(System.Globalization.CultureInfo.InvariantCulture)), FragmentSource, "instanced shadow depth");
        InstancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(InstancedShader, "instanceTransform");
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = DepthShader;
        InstancedMaterial = Raylib.LoadMaterialDefault();
        InstancedMaterial.Shader = InstancedShader;
    }

    public Shader DepthShader { get; }
    public Shader InstancedShader { get; }
    public Raylib_cs.Material DepthMaterial;
    public Raylib_cs.Material InstancedMaterial;

    /// <summary>The depth texture the lit shader samples (id 0 until the first pass).</summary>
    public Texture2D Depth { get; private set; }

    /// <summary>World to the light's clip space (row-vector form), of the last pass.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>World units one texel covers.</summary>
    public static float TexelWorldSize => 2f * HalfExtent / Size;

    /// <summary>
    /// Binds the map's framebuffer and sets the light's matrices for a box centred near <paramref name="focus"/>;
    /// false when the framebuffer cannot be made (then nothing casts shadows).
    /// </summary>
    public bool Begin(Vector3 lightDirection, Vector3 focus)
    {
        if (failed || !EnsureTarget()) return false;
        var dir = lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        // Snap the centre to whole texels in light space, so a moving camera does not make the edges shimmer.
        var centre = Vector3.Transform(focus, view);
        var texel = TexelWorldSize;
        centre.X = MathF.Round(centre.X / texel) * texel;
        centre.Y = MathF.Round(centre.Y / texel) * texel;
        view *= Matrix4x4.CreateTranslation(-centre.X, -centre.Y, -centre.Z);
        var projection = Orthographic(HalfExtent, HalfDepth);
        LightViewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        GlMatrices.Load(projection, view);
        return true;
    }

    /// <summary>Returns to the window's framebuffer at <paramref name="width"/>×<paramref name="height"/> render pixels.</summary>
    public static void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>GL orthographic projection (depth to −1..1) of a box ±halfExtent across and ±halfDepth along the view, row-vector form.</summary>
    private static Matrix4x4 Orthographic(float halfExtent, float halfDepth) => new(
        1f / halfExtent, 0, 0, 0,
        0, 1f / halfExtent, 0, 0,
        0, 0, -1f / halfDepth, 0,
        0, 0, 0, 1);

    private bool EnsureTarget()
    {
        if (framebuffer != 0) return true;
        unsafe
        {
            var fbo = Rlgl.LoadFramebuffer();
            if (fbo == 0)
            {
                failed = true;
                return false;
            }
            Rlgl.EnableFramebuffer(fbo);
            colorTexture = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
            var depth = Rlgl.LoadTextureDepth(Size, Size, false);
            Rlgl.FramebufferAttach(fbo, colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            framebuffer = fbo;
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (complete) return true;
            Log.Warning("The shadow framebuffer is incomplete; drawing without shadows.");
            Release();
            failed = true;
            return false;
        }
    }

    private void Release()
    {
        if (framebuffer == 0) return;
        Rlgl.UnloadTexture(Depth.Id);
        Rlgl.UnloadTexture(colorTexture);
        Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = 0;
        Depth = default;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadMaterial(DepthMaterial);
        Raylib.UnloadMaterial(InstancedMaterial);
    }
}
