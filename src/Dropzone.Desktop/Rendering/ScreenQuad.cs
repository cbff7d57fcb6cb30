using Raylib_cs;

namespace Dropzone.Desktop.Rendering;

/// <summary>A quad over the whole picture, corners at -1 and 1, through a shader that places it itself.</summary>
internal static class ScreenQuad
{
    public static void Draw(Shader shader)
    {
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
    }
}
