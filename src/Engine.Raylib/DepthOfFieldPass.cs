using System.Numerics;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// The depth-of-field post-process: the scene is drawn into a framebuffer of our own whose depth is a texture
/// (raylib's render textures keep depth in a renderbuffer that cannot be sampled). A blurred copy is gathered at
/// half the size in each direction (a disc of taps as wide as the blur at each pixel's distance), and the frame mixes
/// the sharp picture with it by each pixel's own blur: software GL pays per pixel, and the gather's taps then cost a
/// quarter of the pixels while the full-size pass reads three textures and does no loop.
/// </summary>
internal sealed class DepthOfFieldPass : IDisposable
{
    /// <summary>The blurred copy is this many times smaller than the frame in each direction.</summary>
    public const int Reduction = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DepthFunctions = """
        uniform vec4 planes;
        float eyeDepth(float raw)
        {
            float d = raw * 2.0 - 1.0;
            return 2.0 * planes.x * planes.y / (planes.y + planes.x - d * (planes.y - planes.x));
        }
        float blurAt(float z)
        {
            return planes.w <= planes.z ? step(planes.z, z) : smoothstep(planes.z, planes.w, z);
        }
        """;

    // Drawn into the small target: the blurred picture.
    private const string GatherSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTex;
        uniform vec2 texel;
        uniform float maxBlur;
        out vec4 finalColor;
        const vec2 taps[6] = vec2[](
            vec2(1.0, 0.0), vec2(0.5, 0.866), vec2(-0.5, 0.866), vec2(-1.0, 0.0), vec2(-0.5, -0.866), vec2(0.5, -0.866));
        DEPTH
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord);
            float b = blurAt(eyeDepth(texture(depthTex, fragTexCoord).r));
            float weight = 1.0;
            if (b > 0.02) {
                vec2 radius = texel * maxBlur * b;
                // Each pixel turns the ring by its own angle: six taps then blur into grain instead of ghosting.
                float a = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) * 6.2832;
                mat2 turn = mat2(cos(a), sin(a), -sin(a), cos(a));
                for (int i = 0; i < 6; i++) {
                    vec2 uv = fragTexCoord + (turn * taps[i]) * radius;
                    // A sharp thing in front must not smear into the blurred background behind it.
                    float w = blurAt(eyeDepth(texture(depthTex, uv).r));
                    sum += texture(texture0, uv) * w;
                    weight += w;
                }
            }
            finalColor = vec4((sum / weight).rgb, 1.0);
        }
        """;

    // Drawn into the frame: the sharp picture where it is near, the blurred copy as far as each pixel is blurred.
    private const string CompositeSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTex;
        uniform sampler2D blurTex;
        out vec4 finalColor;
        DEPTH
        void main()
        {
            vec3 sharp = texture(texture0, fragTexCoord).rgb;
            // Nothing was drawn here (the sky is one flat colour): blurring it would change nothing.
            float raw = texture(depthTex, fragTexCoord).r;
            if (raw >= 0.99999) { finalColor = vec4(sharp, 1.0); return; }
            float b = blurAt(eyeDepth(raw));
            finalColor = vec4(b > 0.02 ? mix(sharp, texture(blurTex, fragTexCoord).rgb, b) : sharp, 1.0);
        }
        """;

    private readonly Shader gather;
    private readonly Shader composite;
    private readonly int gatherDepthLoc;
    private readonly int gatherTexelLoc;
    private readonly int gatherPlanesLoc;
    private readonly int gatherMaxBlurLoc;
    private readonly int compositeDepthLoc;
    private readonly int compositeBlurLoc;
    private readonly int compositePlanesLoc;
    private RenderTexture2D target;
    private RenderTexture2D small;
    /// <summary>
    /// True while target holds live GL objects; Width and Height keep their last values after a
    /// release, so they alone cannot tell.
    /// </summary>
    private bool loaded;

    public DepthOfFieldPass()
    {
        gather = ShaderLoader.Load(VertexSource, GatherSource.Replace("DEPTH", DepthFunctions), "depth-of-field gather");
        composite = ShaderLoader.Load(VertexSource, CompositeSource.Replace("DEPTH", DepthFunctions), "depth-of-field composite");
        gatherDepthLoc = Raylib.GetShaderLocation(gather, "depthTex");
        gatherTexelLoc = Raylib.GetShaderLocation(gather, "texel");
        gatherPlanesLoc = Raylib.GetShaderLocation(gather, "planes");
        gatherMaxBlurLoc = Raylib.GetShaderLocation(gather, "maxBlur");
        compositeDepthLoc = Raylib.GetShaderLocation(composite, "depthTex");
        compositeBlurLoc = Raylib.GetShaderLocation(composite, "blurTex");
        compositePlanesLoc = Raylib.GetShaderLocation(composite, "planes");
    }


    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Starts drawing the scene into the pass's own framebuffer (made or remade at this size).</summary>
    public unsafe bool Begin(int width, int height)
    {
        if (!loaded || width != Width || height != Height)
        {
            Release();
            var fbo = Rlgl.LoadFramebuffer();
            if (fbo == 0) return false;
            Rlgl.EnableFramebuffer(fbo);
            var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var depth = Rlgl.LoadTextureDepth(width, height, false);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            loaded = true;
            Width = width;
            Height = height;
            if (!complete)
            {
                Log.Warning("The depth-of-field framebuffer is incomplete; drawing without the blur.");
                Release();
                return false;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            small = Raylib.LoadRenderTexture(Math.Max(1, width / Reduction), Math.Max(1, height / Reduction));
            Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        return true;
    }

    /// <summary>Ends the scene's drawing and gathers the blurred copy at the reduced size.</summary>
    public void End(DepthOfField settings, Camera camera)
    {
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(small);
        Raylib.BeginShaderMode(gather);
        Raylib.SetShaderValueTexture(gather, gatherDepthLoc, target.Depth);
        Raylib.SetShaderValue(gather, gatherTexelLoc, new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(gather, gatherPlanesLoc, Planes(settings, camera), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(gather, gatherMaxBlurLoc, MathF.Max(0f, settings.maxBlur) * Width / 1080f, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, small.Texture.Width, small.Texture.Height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the scene, blurred by distance, over the current target, which must be in pixel space at the pass's size.</summary>
    public void Composite(DepthOfField settings, Camera camera)
    {
        Raylib.BeginShaderMode(composite);
        Raylib.SetShaderValueTexture(composite, compositeDepthLoc, target.Depth);
        Raylib.SetShaderValueTexture(composite, compositeBlurLoc, small.Texture);
        Raylib.SetShaderValue(composite, compositePlanesLoc, Planes(settings, camera), ShaderUniformDataType.Vec4);
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private static Vector4 Planes(DepthOfField settings, Camera camera)
    {
        var near = MathF.Max(0.001f, camera.nearClipPlane);
        var far = MathF.Max(near + 0.01f, camera.farClipPlane);
        return new Vector4(near, far, settings.gaussianStart, settings.gaussianEnd);
    }

    private void Release()
    {
        if (!loaded) return;
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        Raylib.UnloadRenderTexture(small);
        loaded = false;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(gather);
        Raylib.UnloadShader(composite);
    }
}
