/*
 * Flattens the model tree once, in the constructor, into a list of shapes with their world
 * matrices, so the pose is fixed for the life of the object. Render then sends one ray per pixel
 * through Shade, which asks Nearest for the closest opaque part and the closest transparent one
 * and blends the two. PrimitiveRay tests each shape in its own space, which is why the inverses
 * are stored.
 */
using System.Numerics;
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Skins;

namespace Kelva.Tools.Content.Preview;

/// <summary>
/// A tiny ray caster that draws a runner model, posed or not, from the front or the side, with flat light: for
/// looking at the models without the game's renderer.
/// </summary>
public sealed class ModelPreview
{
    /// <summary>
    /// Points from the model towards the light: up, to the front and towards -x, which is the right
    /// of the front picture.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, 0.6f));
    private readonly List<(PartShape Shape, Matrix4x4 Inverse, Matrix4x4 NormalToWorld, Colour Colour, float Opacity)> _parts = [];

    /// <param name="pose">The pose of the bones, or none for the pose the model is built in.</param>
    public ModelPreview(ModelPart model, RunnerPose? pose = null) => Collect(model, Matrix4x4.Identity, "", pose, isRigChild: false);

    /// <summary>Renders a square picture of the model; <paramref name="side"/> looks from +x instead of the front.</summary>
    public RgbImage Render(int size, bool side, Colour background)
    {
        var image = new RgbImage(size, size);
        // The picture covers 2 units each way: u runs from -1 to 1 and v from 1.8 at the top to
        // -0.2 at the bottom, sampled at pixel centres.
        const float span = 2.0f;
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var u = ((px + 0.5f) / size * span) - (span / 2);
                var v = (1 - ((py + 0.5f) / size)) * span - 0.2f;
                // From the front the camera looks along -z, so screen right is world -x.
                var origin = side ? new Vector3(5, v, u) : new Vector3(-u, v, 5);
                // All rays run parallel, so there is no perspective.
                var direction = side ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);
                image.Set(px, py, Shade(origin, direction, background));
            }
        }

        return image;
    }

    private Colour Shade(Vector3 origin, Vector3 direction, Colour background)
    {
        var opaque = Nearest(origin, direction, transparent: false, out var colour);
        var result = opaque < float.MaxValue ? colour : background;
        var glass = Nearest(origin, direction, transparent: true, out var glassColour, out var opacity);
        // Glass shows only in front of the nearest opaque part, or over the background where there
        // is none. Only the closest glass layer is blended.
        return glass < opaque ? Colour.Lerp(result, glassColour, opacity) : result;
    }

    private float Nearest(Vector3 origin, Vector3 direction, bool transparent, out Colour colour) =>
        Nearest(origin, direction, transparent, out colour, out _);

    private float Nearest(Vector3 origin, Vector3 direction, bool transparent, out Colour colour, out float opacity)
    {
        // A miss returns this value, so Shade can compare distances without a separate flag.
        var best = float.MaxValue;
        colour = default;
        opacity = 1;
        foreach (var part in _parts)
        {
            if ((part.Opacity < 1) != transparent)
            {
                continue;
            }

            var o = Vector3.Transform(origin, part.Inverse);
            // The direction is not normalised after the transform, so the same t marks the same
            // point in part space and in the world, and hits on differently scaled parts can be
            // compared.
            var d = Vector3.TransformNormal(direction, part.Inverse);
            if (PrimitiveRay.Hit(part.Shape, o, d, out var t, out var n) && t < best)
            {
                best = t;
                var world = Vector3.Normalize(Vector3.TransformNormal(n, part.NormalToWorld));
                // Faces turned away from the light keep 0.45 of their colour; those facing it get
                // all of it.
                var lit = 0.45f + (0.55f * MathF.Max(0, Vector3.Dot(world, Light)));
                colour = part.Colour.Scale(lit);
                opacity = part.Opacity;
            }
        }

        return best;
    }

    private void Collect(ModelPart part, Matrix4x4 parentWorld, string path, RunnerPose? pose, bool isRigChild)
    {
        var position = part.Position;
        var euler = part.Euler;
        // A pose replaces the built rotation of known bones, but the position of the hips alone;
        // other bones keep their built offset from the parent.
        if (pose is { } p && isRigChild && path.Length > 0 && RigBones.All.Contains(path))
        {
            euler = p.Rotation(path);
            if (path == RigBones.Hips)
            {
                position = p.HipsPosition;
            }
        }

        var rotation = Quaternion.CreateFromYawPitchRoll(Rad(euler.Y), Rad(euler.X), Rad(euler.Z));
        // Vectors multiply from the left, so a point is scaled, rotated, moved, and then carried
        // through the parent.
        var local = Matrix4x4.CreateScale(part.Scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var world = local * parentWorld;
        // A part skipped here still passes its transform on to its children.
        if (part.Shape != PartShape.None && part.Name != RunnerRig.ColourImageName)
        {
            Matrix4x4.Invert(world, out var inverse);
            // The transposed inverse keeps normals at right angles to surfaces under uneven
            // scaling.
            _parts.Add((part.Shape, inverse, Matrix4x4.Transpose(inverse), part.Colour, part.Opacity));
        }

        foreach (var child in part.Children)
        {
            var underRig = isRigChild || part.Name == RunnerRig.RigName;
            // Paths start below the rig part and leave out its own name: a child A gives "A" and
            // its child B gives "A/B". Outside the rig the path stays empty, so no bone matches.
            var childPath = !underRig ? "" : path.Length == 0 ? child.Name : path + "/" + child.Name;
            Collect(child, world, childPath, pose, underRig);
        }
    }

    private static float Rad(float degrees) => degrees * MathF.PI / 180;
}
