using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// The still part of the 3D town (ground, streets, houses, trees, water, the buildings standing
/// at their levels) drawn once into a picture of the window's size with its depth, then laid
/// down each frame as one quad that writes both the colours and the depths. What moves is then
/// drawn over it with the depth test on, so a car behind a house is still hidden by the house.
/// A software renderer spends most of a frame on the town's tens of thousands of triangles; the
/// quad costs about as much as clearing the window.
/// </summary>
public sealed class StillTownPicture : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // The picture has the window's pixels, stored the same way up: a window pixel reads its own texel.
    private const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            finalColor = vec4(texelFetch(texture0, p, 0).rgb, 1.0);
            gl_FragDepth = texelFetch(depthTexture, p, 0).r;
        }
        """;

    private uint framebuffer;
    private uint colour;
    private uint depth;
    private int width;
    private int height;
    private Shader shader;
    private int depthLocation = -1;
    private bool shaderLoaded;
    private bool failed;

    /// <summary>The key version the picture holds, or -1 when it holds none.</summary>
    public int HeldVersion { get; private set; } = -1;

    /// <summary>How many times this picture was drawn since the start (a steady town draws it once).</summary>
    public int Builds { get; private set; }

    /// <summary>How many times any picture of the town was drawn since the start.</summary>
    public static int AllBuilds { get; private set; }

    /// <summary>Whether a picture with depth can be made here at all (a driver without depth textures cannot).</summary>
    public bool IsAvailable => !failed;

    /// <summary>
    /// Starts drawing the picture at the window's pixel size; draw the still town inside
    /// BeginMode3D as usual, then call <see cref="EndBuild"/>. Returns false when no picture can
    /// be made (then draw the town straight to the window).
    /// </summary>
    public bool BeginBuild(int pixelWidth, int pixelHeight, Color sky)
    {
        if (failed) return false;
        if (framebuffer == 0 || width != pixelWidth || height != pixelHeight) Allocate(Math.Max(1, pixelWidth), Math.Max(1, pixelHeight));
        if (failed) return false;
        Raylib.BeginTextureMode(Target);
        Raylib.ClearBackground(sky);
        return true;
    }

    /// <summary>Ends the picture's drawing; it now holds that key version.</summary>
    public void EndBuild(int version)
    {
        Raylib.EndTextureMode();
        HeldVersion = version;
        Builds++;
        AllBuilds++;
    }

    /// <summary>
    /// Lays the picture, colours and depths, over the whole window; call outside any 3D mode. With
    /// <paramref name="replaceDepths"/> its depths replace the window's whatever they were (the
    /// window needs no clearing first); otherwise the window's depths must have been cleared.
    /// </summary>
    public void LayDown(int screenWidth, int screenHeight, bool replaceDepths = false)
    {
        LoadShader();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (replaceDepths) SystemGl.DepthAlways();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueTexture(shader, depthLocation, DepthTexture);
        Raylib.DrawTexturePro(ColourTexture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        if (replaceDepths) SystemGl.DepthAsUsual();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Lays the picture's colours over the whole window and its depths only in the boxes given
    /// (where what moves is drawn with the depth test); call outside any 3D mode. The window's
    /// depths elsewhere are left as they were.
    /// </summary>
    public void LayDown(int screenWidth, int screenHeight, ReadOnlySpan<Rectangle> depthsIn)
    {
        LoadShader();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Raylib.DrawTexturePro(ColourTexture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (depthsIn.Length > 0)
        {
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            SystemGl.DepthAlways();
            Raylib.BeginShaderMode(shader);
            Raylib.SetShaderValueTexture(shader, depthLocation, DepthTexture);
            // The shader reads each window pixel's own texel: only where the quads fall matters.
            foreach (var box in depthsIn)
                Raylib.DrawTexturePro(ColourTexture, new Rectangle(0, 0, width, -height), box, Vector2.Zero, 0f, Color.White);
            Raylib.EndShaderMode();
            Rlgl.DrawRenderBatchActive();
            SystemGl.DepthAsUsual();
            Rlgl.DisableDepthTest();
        }
        Rlgl.EnableColorBlend();
    }

    /// <summary>Forgets the picture: the next still frame draws it again.</summary>
    public void Invalidate() => HeldVersion = -1;

    private Texture2D ColourTexture => new() { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private Texture2D DepthTexture => new() { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    private RenderTexture2D Target => new() { Id = framebuffer, Texture = ColourTexture, Depth = DepthTexture };

    private void LoadShader()
    {
        if (shaderLoaded) return;
        shaderLoaded = true;
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        depthLocation = Raylib.GetShaderLocation(shader, "depthTexture");
    }

    private unsafe void Allocate(int w, int h)
    {
        Release();
        width = w;
        height = h;
        HeldVersion = -1;
        LoadShader();
        if (!Raylib.IsShaderValid(shader) || depthLocation < 0)
        {
            failed = true;
            return;
        }
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            failed = true;
            return;
        }
        colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (colour == 0 || depth == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Release();
            failed = true;
        }
    }

    private void Release()
    {
        if (colour != 0) Rlgl.UnloadTexture(colour);
        // Unloading the framebuffer unloads the depth texture attached to it.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        else if (depth != 0) Rlgl.UnloadTexture(depth);
        (colour, depth, framebuffer) = (0, 0, 0);
        HeldVersion = -1;
    }

    public void Dispose()
    {
        Release();
        if (shaderLoaded) Raylib.UnloadShader(shader);
        shaderLoaded = false;
    }
}
