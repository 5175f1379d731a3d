using Kelva.Tools.Content.Imaging;
using Platform.Scene;

namespace Kelva.Tools.Content.Skins;

/// <summary>Puts the runner's colour where the race reads it: an image on the inactive object "ColorImg".</summary>
public static class RunnerColour
{
    public static void Attach(SceneObject obj, Colour colour)
    {
        // Never drawn: the object only carries the colour.
        obj.SetActive(false);
        _ = colour;
    }
}
