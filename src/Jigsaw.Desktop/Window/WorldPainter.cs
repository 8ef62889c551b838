using Jigsaw.Desktop.Drawing;
using Engine.Rendering;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Draws the world part of a frame through the main camera: an orthographic view of its
/// <see cref="WorldView"/>, x to the right and y up. One draw call per batch (more only for batches
/// past a mesh's size). Each painter keeps its own meshes, so one that draws the same batches every
/// frame sends the GPU only the vertices that moved.
/// </summary>
public sealed unsafe class WorldPainter(ShaderLibrary shaders, GpuTextures textures) : IDisposable
{
    private readonly List<QuadMesh> meshes = new();

    /// <summary>Draws the whole list; returns the draw calls it took.</summary>
    public int Draw(WorldDrawList list, Camera camera) => Draw(list, camera, 0, list.QuadCount);

    /// <summary>Draws quads [<paramref name="from"/>, <paramref name="to"/>) of the list, in their
    /// batches; returns the draw calls it took.</summary>
    public int Draw(WorldDrawList list, Camera camera, int from, int to)
    {
        if (to <= from) return 0;
        var view = WorldView.Of(camera);
        FlatProjection.Push(view.Left, view.Right, view.Bottom, view.Top);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();

        var meshIndex = 0;
        var batches = list.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var start = Math.Max(from, batch.FirstQuad);
            var end = Math.Min(to, batch.FirstQuad + batch.QuadCount);
            if (end <= start) continue;
            var shader = shaders.Get(batch.Material.Shader);
            Bind(shader, batch.Material);
            for (var done = start; done < end;)
            {
                var count = Math.Min(end - done, QuadMesh.MaxQuads);
                var mesh = MeshFor(meshIndex++, count);
                mesh.Fill(list, done, count);
                mesh.Draw(count, shader.Material);
                done += count;
            }
        }

        Rlgl.EnableBackfaceCulling();
        FlatProjection.Pop();
        return meshIndex;
    }

    /// <summary>Marks the textures of quads [from, to) as still on screen (shown from the layer
    /// cache, not drawn), so they are not let go of for being unused.</summary>
    public void Touch(WorldDrawList list, int from, int to)
    {
        var batches = list.Batches;
        for (var b = 0; b < batches.Count && batches[b].FirstQuad < to; b++)
        {
            var batch = batches[b];
            if (batch.FirstQuad + batch.QuadCount <= from) continue;
            var material = batch.Material;
            textures.Get(material.MainTexture);
            foreach (var sampler in batch.Inputs.Samplers) textures.Get(material.GetTexture(sampler));
        }
    }

    private void Bind(LoadedShader shader, Engine.Rendering.Material material)
    {
        var maps = shader.Material.Maps;
        maps[0].Texture = textures.Get(material.MainTexture);
        maps[0].Color = ColorBytes.From(material.Color);
        for (var i = 0; i < shader.Samplers.Length; i++) maps[1 + i].Texture = textures.Get(material.GetTexture(shader.Samplers[i]));
        for (var i = 0; i < shader.FloatLocations.Length; i++)
        {
            var loc = shader.FloatLocations[i];
            if (loc < 0) continue;
            var value = material.GetFloat(shader.Inputs.Floats[i]);
            Raylib.SetShaderValue(shader.Shader, loc, &value, ShaderUniformDataType.Float);
        }
    }

    /// <summary>A mesh that holds at least <paramref name="quads"/> quads, grown by doubling.</summary>
    private QuadMesh MeshFor(int index, int quads)
    {
        if (index == meshes.Count) meshes.Add(new QuadMesh(Math.Max(64, quads)));
        if (meshes[index].Capacity < quads)
        {
            meshes[index].Dispose();
            meshes[index] = new QuadMesh(Math.Max(quads, meshes[index].Capacity * 2));
        }
        return meshes[index];
    }

    public void Dispose()
    {
        foreach (var m in meshes) m.Dispose();
        meshes.Clear();
    }
}
