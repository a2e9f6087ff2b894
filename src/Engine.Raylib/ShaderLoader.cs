using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

internal static class ShaderLoader
{
    /// <summary>Compiles and links a shader, failing loudly: raylib gives id 0 for a compile error and quietly falls
    /// back to its default shader for a link error.</summary>
    public static Shader Load(string vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {what} shader did not compile or link.");
        return shader;
    }

    /// <summary>The GLSL that fades a colour into the fog, shared by the surface shaders (same rule as the lit one).</summary>
    public const string FogFunction = """
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        vec3 applyFog(vec3 color, float d)
        {
            float visibility = 1.0;
            if (fogParams.x > 0.5 && fogParams.x < 1.5) visibility = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            else if (fogParams.x > 1.5 && fogParams.x < 2.5) visibility = exp(-fogParams.w * d);
            else if (fogParams.x > 2.5) visibility = exp(-(fogParams.w * d) * (fogParams.w * d));
            return mix(fogColor, color, visibility);
        }
        """;
}
