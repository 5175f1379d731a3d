using Kelva.Tools.Content.Imaging;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// Puts the runner's colour where the race reads it: an image on the object "ColorImg". The object stays
/// inactive and outside any canvas, so it is never drawn nor hit by the pointer; it only carries the colour.
/// </summary>
public static class RunnerColour
{
    public static void Attach(SceneObject obj, Colour colour)
    {
        obj.UseTransform<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = ModelFactory.ToColor(colour);
        image.RaycastTarget = false;
        obj.SetActive(false);
    }
}
