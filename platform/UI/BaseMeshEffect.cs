using Platform.Scene;

namespace Platform.UI;

/// <summary>A mesh effect on a graphic: enabling, disabling or removing it rebuilds the graphic's mesh.</summary>
public abstract class BaseMeshEffect : Component, IMeshModifier
{
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    protected override void OnDisable() => Graphic?.SetVerticesDirty();
}
