using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// The town's shader: the cars' key light, fill and sky ambient, worked out once per corner
/// instead of once per pixel. The town is flat-shaded, so it looks the same, and a software
/// renderer draws the whole screen of it far faster. A colour's alpha says what the surface is,
/// as for the cars: 0 takes the paint uniform (a building's walls), 1 lights itself (lamps).
/// </summary>
public sealed class TownShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        uniform vec3 paintColor;
        out vec3 fragColor;

        const vec3 keyDir = vec3(0.42, 0.82, 0.39);
        const vec3 fillDir = vec3(-0.62, 0.35, -0.70);

        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            if (dot(n, viewPos - p) < 0.0) n = -n;
            float a = vertexColor.a;
            vec3 base = a < 0.002 ? paintColor : vertexColor.rgb;
            if (a > 0.998) fragColor = base;
            else
            {
                float ndl = max(dot(n, normalize(keyDir)), 0.0);
                float ndf = max(dot(n, normalize(fillDir)), 0.0);
                vec3 ambient = mix(vec3(0.30, 0.30, 0.33), vec3(0.56, 0.60, 0.68), n.y * 0.5 + 0.5);
                fragColor = base * (ambient + ndl * vec3(0.78, 0.75, 0.70) + ndf * vec3(0.18, 0.21, 0.26));
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor, 1.0); }
        """;

    private readonly int viewPos;
    private readonly int paintColor;

    public TownShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        paintColor = Raylib.GetShaderLocation(Shader, "paintColor");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    public void SetView(Vector3 eye) => Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);

    public void SetPaint(Vector3 colour) => Raylib.SetShaderValue(Shader, paintColor, colour, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
