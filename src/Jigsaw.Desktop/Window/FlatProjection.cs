using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>Sets an orthographic view for a drawing pass and puts the previous one back after it.</summary>
internal static class FlatProjection
{
    /// <summary>Flushes what raylib holds, then maps the given box onto the target.</summary>
    public static void Push(double left, double right, double bottom, double top)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(left, right, bottom, top, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
    }

    /// <summary>Window pixels, top-down.</summary>
    public static void PushPixels(int width, int height) => Push(0, width, height, 0);

    public static void Pop()
    {
        // rlgl keeps one matrix stack for both modes: pop in the reverse order of the pushes.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
