/*
 * Loads the lighting shader from the assembly's embedded resources, looks up its uniform locations
 * once and sends values to them. It needs an open window, since the constructor already talks to
 * the GPU. SetScene sends everything it handles on each call, while SetSurface compares with the
 * last values sent and skips equal ones. Those remembered values hold only as long as nothing else
 * writes the same uniforms.
 */
using System.Numerics;
using System.Reflection;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Rendering;

/// <summary>Our one lighting shader (wrapped Lambert, rim, fog) and the uniforms the renderer sets on it.</summary>
internal sealed unsafe class LightingShader : IDisposable
{
    readonly int lightDir, lightColor, ambient, viewPos, fogColor, fogRange, emissive, shininess, unlit;
    /// <summary>
    /// NaN is unequal to every value, itself included, so the first SetSurface call sends all three
    /// uniforms whatever it is given.
    /// </summary>
    Vector3 lastGlow = new(float.NaN);
    float lastShine = float.NaN, lastUnlit = float.NaN;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ReadResource("lit.vs"), ReadResource("lit.fs"));
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        emissive = Raylib.GetShaderLocation(Shader, "emissive");
        shininess = Raylib.GetShaderLocation(Shader, "shininess");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        // Raylib fills matModel and matNormal only when it knows where they are.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        // Shader hands back a copy of a struct, but Locs is a pointer, so these writes reach the
        // array raylib reads when drawing.
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
    }

    public Shader Shader { get; }

    /// <summary>True when the shader compiled (raylib falls back to its default one otherwise).</summary>
    public bool IsValid => Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The frame's light, fill and fog.</summary>
    public void SetScene(RenderSettings settings, DirectionalLight? light, Vector3 cameraPosition)
    {
        // Without a light, a dim grey one (0.6) shines down at a slant. Only this fallback is
        // normalised here; a light's own direction is sent as it is.
        var dir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : light.Direction;
        // Intensity is multiplied in before sending, so a channel can pass 1: 0.8 at intensity 1.5
        // gives 1.2.
        var lc = light is null ? new Vector3(0.6f) : new Vector3(light.Color.X, light.Color.Y, light.Color.Z) * light.Intensity;
        Set(lightDir, dir);
        Set(lightColor, lc);
        Set(ambient, new Vector3(settings.AmbientColor.X, settings.AmbientColor.Y, settings.AmbientColor.Z));
        Set(viewPos, cameraPosition);
        Set(fogColor, new Vector3(settings.FogColor.X, settings.FogColor.Y, settings.FogColor.Z));
        // A uniform keeps its value until it is set again, so with fog off a zero range is sent to
        // replace the earlier one.
        var range = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero;
        Raylib.SetShaderValue(Shader, fogRange, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>One surface's glow and shine; most surfaces share them, so unchanged values aren't sent again.</summary>
    public void SetSurface(Vector3 glow, float shine, bool isUnlit)
    {
        if (glow != lastGlow) { Set(emissive, glow); lastGlow = glow; }
        if (shine != lastShine) { Raylib.SetShaderValue(Shader, shininess, shine, ShaderUniformDataType.Float); lastShine = shine; }
        float u = isUnlit ? 1f : 0f;
        if (u != lastUnlit) { Raylib.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Float); lastUnlit = u; }
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    static string ReadResource(string name)
    {
        var asm = typeof(LightingShader).Assembly;
        // For lit.vs the full name is Pawpop.Desktop.Shaders.lit.vs, matched by case. An absent
        // resource gives null, which becomes an exception at start-up.
        using var stream = asm.GetManifestResourceStream("Pawpop.Desktop.Shaders." + name)
            ?? throw new InvalidOperationException($"Shader {name} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
