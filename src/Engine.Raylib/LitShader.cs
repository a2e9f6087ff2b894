/*
 * Compiles the GLSL program that shades meshes and feeds it values at three rates. The constructor
 * picks one of two vertex texts and builds the fragment text with or without pattern painting,
 * then looks up the uniforms and hangs the shader on a raylib material. Each frame, BeginFrame
 * sends light, ambient, fog and eye, and SetShadows sends the shadow map and its matrix.
 * SetSurface then has to run before each draw whose material differs, since it fills the colour in
 * the shared Material and sends emission, pattern and unlit. The last sent surface values are
 * remembered to skip repeats, and BeginFrame forgets them. Uniforms belong to one GL program, so
 * every instance needs its own calls.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>The one shader every mesh is drawn with: a directional light with its shadow map, ambient, emission and fog.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The lengths of the model matrix's first three columns are the scales along the mesh's own
    /// axes. Multiplying the position by them gives surface patterns world-sized coordinates that
    /// still turn with the object: at scale (4, 1, 1) a vertex at x = 0.5 gets the local x 2.0, so
    /// a longer wall shows more bricks, not wider ones. The outputs must keep the same names and
    /// types as those of the instanced text and the inputs of the fragment text, because either
    /// vertex shader is linked with the same fragment source.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform float shadowOffset;
        uniform float pattern;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragTint;
        out vec4 fragShadow;
        out float fragPattern;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        out vec3 fragScale;
        void main()
        {
            // Raylib feeds white for meshes without colours; baked meshes (dirt) carry a shade per vertex.
            fragTint = vertexColor.rgb;
            // Surface patterns are laid out in the mesh's own space at world size.
            fragScale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
            fragLocal = vertexPosition * fragScale;
            fragLocalNormal = vertexNormal;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            // Looked up a little off the surface along its normal, so a face never shadows itself.
            fragShadow = lightVP * vec4(fragWorld + normalize(fragNormal) * shadowOffset, 1.0);
            fragPattern = pattern;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same surface with the model matrix per instance (raylib 5.5 feeds it to the attribute at the model-matrix
    // location). An affine matrix's bottom row is always 0, 0, 0, 1, so it carries the instance's colour instead.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform float shadowOffset;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragTint;
        out vec4 fragShadow;
        out float fragPattern;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        out vec3 fragScale;
        void main()
        {
            mat4 model = instanceTransform;
            fragTint = vec3(model[0][3], model[1][3], model[2][3]);
            // The corner above 1 carries the pattern code (LitShader.PatternCode).
            fragPattern = model[3][3] - 1.0;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            fragScale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            fragLocal = vertexPosition * fragScale;
            fragLocalNormal = vertexNormal;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // The cofactor matrix is the inverse transpose up to scale: right for non-uniform scales, and cheap.
            mat3 m = mat3(model);
            fragNormal = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
            fragShadow = lightVP * vec4(world.xyz + normalize(fragNormal) * shadowOffset, 1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// One float, fragPattern, selects the look: above 0.001 and below 1.5 it is the strength of
    /// the ground noise, from 1.5 up it is a surface pattern plus one, which only code compiled
    /// with PATTERNED reads. Points outside the shadow map count as lit. Inside it, four depth
    /// tests are averaged: with two of four passing and a floor of 0.35, the direct light is scaled
    /// by 0.35 + 0.65 * 0.5 = 0.675. Linear fog from 10 to 30 at distance 15 leaves (30 - 15) / 20
    /// = 0.75 of the surface colour. Fog changes the colour only; alpha stays that of colDiffuse.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec3 fragTint;
        in vec4 fragShadow;
        in float fragPattern;
        in vec3 fragLocal;
        in vec3 fragLocalNormal;
        in vec3 fragScale;
        uniform sampler2D shadowMap;
        uniform vec3 shadowParams; // on (0 or 1), texel size, how dark a full shadow leaves the direct light (0..1)
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform float unlit;
        out vec4 finalColor;
        float lightReaching()
        {
            vec3 c = fragShadow.xyz * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            // Four taps a texel and a half apart: soft enough edges for the price of one sample more than a hard edge's.
            float d = shadowParams.y * 0.75;
            float z = c.z - 0.0015;
            float lit = step(z, texture(shadowMap, c.xy + vec2(-d, -d)).r) + step(z, texture(shadowMap, c.xy + vec2(d, -d)).r)
                + step(z, texture(shadowMap, c.xy + vec2(-d, d)).r) + step(z, texture(shadowMap, c.xy + vec2(d, d)).r);
            return mix(shadowParams.z, 1.0, lit * 0.25);
        }
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        #ifdef PATTERNED
        // 1 inside a cell of a grid, falling to 0 on its joints; the joint is given in world units per axis.
        float cells(vec2 c, vec2 joint)
        {
            vec2 d = min(fract(c), 1.0 - fract(c));
            vec2 w = fwidth(c) * 0.75 + 0.0001;
            vec2 m = smoothstep(joint - w, joint + w, d);
            return m.x * m.y;
        }
        // Multiplies the albedo by one of the SurfacePattern looks; returns how much glancing highlight it wants.
        // Software GL runs every branch for every pixel, so the costly parts (two noises, one grid) are shared and
        // each look picks its sizes first; the branches below only mix numbers already made.
        float paint(float kind, inout vec3 albedo)
        {
            vec3 a = abs(fragLocalNormal);
            bool top = a.y >= a.x && a.y >= a.z;
            vec2 uv = top ? fragLocal.xz : (a.x > a.z ? fragLocal.zy : fragLocal.xy);
            vec2 extent = top ? fragScale.xz : (a.x > a.z ? fragScale.zy : fragScale.xy);
            bool wood = kind > 2.5 && kind < 3.5;
            // Wood runs along the longer side of the face; the other looks keep the face's own axes.
            vec2 p = wood && extent.x < extent.y ? uv.yx : uv;
            // The grid: stone courses, bricks, planks (one long cell each), metal panels, roof tiles.
            vec2 size = kind < 1.5 ? vec2(0.62, 0.34) : kind < 2.5 ? vec2(0.25, 0.105) : wood ? vec2(1000.0, 0.19)
                : kind > 4.5 && kind < 5.5 ? vec2(0.5) : kind > 5.5 && kind < 6.5 ? vec2(0.17, 0.11) : vec2(1000.0);
            float joint = kind < 1.5 ? 0.016 : kind < 2.5 ? 0.014 : kind > 5.5 && kind < 6.5 ? 0.01 : 0.012;
            float bond = kind < 1.5 ? 0.43 : (kind < 2.5 || (kind > 5.5 && kind < 6.5)) ? 0.5 : 0.0;
            vec2 c = p / size;
            c.x += mod(floor(c.y), 2.0) * bond;
            float cell = cells(c, joint / size);
            float own = hash(floor(c));
            float grain = valueNoise(p * 11.0) - 0.5;
            vec2 broadScale = wood ? vec2(1.3, 6.0) : kind > 4.5 && kind < 5.5 ? vec2(2.0, 60.0) : vec2(2.6);
            float broad = valueNoise(p * broadScale);
            if (kind < 1.5) { // stone blocks
                albedo *= mix(0.7, 0.88 + 0.22 * own, cell) * (1.0 + 0.14 * grain + 0.12 * (broad - 0.5));
            } else if (kind < 2.5) { // brick in light mortar
                albedo = mix(vec3(0.86, 0.83, 0.77), albedo * (0.82 + 0.3 * own) * (1.0 + 0.1 * grain), cell);
            } else if (wood) { // grain rings, plank seams, each plank its own shade
                float rings = sin((p.y * 38.0 + broad * 3.0) * 3.14159);
                albedo *= (0.9 + 0.1 * rings) * mix(0.6, 1.0, cell) * (0.94 + 0.12 * own);
            } else if (kind < 4.5) { // plaster
                albedo *= 1.0 + 0.1 * (broad - 0.5) + 0.05 * grain;
            } else if (kind < 5.5) { // brushed metal panels with rivets near their edges
                vec2 r = fract(p / 0.5) - 0.5;
                float rivets = step(0.38, max(abs(r.x), abs(r.y))) * step(length(mod(p + 0.045, 0.125) - 0.0625), 0.018);
                albedo *= (1.0 + 0.1 * (broad - 0.5)) * mix(0.55, 1.0, cell) * (1.0 - 0.35 * rivets);
                return 0.6;
            } else if (kind < 6.5) { // roof tiles, darker towards their lower edge
                albedo *= mix(0.55, 0.72 + 0.3 * fract(c.y) + 0.12 * own, cell);
            } else { // marble veins
                float vein = abs(sin((p.x * 1.7 + p.y * 2.3 + broad * 3.2) * 3.14159));
                albedo *= (1.0 - 0.18 * pow(1.0 - vein, 14.0)) * (1.0 + 0.05 * grain);
            }
            return 0.0;
        }
        #endif
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 albedo = colDiffuse.rgb * fragTint;
            float shine = 0.0;
        #ifdef PATTERNED
            if (fragPattern > 1.5) shine = paint(floor(fragPattern + 0.5) - 1.0, albedo);
        #endif
            if (fragPattern > 0.001 && fragPattern < 1.5) {
                // Broad patches and a finer grain, lying on the ground plane, so a big floor does not read as flat paint.
                float patches = valueNoise(fragWorld.xz * 0.32) - 0.5;
                float grain = valueNoise(fragWorld.xz * 2.7) - 0.5;
                albedo *= 1.0 + fragPattern * (0.22 * patches + 0.1 * grain);
            }
            vec3 color;
            if (unlit > 0.5) {
                color = albedo + emission;
            } else {
                float direct = max(dot(n, -lightDir), 0.0);
                // Faces turned from the light are dark already: only lit ones pay for the shadow lookup.
                if (direct > 0.0 && shadowParams.x > 0.5) direct *= lightReaching();
                // A touch of sky-versus-ground keeps the unlit sides from going flat.
                float sky = 0.8 + 0.35 * (n.y * 0.5 + 0.5);
                color = albedo * (ambient * sky + lightColor * direct) + emission;
                if (shine > 0.0 && direct > 0.0) {
                    vec3 toEye = normalize(viewPos - fragWorld);
                    color += lightColor * shine * pow(max(dot(reflect(lightDir, n), toEye), 0.0), 18.0) * direct;
                }
            }
            float visibility = 1.0;
            float d = length(fragWorld - viewPos);
            if (fogParams.x > 0.5 && fogParams.x < 1.5) visibility = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            else if (fogParams.x > 1.5 && fogParams.x < 2.5) visibility = exp(-fogParams.w * d);
            else if (fogParams.x > 2.5) visibility = exp(-(fogParams.w * d) * (fogParams.w * d));
            finalColor = vec4(mix(fogColor, color, visibility), colDiffuse.a);
        }
        """;

    /// <summary>
    /// These locations are read once from the linked program and hold for that program alone, so
    /// they cannot be shared between the variants.
    /// </summary>
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int emissionLoc;
    private readonly int viewPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogParamsLoc;
    private readonly int unlitLoc;
    private readonly int lightVpLoc;
    private readonly int shadowOffsetLoc;
    private readonly int shadowParamsLoc;
    /// <summary>
    /// This is -1 in the instanced variant, whose vertex text has no pattern uniform and takes the
    /// code from the corner of each instance matrix instead.
    /// </summary>
    private readonly int patternLoc;
    /// <summary>
    /// Pattern codes start at 0, so -1 matches none of them and makes the next SetSurface send its
    /// value.
    /// </summary>
    private float lastPattern = -1;

    /// <summary>How much direct light a fully shadowed surface keeps: shadows darken, never black out.</summary>
    public const float ShadowFloor = 0.35f;
    /// <summary>
    /// An impossible emission for ordinary colours, whose channels are not negative; it forces the
    /// first upload even when the material's emission is black.
    /// </summary>
    private Vector3 lastEmission = new(-1);
    /// <summary>
    /// SetSurface compares this with 0 or 1, so -1 forces an upload in the same way.
    /// </summary>
    private float lastUnlit = -1;

    /// <param name="instanced">The variant that takes the model matrix (and colour) per instance.</param>
    /// <param name="patterned">
    /// The variant that paints surface patterns. Software GL runs every branch of a fragment shader for every pixel,
    /// so the pattern code lives only in this variant and only surfaces that carry a pattern are drawn with it: in
    /// the one shader it doubled the CPU cost of a frame in the render benchmark, patterned or not.
    /// </param>
    public unsafe LitShader(bool instanced = false, bool patterned = false)
    {
        // GLSL wants the version directive ahead of everything else, so the define is slipped in
        // right after it rather than put in front of the text. The match needs a bare line feed
        // after "330", and a raw string takes its line breaks from the source file, so this file
        // has to keep LF endings. Without a match Replace returns the text unchanged, and the
        // variant would compile without its pattern code and report nothing.
        var fragment = patterned ? FragmentSource.Replace("#version 330\n", "#version 330\n#define PATTERNED\n", StringComparison.Ordinal) : FragmentSource;
        // Raylib looks up its own standard names here, such as vertexPosition, mvp, matModel and
        // colDiffuse, and fills them itself at each draw. Renaming one of those in the GLSL cuts
        // that link.
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile.");
        // This only records the choice for callers; the painting itself was decided by the define
        // above.
        Patterned = patterned;
        if (instanced)
        {
            // Raylib's instanced draw takes the attribute to feed from the model-matrix slot,
            // which normally holds a uniform's location, so the slot is overwritten. Shader is a
            // struct returned by value, but Locs is a pointer, so the write reaches the one table
            // that the material's copy of the shader uses too.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            // A mat4 attribute takes four locations in a row, one per column, and this is the
            // first of them.
            InstanceLocation = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        }
        // Each name must match the GLSL text letter for letter. A name that is misspelt, or a
        // uniform the GLSL compiler dropped as unused, gives -1, and GL ignores writes to that
        // location without an error.
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParamsLoc = Raylib.GetShaderLocation(Shader, "fogParams");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        lightVpLoc = Raylib.GetShaderLocation(Shader, "lightVP");
        shadowOffsetLoc = Raylib.GetShaderLocation(Shader, "shadowOffset");
        shadowParamsLoc = Raylib.GetShaderLocation(Shader, "shadowParams");
        patternLoc = Raylib.GetShaderLocation(Shader, "pattern");
        // Raylib binds each material map with a texture to its own unit and names it by these slots.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        // The default material brings its own allocated map list, which SetShadows and SetSurface
        // later write into. Only its shader is replaced, so the other maps keep raylib's defaults.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    /// <summary>
    /// Raylib's handle with the program id and the location table. The material holds a copy of it,
    /// and freeing that material frees this shader as well.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>This variant paints surface patterns (see the constructor).</summary>
    public bool Patterned { get; }

    /// <summary>The instanced variant's attribute location of the instance matrix (-1 for the plain one).</summary>
    public int InstanceLocation { get; } = -1;

    /// <summary>The raylib material that carries the shader and the per-draw colour.</summary>
    public Raylib_cs.Material Material;

    /// <summary>Sets the per-frame values: light, ambient, fog and the eye position.</summary>
    public void BeginFrame(Light? light, Vector3 eye)
    {
        // The direction points the way the light travels, as the shader negates it before
        // comparing it with the normal. Without a light a fixed slanted direction stands in, so
        // the uniform still holds a unit vector.
        var dir = light != null ? light.Direction : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        // Intensity is multiplied in here because the shader has no uniform for it: colour (1,
        // 0.5, 0) at intensity 2 is sent as (2, 1, 0), unclamped. With no light the colour is
        // zero, which cancels both the direct light and the highlight and leaves ambient and
        // emission.
        var lightColor = light != null ? Rgb(light.color) * light.intensity : Vector3.Zero;
        Raylib.SetShaderValue(Shader, lightDirLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, Rgb(RenderSettings.AmbientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, Rgb(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParamsLoc, FogParams(), ShaderUniformDataType.Vec4);
        // Forgetting the cached values makes the first SetSurface of the frame send its uniforms
        // whatever the last frame ended with.
        lastEmission = new Vector3(-1);
        lastUnlit = -1;
        lastPattern = -1;
    }

    /// <summary>Points the shader at this frame's shadow map, or switches shadows off (a null map).</summary>
    public unsafe void SetShadows(ShadowMap? map)
    {
        // Id 0 is GL's "no texture", so a map object whose depth texture does not exist yet counts
        // as no shadows.
        var on = map != null && map.Depth.Id != 0;
        // The metalness map is used only as a carrier: the constructor tied its slot to shadowMap,
        // so raylib binds this texture whenever it draws with the material. The default value has
        // id 0, which raylib skips when binding.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = on ? map!.Depth : default;
        // This is sent in both cases, because the zero in the first component is what stops the
        // shader from sampling. The second is the width of one texel in texture coordinates, which
        // spaces the four taps.
        Raylib.SetShaderValue(Shader, shadowParamsLoc, new Vector3(on ? 1f : 0f, 1f / ShadowMap.Size, ShadowFloor), ShaderUniformDataType.Vec3);
        // The matrix and offset of an earlier map may stay in the program, since nothing reads the
        // shadow position while the switch is 0.
        if (!on) return;
        // The shader maps the transformed xyz straight from -1..1 to 0..1 without dividing by w,
        // so this has to be a parallel projection that keeps w at 1. A perspective light would
        // need that division added to the fragment text.
        Raylib.SetShaderValueMatrix(Shader, lightVpLoc, GlMatrices.ToRaylib(map!.LightViewProjection));
        // The offset is in world units, one and a half shadow texels along the normal, so it
        // follows the map's resolution.
        Raylib.SetShaderValue(Shader, shadowOffsetLoc, ShadowMap.TexelWorldSize * 1.5f, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the per-draw surface values, skipping uniforms that did not change.</summary>
    public unsafe void SetSurface(Rendering.Material material, float alphaScale = 1f)
    {
        // Only alpha is scaled, so a caller can fade a draw without touching the material: 0.8
        // with a scale of 0.5 gives 0.4.
        var c = material.color;
        // Map 0 is the albedo map, whose colour raylib sends as colDiffuse at draw time. Setting
        // it is a plain memory write, so it is not cached like the uniforms below. It is stored in
        // bytes, which cuts channels above 1.
        Material.Maps[0].Color = ToColor(new Engine.Core.Color(c.R, c.G, c.B, c.A * alphaScale));
        // Emission goes out as floats, so unlike the albedo it may exceed 1 and glow brighter than
        // a byte colour could. Its alpha is not used.
        var e = material.Emission;
        var emission = new Vector3(e.R, e.G, e.B);
        if (emission != lastEmission)
        {
            Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Vec3);
            lastEmission = emission;
        }
        // Surface pattern 2 becomes code 3; the fragment shader rounds it, takes one off and lands
        // in the branch for 2, the bricks. A variant without pattern code skips codes above 1.5,
        // so such a material is drawn there in its plain colour.
        var pattern = PatternCode(material);
        // Where the location is -1 the whole step is skipped and lastPattern stays as it was;
        // instanced draws must put the code into each instance matrix.
        if (pattern != lastPattern && patternLoc >= 0)
        {
            Raylib.SetShaderValue(Shader, patternLoc, pattern, ShaderUniformDataType.Float);
            lastPattern = pattern;
        }
        // The shader has no boolean here and tests against 0.5. Like emission and alpha, this is a
        // uniform in the instanced variant too, so all instances of one draw share it.
        var unlit = material.unlit ? 1f : 0f;
        if (unlit != lastUnlit)
        {
            Raylib.SetShaderValue(Shader, unlitLoc, unlit, ShaderUniformDataType.Float);
            lastUnlit = unlit;
        }
    }

    /// <summary>
    /// The one number the shaders read for a material's pattern: a surface pattern's number plus one (2 and up), else
    /// the ground pattern's strength (0..1).
    /// </summary>
    public static float PatternCode(Rendering.Material material) =>
        material.Pattern is var p && p != SurfacePattern.None ? 1f + (int)p : GroundPattern(material);

    /// <summary>The material's ground pattern strength, 0..1.</summary>
    public static float GroundPattern(Rendering.Material material) =>
        Math.Clamp(material.GetFloat(Rendering.Material.GroundPatternProperty, 0f), 0f, 1f);

    /// <summary>The fog as the shaders take it: mode (0 = none, 1 linear, 2 exponential, 3 squared), start, end, density.</summary>
    public static Vector4 FogParams()
    {
        // Adding one frees 0 to mean no fog, in which case the shader leaves visibility at 1. The
        // shader picks its formula by number, so the order of the FogMode values matters: the
        // first must be linear, then exponential, then squared.
        var mode = RenderSettings.Fog ? (float)RenderSettings.FogMode + 1f : 0f;
        // The shader reads start and end only for linear fog and density only for the other two,
        // so all can be sent whatever the mode. It also keeps the linear divisor at 0.0001 or
        // more, so an equal start and end do not divide by zero.
        return new Vector4(mode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity);
    }

    /// <summary>
    /// Drops alpha and does not clamp, so light and fog colours keep values above 1.
    /// </summary>
    public static Vector3 Rgb(Engine.Core.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamping comes first because a float outside the byte range has no dependable result when
    /// cast. Adding 0.5 turns the cast's truncation into rounding: 0.5 gives 128.0 and so 128,
    /// while 1 gives 255.5 and still 255.
    /// </summary>
    public static Raylib_cs.Color ToColor(Engine.Core.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    /// <summary>Frees the shader and the material's map list (raylib keeps its default texture; the shadow map owns its own).</summary>
    public unsafe void Dispose()
    {
        // UnloadMaterial deletes every map texture that is not raylib's default one, so the
        // borrowed shadow map is taken out first; otherwise its owner would be left with a deleted
        // texture.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        // This frees the shader through the material's copy, so a separate UnloadShader call would
        // free the same program and location table twice. It makes GL calls and must run while the
        // window's context still exists.
        Raylib.UnloadMaterial(Material);
    }
}
