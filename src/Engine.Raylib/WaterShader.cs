/*
 * Draws water by moving and lighting the vertices on the GPU, leaving the fragment stage only to
 * apply the alpha. BeginFrame sets what all surfaces share (camera, time, light, fog), then
 * SetSurface sets one material's colour, waves and foam, and must run before that surface is drawn
 * with Material. The values stay in the shader until they are set again. In the vertex source dx
 * and dz are the slopes of h written out by hand, amplitude times frequency (0.45 * 1.6 = 0.72),
 * so a change to a wave in h must be repeated there.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Water: three travelling sine waves lift the vertices (in world space, so tiles of water line up), the slope
/// lights them, crests turn foamy and the sun leaves a glint; fog as on every surface.
/// </summary>
internal sealed class WaterShader : IDisposable
{
    // Lit per vertex: the grid is fine enough for the soft light of water, and software GL pays per pixel, of which
    // water covers many.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 viewProj;
        uniform float time;
        uniform float waveHeight;
        uniform float waveSpeed;
        uniform vec4 colDiffuse;
        uniform vec3 foamColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec3 fragColor;
        FOG
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float t = time * waveSpeed;
            float a = world.x * 1.6 + t * 1.3;
            float b = world.z * 1.9 - t * 1.7;
            float c = (world.x + world.z) * 2.9 + t * 2.3;
            float h = sin(a) * 0.45 + sin(b) * 0.35 + sin(c) * 0.2;
            float dx = cos(a) * 0.72 + cos(c) * 0.58;
            float dz = cos(b) * 0.665 + cos(c) * 0.58;
            world.y += h * waveHeight;
            vec3 n = normalize(vec3(-dx * waveHeight * 2.0, 1.0, -dz * waveHeight * 2.0));
            vec3 toEye = normalize(viewPos - world.xyz);
            float direct = max(dot(n, -lightDir), 0.0);
            // Deeper colour in the troughs, the sky's tint at grazing angles, foam on the crests, the sun's glint.
            vec3 base = colDiffuse.rgb * (0.75 + 0.35 * (h * 0.5 + 0.5));
            float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
            vec3 color = base * (ambient * 1.1 + lightColor * direct * 0.8) + fresnel * 0.25 * vec3(0.8, 0.9, 1.0);
            color = mix(color, foamColor, smoothstep(0.62, 0.9, h) * 0.55);
            vec3 halfway = normalize(toEye - lightDir);
            color += lightColor * pow(max(dot(n, halfway), 0.0), 90.0) * 0.45;
            fragColor = applyFog(color, length(world.xyz - viewPos));
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The colour arrives finished and fogged from the vertices. Alpha comes straight from the
    /// surface colour, so fog does not change how see-through the water is.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor, colDiffuse.a); }
        """;

    /// <summary>
    /// Uniform locations, looked up once in the constructor and valid as long as the shader is. GL
    /// ignores writes to a location of -1, so a misspelt or optimised-out uniform fails silently.
    /// </summary>
    private readonly int viewProjLoc;
    private readonly int timeLoc;
    private readonly int waveHeightLoc;
    private readonly int waveSpeedLoc;
    private readonly int foamLoc;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int viewPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogParamsLoc;

    public WaterShader()
    {
        // The FOG line in the vertex source is a placeholder for the shared fog code, which brings
        // applyFog with it. Replace swaps every capitalised FOG, so the word cannot be used
        // elsewhere in that source, not even in a comment.
        Shader = ShaderLoader.Load(VertexSource.Replace("FOG", ShaderLoader.FogFunction), FragmentSource, "water");
        viewProjLoc = Raylib.GetShaderLocation(Shader, "viewProj");
        timeLoc = Raylib.GetShaderLocation(Shader, "time");
        waveHeightLoc = Raylib.GetShaderLocation(Shader, "waveHeight");
        waveSpeedLoc = Raylib.GetShaderLocation(Shader, "waveSpeed");
        foamLoc = Raylib.GetShaderLocation(Shader, "foamColor");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParamsLoc = Raylib.GetShaderLocation(Shader, "fogParams");
        Material = Raylib.LoadMaterialDefault();
        // Puts the water shader in place of the default one, so that meshes drawn with Material go
        // through it. From here on the material owns the shader (see Dispose).
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field because the raylib material is a struct: a property would return a copy, and its
    /// Shader could not be set in place.
    /// </summary>
    public Raylib_cs.Material Material;

    public void BeginFrame(Matrix4x4 viewProjection, float time, Light? light, Vector3 eye)
    {
        Raylib.SetShaderValueMatrix(Shader, viewProjLoc, GlMatrices.ToRaylib(viewProjection));
        Raylib.SetShaderValue(Shader, timeLoc, time, ShaderUniformDataType.Float);
        // The direction is the way the light travels; the vertex source negates it to point at the
        // sun. Without a light a stand-by direction is sent with a black colour, so direct light
        // and glint drop to zero while ambient, sky tint and foam remain.
        var dir = light != null ? light.Direction : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var lightColor = light != null ? LitShader.Rgb(light.color) * light.intensity : Vector3.Zero;
        Raylib.SetShaderValue(Shader, lightDirLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, LitShader.Rgb(RenderSettings.AmbientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, LitShader.Rgb(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParamsLoc, LitShader.FogParams(), ShaderUniformDataType.Vec4);
    }

    public unsafe void SetSurface(Rendering.Material material)
    {
        // raylib passes the colour of map 0 as colDiffuse when it draws a mesh with this material,
        // so the tint and alpha need no location of their own here.
        Material.Maps[0].Color = LitShader.ToColor(material.color);
        // The three waves' weights add up to 1 (0.45 + 0.35 + 0.2), so h stays within -1..1 and
        // this value is the furthest a vertex moves up or down: 0.12 world units by default. Foam
        // depends on h alone, so flatter water keeps its foam.
        Raylib.SetShaderValue(Shader, waveHeightLoc, material.GetFloat("_WaveHeight", 0.12f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, waveSpeedLoc, material.GetFloat("_WaveSpeed", 1f), ShaderUniformDataType.Float);
        // Materials that set no foam colour get a slightly bluish white.
        var foam = material.colors.TryGetValue("_FoamColor", out var f) ? f : new Engine.Core.Color(0.92f, 0.97f, 1f);
        Raylib.SetShaderValue(Shader, foamLoc, LitShader.Rgb(foam), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// UnloadMaterial also unloads the material's shader when it is not raylib's default, so
    /// unloading Shader separately would free it twice.
    /// </summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);
}
