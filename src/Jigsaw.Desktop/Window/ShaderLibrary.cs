using Jigsaw.Desktop.Drawing;
using Engine.Platform;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// The world shaders, loaded by name from the assets folder on first use. Each gets a raylib
/// material whose extra texture slots are tied to the shader's own sampler names. A shader that is
/// missing or does not compile is reported once and drawn with "unlit" instead.
/// </summary>
public sealed unsafe class ShaderLibrary : IDisposable
{
    public const string Fallback = "unlit";

    /// <summary>Texture slots 1..6 of a raylib material are plain 2D maps (7 and up are cube maps).</summary>
    public const int MaxExtraSamplers = 6;

    private readonly ShaderSources sources;
    private readonly DebugLog log;
    private readonly Dictionary<string, LoadedShader> loaded = new(StringComparer.Ordinal);

    public ShaderLibrary(ShaderSources sources, DebugLog log)
    {
        this.sources = sources;
        this.log = log;
    }

    public LoadedShader Get(string name)
    {
        if (loaded.TryGetValue(name, out var shader)) return shader;
        shader = TryLoad(name) ?? FallbackFor(name);
        loaded[name] = shader;
        return shader;
    }

    private LoadedShader FallbackFor(string name)
    {
        if (name == Fallback) throw new FileNotFoundException($"The built-in shader \"{Fallback}\" is missing from {sources.Folder}.");
        log.Write($"Shader \"{name}\" is missing or did not compile; drawing it with \"{Fallback}\".");
        return Get(Fallback);
    }

    private LoadedShader? TryLoad(string name)
    {
        string? vs, fs;
        try
        {
            (vs, fs) = sources.Read(name);
        }
        catch (InvalidDataException e)
        {
            log.Write($"Shader \"{name}\": {e.Message}");
            return null;
        }
        if (vs == null && fs == null) return null;
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;

        var inputs = sources.InputsOf(name);
        var samplers = inputs.Samplers.Length > MaxExtraSamplers ? inputs.Samplers[..MaxExtraSamplers] : inputs.Samplers;
        for (var i = 0; i < samplers.Length; i++)
        {
            shader.Locs[(int)ShaderLocationIndex.MapAlbedo + 1 + i] = Raylib.GetShaderLocation(shader, samplers[i]);
        }
        var floatLocations = new int[inputs.Floats.Length];
        for (var i = 0; i < floatLocations.Length; i++) floatLocations[i] = Raylib.GetShaderLocation(shader, inputs.Floats[i]);

        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new LoadedShader(name, shader, material, inputs, samplers, floatLocations);
    }

    public void Dispose()
    {
        var seen = new HashSet<uint>();
        foreach (var s in loaded.Values)
        {
            if (!seen.Add(s.Shader.Id)) continue;
            // The material's own maps are freed here; its shader is unloaded once, below.
            Raylib.MemFree(s.Material.Maps);
            Raylib.UnloadShader(s.Shader);
        }
        loaded.Clear();
    }
}

/// <summary>A compiled shader with the raylib material it draws through.</summary>
public sealed record LoadedShader(string Name, Shader Shader, Material Material, ShaderInputs Inputs, string[] Samplers, int[] FloatLocations);
