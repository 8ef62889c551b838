using Engine;
using Jigsaw.Desktop.Drawing;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Builds the draw lists of the rehearsed game scene once, on the rehearsal's background thread:
/// the first build runs their code for the first time, which would otherwise cost the first frame
/// of the game scene a few milliseconds. Uses shader sources of its own, never the window's.
/// </summary>
public static class DrawRehearsal
{
    public static App? Run(App? app, string shaderFolder)
    {
        if (app == null) return null;
        var sources = new ShaderSources(shaderFolder);
        var world = new WorldDrawList(sources.InputsOf);
        var ui = new UiDrawList();
        for (var i = 0; i < 2; i++)
        {
            if (app.MainCamera != null) world.Build(app);
            ui.Build(app);
        }
        return app;
    }
}
