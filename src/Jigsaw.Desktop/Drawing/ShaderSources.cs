using System.Text;
using System.Text.RegularExpressions;

namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// The shader files in the assets folder, found by name: <c>NAME.vs</c> and <c>NAME.fs</c> (GLSL 330).
/// Dropping a pair of files in the folder is all it takes to add a shader. A line
/// <c>#include "FILE.glsl"</c> is replaced by that file from the same folder (shared functions), since
/// GLSL itself has no includes. A name that is not a plain word is never turned into a path.
/// </summary>
public sealed partial class ShaderSources(string folder)
{
    private const int MaxIncludeDepth = 8;

    private readonly Dictionary<string, ShaderInputs> inputs = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    public static bool IsValidName(string name) => NamePattern().IsMatch(name);

    /// <summary>The source of a shader's two stages with includes expanded; a stage without a file is null.</summary>
    /// <exception cref="InvalidDataException">An include is missing, badly named or nested too deep.</exception>
    public (string? Vertex, string? Fragment) Read(string name)
    {
        if (!IsValidName(name)) return (null, null);
        return (ReadStage(name + ".vs"), ReadStage(name + ".fs"));
    }

    /// <summary>What the shader reads from a material; a shader without files (or with broken
    /// includes) reads only the main texture.</summary>
    public ShaderInputs InputsOf(string name)
    {
        if (inputs.TryGetValue(name, out var known)) return known;
        ShaderInputs parsed;
        try
        {
            var (vs, fs) = Read(name);
            parsed = vs == null && fs == null ? ShaderInputs.MainTextureOnly : ShaderInputs.Parse(vs ?? "", fs ?? "");
        }
        catch (InvalidDataException)
        {
            parsed = ShaderInputs.MainTextureOnly;
        }
        inputs[name] = parsed;
        return parsed;
    }

    private string? ReadStage(string file)
    {
        var path = Path.Combine(Folder, file);
        if (!File.Exists(path)) return null;
        var text = new StringBuilder();
        Expand(path, text, 0);
        return text.ToString();
    }

    private void Expand(string path, StringBuilder into, int depth)
    {
        foreach (var line in File.ReadAllLines(path))
        {
            var m = IncludePattern().Match(line);
            if (!m.Success)
            {
                into.Append(line).Append('\n');
                continue;
            }
            var file = m.Groups["file"].Value;
            var included = Path.Combine(Folder, file);
            if (!IncludeNamePattern().IsMatch(file)) throw new InvalidDataException($"{Path.GetFileName(path)}: cannot include \"{file}\" (only .glsl files of the shader folder).");
            if (depth >= MaxIncludeDepth) throw new InvalidDataException($"{Path.GetFileName(path)}: includes nested deeper than {MaxIncludeDepth}.");
            if (!File.Exists(included)) throw new InvalidDataException($"{Path.GetFileName(path)}: the included file \"{file}\" is missing.");
            Expand(included, into, depth + 1);
        }
    }

    [GeneratedRegex(@"^[A-Za-z0-9_\-]{1,64}$")]
    private static partial Regex NamePattern();

    [GeneratedRegex(@"^[A-Za-z0-9_\-]{1,64}\.glsl$")]
    private static partial Regex IncludeNamePattern();

    [GeneratedRegex(@"^\s*#\s*include\s+""(?<file>[^""]*)""\s*$")]
    private static partial Regex IncludePattern();
}
