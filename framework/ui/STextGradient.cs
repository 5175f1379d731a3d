using Platform.UI;

namespace ToluEngine.UI;

/// <summary>Colours the graphic on its object (a text, as a rule) with a vertical gradient from <see cref="bottomColor"/> to <see cref="topColor"/>.</summary>
public class STextGradient : BaseMeshEffect
{
    private readonly List<UiVertex> _stream = new();
    private Color32 _top = new(255, 255, 255);
    private Color32 _bottom = new(0, 0, 0);

    public Color32 topColor
    {
        get => _top;
        set
        {
            _top = value;
            Graphic?.SetVerticesDirty();
        }
    }

    public Color32 bottomColor
    {
        get => _bottom;
        set
        {
            _bottom = value;
            Graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        vh.GetUIVertexStream(_stream);
        ApplyGradient(_stream, 0, _stream.Count);
        vh.SetUIVertexStream(_stream);
        _stream.Clear();
    }

    public void ApplyGradient(List<UiVertex> vertexList, int start, int end)
    {
        if (start >= end) return;
        var bottom = vertexList[0].Position.Y;
        var top = bottom;
        for (var i = start; i < end; i++)
        {
            var y = vertexList[i].Position.Y;
            if (y > top) top = y;
            else if (y < bottom) bottom = y;
        }
        var height = top - bottom;
        for (var i = start; i < end; i++)
        {
            var v = vertexList[i];
            // A flat mesh has no height to spread the gradient over: it takes the bottom colour.
            var t = height > 0 ? (v.Position.Y - bottom) / height : 0f;
            v.Color = Color32.Lerp(_bottom, _top, t);
            vertexList[i] = v;
        }
    }
}
