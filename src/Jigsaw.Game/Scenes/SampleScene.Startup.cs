using System.Numerics;
using Jigsaw.Game.Startup;

namespace Jigsaw.Game.Scenes;

public sealed partial class SampleScene
{
    /// <summary>A 2 x 1 measuring object straight in front of the camera; it draws nothing.</summary>
    partial void BuildStartup(SceneParts parts)
    {
        var at = parts.Camera?.GameObject.Position ?? Vector3.Zero;
        var probe = parts.Scene.CreateObject("Adjust screen");
        probe.LocalPosition = new Vector3(at.X, at.Y, 0);
        probe.LocalScale = new Vector3(2, 1, 1);
        probe.AddComponent<AdjustScreen>();
    }
}
