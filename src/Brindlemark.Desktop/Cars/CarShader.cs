/*
 * Lights the car meshes on the graphics card and holds the material they are drawn with. The
 * constructor compiles both shader stages, looks up the fragment stage's uniforms and puts the
 * shader into the material, so values sent by SetView and SetPaint reach what is drawn with it.
 * Uniforms keep their last value, so the eye and paint must be set before drawing a car that needs
 * different ones. The vertex alpha written by MeshBuilder picks car paint, fixed colour or lamp
 * for each surface.
 */
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// The cars' own lit shader: a warm key light and a cool fill over a sky-and-ground ambient,
/// a highlight whose size follows the paint's smoothness, and a reflection of the sky that
/// grows with smoothness, metallic and the glancing angle. Metallic paints tint their
/// highlights and reflections with their colour. Lamps light themselves.
/// </summary>
public sealed class CarShader : IDisposable
{
    /// <summary>
    /// Raylib finds the attributes and matrices by these names, so renaming one breaks its binding.
    /// Position goes to the fragment stage in world space, where it is compared with viewPos.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Alpha 0 takes the paint uniforms and alpha 255 returns its colour unlit. MeshBuilder.Fixed
    /// keeps to 1..254, that is 0.0039 to 0.9961, which stays clear of the 0.002 and 0.998 limits;
    /// there alpha is the gloss, with no metallic. A normal pointing away from the eye is flipped,
    /// so back faces are lit too. At smoothness 1 the mirror share seen head-on is 0.05 for plain
    /// paint and 0.40 for full metallic; at a glancing angle the metallic sum of 0.95 is capped at
    /// 0.85.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 viewPos;
        uniform vec3 paintColor;
        uniform float paintSmoothness;
        uniform float paintMetallic;
        out vec4 finalColor;

        const vec3 keyDir = vec3(0.42, 0.82, 0.39);
        const vec3 fillDir = vec3(-0.62, 0.35, -0.70);

        vec3 sky(vec3 d)
        {
            float t = d.y;
            vec3 ground = vec3(0.30, 0.32, 0.36);
            vec3 horizon = vec3(0.86, 0.90, 0.96);
            vec3 zenith = vec3(0.55, 0.70, 0.92);
            return t < 0.0 ? mix(horizon * 0.75, ground, clamp(-t * 4.0, 0.0, 1.0))
                           : mix(horizon, zenith, clamp(t * 1.6, 0.0, 1.0));
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            float a = fragColor.a;
            vec3 base = fragColor.rgb;
            float smoothness = a;
            float metallic = 0.0;
            if (a < 0.002) { base = paintColor; smoothness = paintSmoothness; metallic = paintMetallic; }
            if (a > 0.998) { finalColor = vec4(base, 1.0); return; }

            vec3 key = normalize(keyDir);
            vec3 fill = normalize(fillDir);
            float ndl = max(dot(n, key), 0.0);
            float ndf = max(dot(n, fill), 0.0);
            vec3 ambient = mix(vec3(0.28, 0.28, 0.31), vec3(0.52, 0.56, 0.64), n.y * 0.5 + 0.5);
            vec3 diffuse = base * (ambient + ndl * vec3(0.80, 0.77, 0.72) + ndf * vec3(0.20, 0.23, 0.28)) * (1.0 - metallic * 0.5);

            vec3 h = normalize(key + v);
            float shininess = 8.0 + smoothness * smoothness * 220.0;
            vec3 specColor = mix(vec3(1.0), base * 1.3 + 0.08, metallic);
            vec3 spec = specColor * pow(max(dot(n, h), 0.0), shininess) * (0.08 + smoothness * 0.9) * (ndl > 0.0 ? 1.0 : 0.0);

            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0);
            vec3 env = sky(reflect(-v, n)) * mix(vec3(1.0), base * 1.15 + 0.05, metallic);
            float mirror = clamp(smoothness * (0.05 + 0.55 * fresnel + metallic * 0.35), 0.0, 0.85);
            finalColor = vec4(mix(diffuse, env, mirror) + spec, 1.0);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once by the names used in Fragment; the strings in the
    /// constructor must change together with the shader text.
    /// </summary>
    private readonly int viewPos;
    private readonly int paintColor;
    private readonly int paintSmoothness;
    private readonly int paintMetallic;

    public CarShader()
    {
        // Compiling needs the window's GL context, so the window must be open before this object
        // is made.
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        paintColor = Raylib.GetShaderLocation(Shader, "paintColor");
        paintSmoothness = Raylib.GetShaderLocation(Shader, "paintSmoothness");
        paintMetallic = Raylib.GetShaderLocation(Shader, "paintMetallic");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field rather than a property because Material is a struct: through a property the
    /// constructor could not assign its Shader member.
    /// </summary>
    public Material Material;

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetView(Vector3 eye) => Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Changes only surfaces whose vertex alpha is 0. The colour goes to the shader as fractions, 0
    /// to 1 per channel, not as bytes.
    /// </summary>
    public void SetPaint(Vector3 colour, float smoothness, float metallic)
    {
        Raylib.SetShaderValue(Shader, paintColor, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, paintSmoothness, smoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, paintMetallic, metallic, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Material holds the same shader, so nothing may be drawn with it after this.
    /// </summary>
    public void Dispose()
    {
        // The material owns the shader: unloading it unloads both, but keeps raylib's default shader.
        Raylib.UnloadShader(Shader);
    }
}
