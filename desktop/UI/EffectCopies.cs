using Platform.UI;

namespace Kelva.Desktop.UI;

/// <summary>
/// The drawings of a graphic's mesh that its shadows and outlines ask for, worked out afresh each frame (the
/// effects hold plain values that may change at any time) into lists kept between calls, so it allocates nothing
/// once they have grown. Each enabled effect, in component order, copies everything listed before it; the list runs
/// from the top drawing (the graphic itself) down, so it is drawn from its end to its start.
/// </summary>
public sealed class EffectCopies
{
    /// <summary>Copies beyond this are left out, so stacked outlines cannot multiply the drawing without bound.</summary>
    public const int MaxCopies = 96;

    private readonly List<Shadow> _effects = new();
    private readonly List<MeshCopy> _copies = new();

    /// <summary>The drawings of <paramref name="graphic"/>, top first; only <see cref="MeshCopy.Own"/> when it has no effect.</summary>
    public IReadOnlyList<MeshCopy> For(Graphic graphic)
    {
        _copies.Clear();
        _copies.Add(MeshCopy.Own);
        graphic.SceneObject.GetComponents(_effects);
        for (var e = 0; e < _effects.Count; e++)
        {
            var effect = _effects[e];
            if (!effect.IsActiveAndEnabled) continue;
            var below = _copies.Count;
            if (below * (effect.CopyCount + 1) > MaxCopies) continue;
            for (var c = 0; c < effect.CopyCount; c++)
            {
                var offset = effect.CopyOffset(c);
                for (var s = 0; s < below; s++) _copies.Add(CopyOf(_copies[s], effect, offset));
            }
        }
        _effects.Clear();
        return _copies;
    }

    private static MeshCopy CopyOf(in MeshCopy source, Shadow effect, System.Numerics.Vector2 offset)
    {
        var color = effect.EffectColor;
        // A copy of a copy fades with what it copies, as it fades with the graphic.
        if (effect.UseGraphicAlpha && source.Recoloured) color.A *= source.Color.A;
        return new MeshCopy(source.Offset + offset, true, color, effect.UseGraphicAlpha && source.FollowsGraphicAlpha);
    }
}
