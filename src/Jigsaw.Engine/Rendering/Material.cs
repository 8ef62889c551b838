namespace Engine.Rendering;

/// <summary>A shader name, a tint and named textures ("_MainTex" is the main one).</summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";

    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, string shader, Texture? mainTexture = null)
    {
        Name = name;
        Shader = shader;
        if (mainTexture != null) textures[MainTex] = mainTexture;
    }

    public string Name { get; set; }

    public string Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public Texture? GetTexture(string slot) => textures.TryGetValue(slot, out var t) ? t : null;

    public void SetTexture(string slot, Texture? texture)
    {
        if (texture == null) textures.Remove(slot);
        else textures[slot] = texture;
    }

    /// <summary>Named float parameters handed to the shader as uniforms of the same name.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A copy that can be changed without touching the original (an object's own material).</summary>
    public Material Clone()
    {
        var m = new Material(Name, Shader) { Color = Color };
        foreach (var (k, v) in textures) m.textures[k] = v;
        foreach (var (k, v) in floats) m.floats[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
