/*
 * Runs ShaderSources on small shader files written to a temporary folder, and once on the shaders
 * that ship with the program. Read gives the vertex and fragment text with includes expanded,
 * while InputsOf gives the samplers, floats and marks found in that text. The two differ on
 * failure: a bad include makes Read throw, whereas InputsOf falls back to the shared
 * MainTextureOnly value.
 */
using Jigsaw.Desktop.Drawing;

namespace Jigsaw.Desktop.Tests.Drawing;

public sealed class ShaderSourcesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets an empty folder of
    /// its own and Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("jigsaw-shaders-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(folder, file), text);

    [Fact]
    public void FindsSamplersFloatsAndTheMaskMarkAcrossStagesAndIncludes()
    {
        // _Shape is declared nowhere but in this include, so finding it proves that the scan sees
        // expanded text.
        Write("common.glsl", "uniform float _Shape;\nfloat helper() { return _Shape; }\n");
        Write("tile.vs", "#version 330\n// vertex-color: mask\nuniform mat4 mvp;\nuniform float _Lift;\n");
        // Of these uniforms, texture0 must stay out of Samplers and the commented-out _Hidden out
        // of Floats. _Lift is declared in both stages but must be listed once.
        Write("tile.fs", """
            #version 330
            // cell-quad: reach 0.34
            uniform sampler2D texture0;
            uniform sampler2D _Mask;
            uniform vec4 colDiffuse;
            /* uniform float _Hidden; */
            #include "common.glsl"
            uniform float _Lift;
            """);
        var sources = new ShaderSources(folder);

        var inputs = sources.InputsOf("tile");

        Assert.Equal(["_Mask"], inputs.Samplers);
        Assert.Equal(["_Lift", "_Shape"], inputs.Floats);
        Assert.True(inputs.VertexColorIsMask);
        Assert.Equal(0.34f, inputs.CellReach);
        Assert.Contains("float helper()", sources.Read("tile").Fragment);
        Assert.DoesNotContain("#include", sources.Read("tile").Fragment);
    }

    [Fact]
    public void AShaderWithoutTheMarkTakesOrdinaryColours()
    {
        Write("plain.fs", "#version 330\nuniform sampler2D texture0;\n");
        var inputs = new ShaderSources(folder).InputsOf("plain");
        Assert.False(inputs.VertexColorIsMask);
        Assert.Equal(0f, inputs.CellReach);
        Assert.Empty(inputs.Samplers);
        Assert.Empty(inputs.Floats);
    }

    [Theory]
    [InlineData("#include \"../secret.glsl\"")]
    [InlineData("#include \"/etc/passwd\"")]
    [InlineData("#include \"missing.glsl\"")]
    [InlineData("#include \"self.glsl\"")]
    public void BadIncludesAreRefusedWithAReason(string line)
    {
        // This file includes itself, so expansion has to notice the loop and throw instead of
        // recursing without end.
        Write("self.glsl", "#include \"self.glsl\"\n");
        Write("bad.fs", "#version 330\n" + line + "\n");
        var sources = new ShaderSources(folder);

        Assert.Throws<InvalidDataException>(() => sources.Read("bad"));
        Assert.Same(ShaderInputs.MainTextureOnly, sources.InputsOf("bad"));
    }

    [Theory]
    [InlineData("../unlit")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("unknown")]
    public void NamesThatAreNotPlainWordsOrHaveNoFilesFindNothing(string name)
    {
        // A file of the right name but with another extension must not count as a shader.
        Write("unknown.txt", "");
        var sources = new ShaderSources(folder);
        Assert.Equal((null, null), sources.Read(name));
        Assert.Same(ShaderInputs.MainTextureOnly, sources.InputsOf(name));
    }

    [Fact]
    public void EveryShippedShaderExpands()
    {
        var shipped = new ShaderSources(Path.Combine(AppContext.BaseDirectory, "assets", "shaders"));
        var names = Directory.GetFiles(shipped.Folder, "*.fs").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Contains("unlit", names);
        Assert.Contains("ui_rect", names);
        foreach (var name in names)
        {
            // The names come from .fs files, so the fragment text must exist; a vertex stage is
            // optional and may be null.
            var (vs, fs) = shipped.Read(name!);
            Assert.StartsWith("#version 330", fs!.TrimStart());
            Assert.DoesNotContain("#include", (vs ?? "") + fs);
        }
    }
}
