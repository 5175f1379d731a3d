/*
 * Colours every pixel from its own coordinates and four noise fields, seeded seed to seed + 3, so
 * no pixel depends on another. A pixel is first located in a course and a brick, then shaded as
 * mortar or brick face, and moss is blended over either one last. The painter holds only its
 * constructor arguments, so one instance can paint repeatedly.
 */
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Textures;

/// <summary>
/// A running-bond brick wall that tiles: courses of 16 px, bricks of 32 px with every other course shifted by
/// half a brick, 2 px mortar joints, a lit top edge and a shaded bottom edge on every brick, a tint per brick
/// and grain inside it. Moss, when asked for, creeps out of the joints.
/// </summary>
public sealed class BrickWallPainter(Colour brick, Colour mortar, double moss = 0) : ITexturePainter
{
    /// <summary>
    /// Must stay a multiple of BrickLength and of two courses, or the bond breaks where copies of
    /// the texture meet.
    /// </summary>
    private const int Size = 128;
    private const int CourseHeight = 16;
    private const int BrickLength = 32;
    private const int Joint = 2;

    private static readonly Colour MossColour = Colour.Hex("4E7A2A");

    public RgbImage Paint(uint seed)
    {
        var image = new RgbImage(Size, Size);
        var grain = new TileNoise(seed);
        var speck = new TileNoise(seed + 1);
        var tint = new TileNoise(seed + 2);
        var mossNoise = new TileNoise(seed + 3);
        for (var y = 0; y < Size; y++)
        {
            var course = y / CourseHeight;
            var inCourseY = y % CourseHeight;
            var shift = course % 2 == 0 ? 0 : BrickLength / 2;
            for (var x = 0; x < Size; x++)
            {
                // Wrapping after the shift keeps a brick whole across the side seam: in course 1,
                // x = 120 gives bx = 8 and x = 0 gives bx = 16, both brick 0 with one tint.
                var bx = (x + shift) % Size;
                var brickIndex = bx / BrickLength;
                var inBrickX = bx % BrickLength;
                var g = grain.Fractal(x, y, Size, 16, 3) - 0.5;
                var s = speck.Fractal(x, y, Size, 64, 1) - 0.5;
                var isMortar = inCourseY < Joint || inBrickX < Joint;
                Colour c;
                if (isMortar)
                {
                    c = mortar.Shade((g * 0.25) + (s * 0.15));
                }
                else
                {
                    var t = tint.Lattice(brickIndex, course) - 0.5;
                    c = brick.Shade((t * 0.22) + (g * 0.22) + (s * 0.10));
                    var fromTop = inCourseY - Joint;
                    var fromBottom = CourseHeight - 1 - inCourseY;
                    var fromLeft = inBrickX - Joint;
                    var fromRight = BrickLength - 1 - inBrickX;
                    // Tested before the shaded edges, so the top right and bottom left corners
                    // come out lit.
                    if (fromTop == 0 || fromLeft == 0)
                    {
                        c = c.Shade(0.16);
                    }
                    else if (fromBottom == 0 || fromRight == 0)
                    {
                        c = c.Shade(-0.22);
                    }
                    else if (fromBottom == 1)
                    {
                        c = c.Shade(-0.08);
                    }
                }

                if (moss > 0)
                {
                    var m = mossNoise.Fractal(x, y, Size, 8, 3);
                    var near = isMortar ? 1.0 : 0.35;
                    // With moss at 0.55 the blend starts at noise 0.45 on mortar but only near
                    // 0.81 on a brick.
                    var amount = DetMath.SmoothStep(1 - (moss * near), 1.05 - (moss * near * 0.6), m);
                    c = Colour.Lerp(c, MossColour.Shade(s * 0.4), amount * 0.85);
                }

                image.Set(x, y, c);
            }
        }

        return image;
    }
}
