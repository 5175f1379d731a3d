/*
 * Builds the one hat, helmet or hairstyle that a skin's headwear value selects, as coloured
 * primitives appended to the head part. Add picks the case and hands the two repeated
 * constructions, rabbit ears and crown, to helpers. Colours come from the skin's main and trim
 * colours, shaded in places, or from fixed ones where the item should look the same on every skin.
 * Since the shapes are children of the head bone, they follow its animation. Heights of cylinders
 * and capsules are twice their Y scale, which matters when stacking pieces.
 */
using System.Numerics;
using Kelva.Tools.Content.Imaging;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// Hats, helmets, ears and hair, built from primitives on the head bone. The skull is centred 0.2 above the bone
/// with a radius of about 0.21, so the crown of the head is at 0.41 and the face at +z.
/// </summary>
public static class HeadwearParts
{
    private static readonly Colour Black = Colour.Hex("1E1E22");
    private static readonly Colour White = Colour.Hex("F5F5F2");
    /// <summary>
    /// Used only for the crown of the Teshu family; other crowns take the trim colour.
    /// </summary>
    private static readonly Colour Gold = Colour.Hex("FFC83D");

    /// <summary>
    /// Exactly one case runs, so part names such as "Brim" or "Hair" can recur between cases
    /// without clashing on one head. None matches no case and leaves the head bare.
    /// </summary>
    public static void Add(ModelPart head, SkinEntry skin)
    {
        var c = skin.Colour;
        var t = skin.Trim;
        switch (skin.Headwear)
        {
            case Headwear.Headband:
                // At y 0.3 the skull's radius has shrunk to about 0.18, so a band of radius 0.2275
                // stands clear of it all round.
                head.AddShape("Band", PartShape.Cylinder, t, new Vector3(0, 0.3f, 0), new Vector3(0.455f, 0.03f, 0.455f));
                head.AddShape("TailL", PartShape.Cube, t, new Vector3(-0.05f, 0.26f, -0.25f), new Vector3(0.05f, 0.16f, 0.03f), new Vector3(20, 0, 20));
                head.AddShape("TailR", PartShape.Cube, t, new Vector3(0.05f, 0.26f, -0.25f), new Vector3(0.05f, 0.16f, 0.03f), new Vector3(20, 0, -20));
                break;
            case Headwear.Bandana:
                head.AddShape("Scarf", PartShape.Sphere, t, new Vector3(0, 0.28f, -0.01f), new Vector3(0.47f, 0.34f, 0.47f));
                head.AddShape("Knot", PartShape.Sphere, t, new Vector3(0.06f, 0.3f, -0.23f), new Vector3(0.1f));
                head.AddShape("Patch", PartShape.Cube, Black, new Vector3(0.085f, 0.23f, 0.205f), new Vector3(0.1f, 0.09f, 0.03f));
                head.AddShape("Strap", PartShape.Cube, Black, new Vector3(0, 0.28f, 0.19f), new Vector3(0.36f, 0.02f, 0.02f), new Vector3(0, 0, -18));
                break;
            case Headwear.SpaceHelmet:
                // AddShape has no opacity parameter, so this part is built by hand. An opacity
                // below 1 makes ModelFactory pick its transparent material, which keeps the face
                // visible. The sphere shares the skull's centre and has radius 0.3, so it spans y
                // -0.1 to 0.5.
                head.Add(new ModelPart("Visor")
                {
                    Shape = PartShape.Sphere,
                    Colour = Colour.Hex("9AD7FF"),
                    Position = new Vector3(0, 0.2f, 0),
                    Scale = new Vector3(0.6f),
                    Opacity = 0.35f,
                });
                head.AddShape("Collar", PartShape.Cylinder, White, new Vector3(0, -0.04f, 0), new Vector3(0.44f, 0.05f, 0.44f));
                break;
            case Headwear.ChefHat:
                // The band reaches from y 0.33 to 0.51 and the puff starts at 0.46, so they
                // overlap and show no gap.
                head.AddShape("HatBand", PartShape.Cylinder, White, new Vector3(0, 0.42f, 0), new Vector3(0.36f, 0.09f, 0.36f));
                head.AddShape("HatPuff", PartShape.Sphere, White, new Vector3(0, 0.6f, 0), new Vector3(0.46f, 0.28f, 0.46f));
                break;
            case Headwear.WizardHat:
                head.AddShape("Brim", PartShape.Cylinder, c, new Vector3(0, 0.37f, 0), new Vector3(0.62f, 0.02f, 0.62f));
                // No cone primitive exists, so three narrowing cylinders stand in for one.
                // Untilted they span y 0.38 to 0.54, 0.53 to 0.67 and 0.66 to 0.78, overlapping by
                // 0.01; the growing negative X turns and z offsets bend the tip backwards.
                head.AddShape("Cone1", PartShape.Cylinder, c, new Vector3(0, 0.46f, 0), new Vector3(0.36f, 0.08f, 0.36f));
                head.AddShape("Cone2", PartShape.Cylinder, c, new Vector3(0, 0.6f, -0.02f), new Vector3(0.25f, 0.07f, 0.25f), new Vector3(-8, 0, 0));
                head.AddShape("Cone3", PartShape.Cylinder, c, new Vector3(0, 0.72f, -0.05f), new Vector3(0.14f, 0.06f, 0.14f), new Vector3(-16, 0, 0));
                head.AddShape("Star", PartShape.Sphere, t, new Vector3(0, 0.8f, -0.08f), new Vector3(0.09f));
                head.AddShape("Beard", PartShape.Sphere, White, new Vector3(0, 0.06f, 0.13f), new Vector3(0.3f, 0.24f, 0.2f));
                break;
            case Headwear.KnightHelmet:
                head.AddShape("Helm", PartShape.Sphere, c, new Vector3(0, 0.22f, 0), new Vector3(0.5f));
                // The helm's surface is near z 0.25 here and the slit reaches 0.26, so it shows as
                // a dark bar; with less depth it would vanish inside the sphere.
                head.AddShape("Slit", PartShape.Cube, Black, new Vector3(0, 0.24f, 0.22f), new Vector3(0.3f, 0.045f, 0.08f));
                head.AddShape("Plume", PartShape.Cube, t, new Vector3(0, 0.5f, -0.03f), new Vector3(0.06f, 0.16f, 0.32f));
                break;
            case Headwear.CowboyHat:
                head.AddShape("Brim", PartShape.Cylinder, c.Shade(-0.2), new Vector3(0, 0.35f, 0), new Vector3(0.76f, 0.02f, 0.76f));
                head.AddShape("Crown", PartShape.Cylinder, c.Shade(-0.2), new Vector3(0, 0.45f, 0), new Vector3(0.36f, 0.09f, 0.36f));
                // Slightly wider than the crown it wraps, 0.37 against 0.36, so the two surfaces
                // do not coincide and flicker.
                head.AddShape("HatBand", PartShape.Cylinder, t, new Vector3(0, 0.39f, 0), new Vector3(0.37f, 0.025f, 0.37f));
                break;
            case Headwear.FireHelmet:
                head.AddShape("Shell", PartShape.Sphere, t, new Vector3(0, 0.3f, -0.01f), new Vector3(0.5f, 0.34f, 0.5f));
                head.AddShape("BackBrim", PartShape.Cube, t, new Vector3(0, 0.27f, -0.24f), new Vector3(0.4f, 0.03f, 0.16f), new Vector3(-15, 0, 0));
                head.AddShape("Badge", PartShape.Cube, c, new Vector3(0, 0.4f, 0.22f), new Vector3(0.12f, 0.12f, 0.03f), new Vector3(-20, 0, 0));
                break;
            case Headwear.Antenna:
                head.AddShape("Mast", PartShape.Cylinder, c.Shade(-0.3), new Vector3(0, 0.46f, 0), new Vector3(0.03f, 0.08f, 0.03f));
                head.AddShape("Bulb", PartShape.Sphere, t, new Vector3(0, 0.57f, 0), new Vector3(0.09f));
                // The 90 degree turn about Z lays the cylinder along X, so it spans x -0.26 to
                // -0.2 and its inner end just enters the skull.
                head.AddShape("EarL", PartShape.Cylinder, c.Shade(-0.3), new Vector3(-0.23f, 0.2f, 0), new Vector3(0.1f, 0.03f, 0.1f), new Vector3(0, 0, 90));
                head.AddShape("EarR", PartShape.Cylinder, c.Shade(-0.3), new Vector3(0.23f, 0.2f, 0), new Vector3(0.1f, 0.03f, 0.1f), new Vector3(0, 0, 90));
                break;
            case Headwear.Pumpkin:
                // Only stem and leaf are added; the head's own shape and colour are not touched
                // here.
                head.AddShape("Stem", PartShape.Cylinder, t, new Vector3(0, 0.45f, 0), new Vector3(0.06f, 0.05f, 0.06f), new Vector3(0, 0, 10));
                head.AddShape("Leaf", PartShape.Cube, t.Shade(0.15), new Vector3(0.06f, 0.43f, 0), new Vector3(0.1f, 0.015f, 0.06f), new Vector3(0, 0, -20));
                break;
            case Headwear.BunnyEars:
                Ear(head, -1, c, t);
                Ear(head, 1, c, t);
                head.AddShape("Nose", PartShape.Sphere, c.Shade(-0.2), new Vector3(0, 0.17f, 0.21f), new Vector3(0.05f));
                break;
            case Headwear.Crown:
                // Teshu skins get gold with a jewel in the skin's colour. Others get trim-coloured
                // metal, and the jewel is the same trim darkened so that it still stands out.
                Crown(head, skin.Family == SkinFamily.Teshu ? Gold : t, skin.Family == SkinFamily.Teshu ? c : t.Shade(-0.4));
                break;
            case Headwear.Cap:
                head.AddShape("CapTop", PartShape.Sphere, c, new Vector3(0, 0.29f, -0.01f), new Vector3(0.47f, 0.3f, 0.47f));
                head.AddShape("Peak", PartShape.Cube, c.Shade(-0.15), new Vector3(0, 0.31f, 0.22f), new Vector3(0.32f, 0.03f, 0.2f), new Vector3(-8, 0, 0));
                head.AddShape("Button", PartShape.Sphere, White, new Vector3(0, 0.44f, -0.01f), new Vector3(0.05f));
                break;
            case Headwear.Visor:
                head.AddShape("VisorBand", PartShape.Cylinder, White, new Vector3(0, 0.31f, 0), new Vector3(0.455f, 0.035f, 0.455f));
                head.AddShape("VisorPeak", PartShape.Cube, c, new Vector3(0, 0.32f, 0.24f), new Vector3(0.34f, 0.025f, 0.18f), new Vector3(-10, 0, 0));
                head.AddShape("Hair", PartShape.Sphere, Colour.Hex("3B2A20"), new Vector3(0, 0.33f, -0.03f), new Vector3(0.42f, 0.2f, 0.4f));
                break;
            case Headwear.Beanie:
                head.AddShape("Knit", PartShape.Sphere, c, new Vector3(0, 0.3f, -0.01f), new Vector3(0.47f, 0.32f, 0.47f));
                head.AddShape("Cuff", PartShape.Cylinder, c.Shade(-0.15), new Vector3(0, 0.27f, 0), new Vector3(0.47f, 0.04f, 0.47f));
                head.AddShape("Pompom", PartShape.Sphere, White, new Vector3(0, 0.49f, -0.01f), new Vector3(0.13f));
                break;
            case Headwear.HairTuft:
                head.AddShape("Hair", PartShape.Sphere, c.Shade(-0.2), new Vector3(0, 0.3f, -0.02f), new Vector3(0.46f, 0.28f, 0.46f));
                head.AddShape("Tuft1", PartShape.Capsule, c.Shade(-0.2), new Vector3(0, 0.45f, 0.04f), new Vector3(0.06f, 0.07f, 0.06f), new Vector3(-30, 0, 0));
                head.AddShape("Tuft2", PartShape.Capsule, c.Shade(-0.2), new Vector3(-0.06f, 0.44f, 0), new Vector3(0.06f, 0.06f, 0.06f), new Vector3(-10, 0, 30));
                head.AddShape("Tuft3", PartShape.Capsule, c.Shade(-0.2), new Vector3(0.06f, 0.44f, 0), new Vector3(0.06f, 0.06f, 0.06f), new Vector3(-10, 0, -30));
                break;
            case Headwear.TopHat:
                head.AddShape("Brim", PartShape.Cylinder, Black, new Vector3(0, 0.38f, 0), new Vector3(0.52f, 0.02f, 0.52f));
                head.AddShape("Crown", PartShape.Cylinder, Black, new Vector3(0, 0.52f, 0), new Vector3(0.32f, 0.13f, 0.32f));
                head.AddShape("HatBand", PartShape.Cylinder, c, new Vector3(0, 0.43f, 0), new Vector3(0.33f, 0.03f, 0.33f));
                // Turned to face forward like a lens, 0.02 thick, and placed at the same x and y
                // as the pirate's eye patch.
                head.AddShape("Monocle", PartShape.Cylinder, t, new Vector3(0.085f, 0.23f, 0.2f), new Vector3(0.11f, 0.01f, 0.11f), new Vector3(90, 0, 0));
                break;
            case Headwear.Halo:
                // A solid thin disc, since no ring primitive exists. It floats about 0.18 above
                // the crown of the head.
                head.AddShape("Halo", PartShape.Cylinder, t, new Vector3(0, 0.6f, 0), new Vector3(0.38f, 0.015f, 0.38f));
                // The turns about X and Z set the cube on edge, so it reads as a cut stone rather
                // than a box.
                head.AddShape("Gem", PartShape.Cube, t, new Vector3(0, 0.33f, 0.18f), new Vector3(0.08f, 0.08f, 0.08f), new Vector3(45, 0, 45));
                break;
            case Headwear.Horns:
                head.AddShape("HornL", PartShape.Capsule, Colour.Hex("F3E9D2"), new Vector3(-0.12f, 0.44f, -0.02f), new Vector3(0.07f, 0.09f, 0.07f), new Vector3(0, 0, 25));
                head.AddShape("HornR", PartShape.Capsule, Colour.Hex("F3E9D2"), new Vector3(0.12f, 0.44f, -0.02f), new Vector3(0.07f, 0.09f, 0.07f), new Vector3(0, 0, -25));
                head.AddShape("Hair", PartShape.Sphere, c.Shade(-0.25), new Vector3(0, 0.31f, -0.03f), new Vector3(0.44f, 0.24f, 0.44f));
                break;
        }
    }

    /// <summary>
    /// Adds one ear as an outer and an inner capsule. Pass -1 or 1 for side: it is both the suffix
    /// choice and a factor. For 1 the ear sits at x 0.1 with a Z turn of -10, which tips it
    /// outwards; -1 mirrors both.
    /// </summary>
    private static void Ear(ModelPart head, int side, Colour outer, Colour inner)
    {
        head.AddShape("Ear" + (side < 0 ? "L" : "R"), PartShape.Capsule, outer, new Vector3(side * 0.1f, 0.55f, -0.02f),
            new Vector3(0.09f, 0.17f, 0.06f), new Vector3(0, 0, -side * 10));
        // The outer ear's front is at z -0.02 + 0.03 = 0.01 and the inner one's at 0.006 + 0.015 =
        // 0.021, so the lining shows in front only.
        head.AddShape("EarInner" + (side < 0 ? "L" : "R"), PartShape.Capsule, inner, new Vector3(side * 0.1f, 0.56f, 0.006f),
            new Vector3(0.05f, 0.13f, 0.03f), new Vector3(0, 0, -side * 10));
    }

    /// <summary>
    /// Adds a ring, five points spaced evenly round it and a jewel at the front.
    /// </summary>
    private static void Crown(ModelPart head, Colour metal, Colour jewel)
    {
        head.AddShape("Ring", PartShape.Cylinder, metal, new Vector3(0, 0.42f, 0), new Vector3(0.34f, 0.05f, 0.34f));
        for (var i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees close the circle, so a change to the count needs a change
            // here. Point 0 faces +z; point 1 lands at x 0.143, z 0.046. The same angle is the
            // part's Y turn, so each point faces outwards.
            var angle = i * 72.0;
            var rad = angle * Math.PI / 180;
            var x = (float)(0.15 * Procedural.DetMath.Sin(rad));
            var z = (float)(0.15 * Procedural.DetMath.Cos(rad));
            // Tipped by 45 degrees, the cube reaches about 0.042 below its centre, to y 0.458, and
            // so sinks into the ring, whose top is at 0.47.
            head.AddShape("Point" + i, PartShape.Cube, metal, new Vector3(x, 0.5f, z), new Vector3(0.06f, 0.06f, 0.06f), new Vector3(45, (float)angle, 0));
        }

        // Centred on the ring's front surface, at its radius of 0.17, so half of the sphere is
        // visible.
        head.AddShape("Jewel", PartShape.Sphere, jewel, new Vector3(0, 0.43f, 0.17f), new Vector3(0.06f));
    }
}
