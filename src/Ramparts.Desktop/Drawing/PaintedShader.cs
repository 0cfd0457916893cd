using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Shows each triangle in the colour its vertices carry, already lit (see <see cref="ShapeBatch"/>), so
/// that a pixel costs no more than its colour.
/// </summary>
internal sealed class PaintedShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 paint;
        void main()
        {
            paint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        flat in vec4 paint;
        out vec4 finalColor;
        void main()
        {
            finalColor = paint;
        }
        """;

    private readonly Shader shader;

    public PaintedShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The shape shader did not compile; OpenGL 3.3 is needed.");
        }

        MvpLocation = Raylib.GetShaderLocation(shader, "mvp");
    }

    public uint Id => shader.Id;

    public int MvpLocation { get; }

    public void Dispose() => Raylib.UnloadShader(shader);
}
