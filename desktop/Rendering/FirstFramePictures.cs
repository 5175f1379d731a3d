using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// Begins the pictures the next drawn frame shows (<see cref="PicturesAhead"/>), read off the loaded scenes the way
/// the renderers will read them: the textures of the interface's visible graphics (mipmapped, as the interface
/// draws them) and of the enabled mesh renderers' materials that no renderer has uploaded yet. On the way it lays
/// out the screen canvases and builds their visible graphics' meshes as the interface's drawing would (text laid
/// out, its glyphs rendered on the CPU), so the window's thread finds them built. Runs on the thread that runs the
/// logic, between frames, so the scene holds still while it is read.
/// </summary>
public static class FirstFramePictures
{
    public static void Begin()
    {
        var canvases = new List<Canvas>();
        Canvas.GetDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            if (canvas.RenderMode != RenderMode.WorldSpace)
            {
                canvas.RefreshLayout();
                canvas.RectTransform.ForceUpdateRectTransforms();
            }
            BeginGraphics(canvas.RectTransform, canvas.RenderMode != RenderMode.WorldSpace);
        }

        var renderers = MeshRenderer.AllRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh == null || !renderer.IsActiveAndEnabled) continue;
            for (var m = 0; m < renderer.MaterialCount; m++)
                if (renderer.GetSharedMaterial(m)?.MainTexture is { BackendHandle: not GpuTextureHandle } texture)
                    PicturesAhead.Begin(PictureKey.OfMaterial(texture));
        }
    }

    private static void BeginGraphics(Transform node, bool laidOut)
    {
        // A node that is not a rectangle is a model standing in the canvas, drawn as a model with its materials.
        var obj = node.SceneObject;
        if (node is not RectTransform || !obj.ActiveInHierarchy) return;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true } && !MaskClipping.HidesGraphic(obj))
        {
            // A world-space canvas is placed through its camera when drawn; only a screen canvas is laid out here.
            if (laidOut) _ = graphic.Mesh;
            if (graphic is not Text && graphic.MainTexture is { } texture) PicturesAhead.Begin(PictureKey.Of(texture, mipmapped: true));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) BeginGraphics(children[i], laidOut);
    }
}
