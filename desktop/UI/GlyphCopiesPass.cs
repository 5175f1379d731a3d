using System.Numerics;
using Raylib_cs;

namespace Kelva.Desktop.UI;

/// <summary>
/// Draws the copies a text's shadow or outline asks for in one pass, beneath the text: one quad per glyph, grown to
/// hold every copy, whose pixels sample the glyph once for each copy, moved as that copy is, and lay the samples as
/// drawing the copies one over the other would (<see cref="GlyphCopiesPlan"/> says when a text's copies can be
/// drawn so). A name drawn nine times over for its outline costs software GL the set-up of nine quads a glyph, the
/// largest part of a name tag; this is one, and the letters one more. Pixels differ from the copies drawn apart
/// only by the rounding of each step in between.
/// </summary>
public sealed unsafe class GlyphCopiesPass : IDisposable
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
        in vec2 fragTexCoord;
        in float fragAlpha;
        uniform sampler2D texture0;
        uniform int tapCount;
        uniform vec2 tapOffset[16];
        uniform vec4 paint;
        uniform float follows;
        out vec4 finalColor;
        void main()
        {
            float alpha = follows > 0.5 ? floor(paint.a * fragAlpha * 255.0 + 0.5) / 255.0 : paint.a;
            float clear = 1.0;
            for (int k = 0; k < 16; k++)
            {
                if (k >= tapCount) break;
                clear *= 1.0 - alpha * textureLod(texture0, fragTexCoord - tapOffset[k], 0.0).a;
            }
            finalColor = vec4(paint.rgb, 1.0 - clear);
        }
        """;

    private readonly Vector2[] _taps = new Vector2[GlyphCopiesPlan.MaxTaps];
    private Shader _shader;
    private bool _loaded;
    private int _count;
    private int _offsets;
    private int _paint;
    private int _follows;

    /// <summary>
    /// Ends the batch so far, sets <paramref name="run"/>'s taps and starts a run of quads with the plan's atlas; glyph
    /// quads follow, each grown by the run, with atlas coordinates and the text's own vertex colours (whose alpha a
    /// following paint takes), then <see cref="End"/>.
    /// </summary>
    public void Begin(GlyphCopiesPlan plan, in CopyRun run)
    {
        Load();
        Rlgl.DrawRenderBatchActive();
        var count = run.Count;
        for (var k = 0; k < count; k++) _taps[k] = plan.Offsets[run.First + k];
        var paint = run.Paint;
        var follows = run.Follows ? 1f : 0f;
        Raylib.SetShaderValue(_shader, _count, &count, ShaderUniformDataType.Int);
        fixed (Vector2* taps = _taps) Raylib.SetShaderValueV(_shader, _offsets, taps, ShaderUniformDataType.Vec2, count);
        Raylib.SetShaderValue(_shader, _paint, &paint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _follows, &follows, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(plan.Atlas!.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Ends the text's quads and goes back to the default shader, which draws them.</summary>
    public void End()
    {
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (_loaded && Raylib.IsWindowReady()) Raylib.UnloadShader(_shader);
        _loaded = false;
    }

    private void Load()
    {
        if (_loaded) return;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("A built-in shader failed to compile; the GPU driver needs OpenGL 3.3.");
        _count = Raylib.GetShaderLocation(_shader, "tapCount");
        _offsets = Raylib.GetShaderLocation(_shader, "tapOffset");
        _paint = Raylib.GetShaderLocation(_shader, "paint");
        _follows = Raylib.GetShaderLocation(_shader, "follows");
        _loaded = true;
    }
}
