using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Draws a mesh with a material in a layer; switched off (<see cref="Component.Enabled"/>
/// false) it is skipped. Within a layer, a higher <see cref="Order"/> is drawn later (on top).</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer(Mesh mesh, Material material, RenderLayer layer)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
    }

    public Mesh Mesh { get; set; }

    public Material Material { get; set; }

    public RenderLayer Layer { get; set; }

    public long Order { get; set; }

    /// <summary>Draws this renderer above every other one of its layer (a box that was picked up).
    /// The order comes from the app, so it rises across scene loads and apps never share it.</summary>
    public void BringToFront() => Order = App.NextFrontOrder();
}
