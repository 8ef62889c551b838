using System.Text.RegularExpressions;

namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// What a shader reads from a material, found in its source: the extra <c>sampler2D</c> uniforms
/// (bound to the material's texture of the same name; <c>texture0</c> is always "_MainTex"), the
/// <c>float</c> uniforms (the material's float of the same name) and whether it reads the vertex
/// colour as a connector mask (a line <c>// vertex-color: mask</c>), and how far a piece-shaped
/// shader draws beyond the middle cell of its quad (a line <c>// cell-quad: reach R</c>).
/// </summary>
public sealed partial class ShaderInputs
{
    public const string MainSampler = "texture0";

    private static readonly string[] Reserved = [MainSampler, "colDiffuse", "mvp"];

    public ShaderInputs(IReadOnlyList<string> samplers, IReadOnlyList<string> floats, bool vertexColorIsMask, float cellReach = 0f)
    {
        Samplers = samplers.ToArray();
        Floats = floats.ToArray();
        VertexColorIsMask = vertexColorIsMask;
        CellReach = cellReach;
    }

    /// <summary>For a shader that reads only the main texture and the tint.</summary>
    public static ShaderInputs MainTextureOnly { get; } = new([], [], false);

    /// <summary>Sampler uniforms other than texture0, in declaration order.</summary>
    public string[] Samplers { get; }

    public string[] Floats { get; }

    public bool VertexColorIsMask { get; }

    /// <summary>For a shader that draws a shape in the middle cell of a 3 x 3-cell quad: how many cell
    /// widths its shape reaches beyond that cell (0: the shader draws the whole quad). The host cuts
    /// such quads down to what can show, so the rasterizer shades no fragment it would discard.</summary>
    public float CellReach { get; }

    public static ShaderInputs Parse(string vertexSource, string fragmentSource)
    {
        var samplers = new List<string>();
        var floats = new List<string>();
        foreach (var source in (ReadOnlySpan<string>)[vertexSource, fragmentSource])
        {
            foreach (Match m in UniformPattern().Matches(StripBlockComments(source)))
            {
                var name = m.Groups["name"].Value;
                if (Array.IndexOf(Reserved, name) >= 0) continue;
                var into = m.Groups["type"].Value == "sampler2D" ? samplers : floats;
                if (!into.Contains(name)) into.Add(name);
            }
        }
        var mask = MaskPattern().IsMatch(vertexSource) || MaskPattern().IsMatch(fragmentSource);
        var reach = 0f;
        foreach (var source in (ReadOnlySpan<string>)[vertexSource, fragmentSource])
        {
            if (ReachPattern().Match(source) is { Success: true } m) reach = MathF.Max(reach, float.Parse(m.Groups["reach"].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return new ShaderInputs(samplers, floats, mask, reach);
    }

    private static string StripBlockComments(string source) => BlockComment().Replace(source, " ");

    [GeneratedRegex(@"^\s*uniform\s+(?:(?:lowp|mediump|highp)\s+)?(?<type>float|sampler2D)\s+(?<name>[A-Za-z_]\w*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UniformPattern();

    [GeneratedRegex(@"//\s*vertex-colou?r\s*:\s*mask\b", RegexOptions.IgnoreCase)]
    private static partial Regex MaskPattern();

    [GeneratedRegex(@"//\s*cell-quad\s*:\s*reach\s+(?<reach>[0-9]+(?:\.[0-9]+)?)\b", RegexOptions.IgnoreCase)]
    private static partial Regex ReachPattern();

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex BlockComment();
}
