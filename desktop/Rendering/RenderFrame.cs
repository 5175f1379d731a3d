namespace Kelva.Desktop.Rendering;

/// <summary>
/// Everything one frame draws: the cameras, the meshes and the light. Filled afresh from the scene every frame
/// into lists that keep their capacity, so steady frames allocate nothing.
/// </summary>
public sealed class RenderFrame
{
    public List<CameraView> Cameras { get; } = new();
    public List<DrawItem> Items { get; } = new();
    public SceneLighting Lighting { get; set; } = SceneLighting.Default;

    public void Clear()
    {
        Cameras.Clear();
        Items.Clear();
        Lighting = SceneLighting.Default;
    }
}
