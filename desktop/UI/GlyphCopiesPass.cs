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
    private readonly Vector2[] _taps = new Vector2[GlyphCopiesPlan.MaxTaps];
    private readonly GlyphCopiesShader?[] _shaders = new GlyphCopiesShader?[GlyphCopiesPlan.MaxTaps + 1];

    /// <summary>
    /// Ends the batch so far, sets <paramref name="run"/>'s taps and starts a run of quads with the plan's atlas; glyph
    /// quads follow, each grown by the run, with atlas coordinates and the text's own vertex colours (whose alpha a
    /// following paint takes), then <see cref="End"/>.
    /// </summary>
    public void Begin(GlyphCopiesPlan plan, in CopyRun run)
    {
        var count = run.Count;
        var program = _shaders[count] ??= new GlyphCopiesShader(count);
        Rlgl.DrawRenderBatchActive();
        for (var k = 0; k < count; k++) _taps[k] = plan.Offsets[run.First + k];
        var paint = run.Paint;
        var follows = run.Follows ? 1f : 0f;
        var shader = program.Shader;
        fixed (Vector2* taps = _taps) Raylib.SetShaderValueV(shader, program.Offsets, taps, ShaderUniformDataType.Vec2, count);
        Raylib.SetShaderValue(shader, program.Paint, &paint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, program.Follows, &follows, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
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
        for (var i = 0; i < _shaders.Length; i++)
        {
            _shaders[i]?.Dispose();
            _shaders[i] = null;
        }
    }
}
