using System.Numerics;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Flat shading by one directional light with an ambient term. The face normal comes from the
/// screen-space derivatives of the world position, so every primitive looks faceted whatever
/// normals its mesh carries, and it is turned toward the camera so the mirrored view cannot flip it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 cameraPosition;
        uniform float ambient;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            if (unlit > 0.5) { finalColor = colDiffuse; return; }
            vec3 normal = normalize(cross(dFdx(worldPosition), dFdy(worldPosition)));
            if (dot(normal, cameraPosition - worldPosition) < 0.0) normal = -normal;
            float direct = max(dot(normal, -lightDirection), 0.0);
            float sky = ambient * (0.8 + 0.2 * normal.y);
            finalColor = vec4(colDiffuse.rgb * (sky + (1.0 - ambient) * direct), colDiffuse.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int cameraPositionLocation;
    private readonly int ambientLocation;
    private readonly int unlitLocation;
    private bool isUnlit;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lighting shader did not compile; OpenGL 3.3 is needed.");
        }

        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        cameraPositionLocation = Raylib.GetShaderLocation(Shader, "cameraPosition");
        ambientLocation = Raylib.GetShaderLocation(Shader, "ambient");
        unlitLocation = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Sets the light for this frame: the direction it shines in, the viewer's position and the ambient share (0..1).</summary>
    public void SetLight(Vector3 lightDirection, Vector3 cameraPosition, float ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLocation, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, cameraPositionLocation, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLocation, ambient, ShaderUniformDataType.Float);
    }

    /// <summary>Unlit paint shows its colour at full brightness, for glowing markers and shadows; set only when it changes.</summary>
    public void SetUnlit(bool unlit)
    {
        if (unlit != isUnlit)
        {
            isUnlit = unlit;
            Raylib.SetShaderValue(Shader, unlitLocation, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
