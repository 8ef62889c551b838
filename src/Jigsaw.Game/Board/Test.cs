using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Board;

/// <summary>Gives a piece the chosen picture when it starts.</summary>
public sealed class Test : Component
{
    /// <summary>The pictures, in the order of the picture choices.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public Texture[] m_MainTexture = [];
#pragma warning restore IDE1006

    public override void OnStart()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null || m_MainTexture.Length == 0) return;
        renderer.Material.SetTexture(Material.MainTex, m_MainTexture[StoredIndex.Read(App, Keys.Picture, m_MainTexture.Length)]);
    }
}
