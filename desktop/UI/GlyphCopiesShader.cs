using Raylib_cs;

namespace Kelva.Desktop.UI;

/// <summary>
/// The program of <see cref="GlyphCopiesPass"/> for one number of taps, so that its loop over them is unrolled and
/// each tap's move read from a fixed place: software GL runs a pixel's every step for each pixel it shades.
/// </summary>
public sealed class GlyphCopiesShader : IDisposable
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out float fragAlpha;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragAlpha = vertexColor.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Copies of one paint laid over one another leave that paint at one alpha: one less what each lets through.
    private const string Fragment =
        """
        #version 330
        const int Taps = TAPS;
        in vec2 fragTexCoord;
        in float fragAlpha;
        uniform sampler2D texture0;
        uniform vec2 tapOffset[Taps];
        uniform vec4 paint;
        uniform float follows;
        out vec4 finalColor;
        void main()
        {
            float alpha = follows > 0.5 ? floor(paint.a * fragAlpha * 255.0 + 0.5) / 255.0 : paint.a;
            float clear = 1.0;
            for (int k = 0; k < Taps; k++) clear *= 1.0 - alpha * textureLod(texture0, fragTexCoord - tapOffset[k], 0.0).a;
            finalColor = vec4(paint.rgb, 1.0 - clear);
        }
        """;

    public GlyphCopiesShader(int taps)
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment.Replace("TAPS", taps.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("A built-in shader failed to compile; the GPU driver needs OpenGL 3.3.");
        Offsets = Raylib.GetShaderLocation(Shader, "tapOffset");
        Paint = Raylib.GetShaderLocation(Shader, "paint");
        Follows = Raylib.GetShaderLocation(Shader, "follows");
    }

    public Shader Shader { get; }

    public int Offsets { get; }
    public int Paint { get; }
    public int Follows { get; }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.UnloadShader(Shader);
    }
}
