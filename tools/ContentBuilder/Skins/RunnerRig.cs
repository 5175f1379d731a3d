/*
 * Assembles the tree of parts that SkinModelBuilder turns into a prefab. Build creates the bones
 * from the hips outwards, and each position is relative to its parent, so moving a bone carries
 * everything below it. Leg, Arm, Face and Eyes hang coloured shapes on those bones, taking most
 * colours from one RunnerPalette. Headwear and costume extras come last because they attach to
 * bones that must already exist.
 */
using System.Numerics;
using Kelva.Tools.Content.Imaging;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// Builds the body of a runner, about 1.5 units tall with its feet at the origin, facing +z: hips with two legs,
/// a torso with two arms and a big round head. The model's first child ("Rig") holds the bones and gets the
/// animator; an inactive child "ColorImg" holds the runner's colour for the race to read.
/// </summary>
public static class RunnerRig
{
    public const string RigName = "Rig";
    public const string ColourImageName = "ColorImg";

    public static ModelPart Build(SkinEntry skin)
    {
        var palette = RunnerPalette.For(skin);
        // Keeps what follows the last slash, so "Roles/Teshu/teshu_1" gives "teshu_1"; without a
        // slash the index is -1 + 1 = 0 and the whole path is kept.
        var root = new ModelPart(skin.ModelPath[(skin.ModelPath.LastIndexOf('/') + 1)..]);
        // Added before the colour part, which keeps the rig the first child of the root.
        var rig = root.Add(new ModelPart(RigName));
        // The same height as RunnerPose.HipsRest; change both together, or posed runners will
        // stand at a different height from the built model.
        var hips = rig.Add(new ModelPart("Hips") { Position = new Vector3(0, 0.56f, 0) });
        hips.AddShape("Pelvis", PartShape.Cube, palette.Shorts, new Vector3(0, 0.02f, 0), new Vector3(0.36f, 0.16f, 0.25f));
        Leg(hips, "LegL", -1, palette);
        Leg(hips, "LegR", 1, palette);

        var torso = hips.Add(new ModelPart("Torso") { Position = new Vector3(0, 0.08f, 0) });
        var boxy = skin.Headwear == Headwear.Antenna;
        torso.AddShape("Chest", boxy ? PartShape.Cube : PartShape.Capsule, palette.Shirt, new Vector3(0, 0.2f, 0),
            boxy ? new Vector3(0.44f, 0.44f, 0.3f) : new Vector3(0.42f, 0.22f, 0.3f));
        Arm(torso, "ArmL", -1, palette);
        Arm(torso, "ArmR", 1, palette);

        // The neck pivot lies at 0.56 + 0.08 + 0.46 = 1.10 above the ground, and a skull centred
        // 0.2 higher sits at 1.30.
        var head = torso.Add(new ModelPart("Head") { Position = new Vector3(0, 0.46f, 0) });
        Face(head, skin, palette);
        HeadwearParts.Add(head, skin);
        CostumeExtras.Add(torso, hips, head, skin);

        // Takes the skin's plain colour, not a palette entry, so shading of body parts never
        // alters what the race reads.
        root.Add(new ModelPart(ColourImageName) { Colour = skin.Colour });
        return root;
    }

    /// <summary>
    /// Side is -1 for left and 1 for right and only mirrors x. The foot's underside lands on the
    /// ground: 0.56 - 0.02 - 0.49 - 0.05 = 0, so a change to any of these heights needs another to
    /// balance it.
    /// </summary>
    private static void Leg(ModelPart hips, string name, int side, RunnerPalette palette)
    {
        var leg = hips.Add(new ModelPart(name) { Position = new Vector3(side * 0.11f, -0.02f, 0) });
        leg.AddShape(name + "Shape", PartShape.Capsule, palette.Leg, new Vector3(0, -0.22f, 0), new Vector3(0.15f, 0.2f, 0.15f));
        // The name's last letter carries the side over, so "LegL" gives "FootL".
        leg.AddShape("Foot" + name[^1], PartShape.Cube, palette.Shoe,
            new Vector3(0, -0.49f, 0.04f), new Vector3(0.17f, 0.1f, 0.27f));
    }

    private static void Arm(ModelPart torso, string name, int side, RunnerPalette palette)
    {
        var arm = torso.Add(new ModelPart(name) { Position = new Vector3(side * 0.28f, 0.34f, 0) });
        arm.AddShape("Shoulder" + name[^1], PartShape.Sphere, palette.Sleeve, Vector3.Zero, new Vector3(0.15f));
        arm.AddShape(name + "Shape", PartShape.Capsule, palette.Arm, new Vector3(0, -0.17f, 0), new Vector3(0.12f, 0.16f, 0.12f));
        arm.AddShape("Hand" + name[^1], PartShape.Sphere, palette.Skin, new Vector3(0, -0.35f, 0), new Vector3(0.13f));
    }

    private static void Face(ModelPart head, SkinEntry skin, RunnerPalette palette)
    {
        switch (skin.Headwear)
        {
            case Headwear.Antenna:
                head.AddShape("Skull", PartShape.Cube, palette.Skin, new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.38f, 0.38f));
                Eyes(head, palette.Eye, 0.195f, PartShape.Cube, new Vector3(0.09f, 0.06f, 0.02f));
                return;
            case Headwear.Pumpkin:
                // Uses the skin's colour because the palette gives a pumpkin costume an ordinary
                // skin tone, which its hands still show.
                head.AddShape("Skull", PartShape.Sphere, skin.Colour, new Vector3(0, 0.2f, 0), new Vector3(0.54f, 0.44f, 0.5f));
                head.AddShape("RibL", PartShape.Sphere, skin.Colour.Shade(-0.15), new Vector3(-0.12f, 0.2f, 0.02f), new Vector3(0.3f, 0.43f, 0.46f));
                head.AddShape("RibR", PartShape.Sphere, skin.Colour.Shade(-0.15), new Vector3(0.12f, 0.2f, 0.02f), new Vector3(0.3f, 0.43f, 0.46f));
                // Turning the square eyes 45 degrees about z makes them diamonds.
                Eyes(head, palette.Eye, 0.245f, PartShape.Cube, new Vector3(0.08f, 0.08f, 0.03f), new Vector3(0, 0, 45));
                head.AddShape("Mouth", PartShape.Cube, palette.Eye, new Vector3(0, 0.1f, 0.235f), new Vector3(0.2f, 0.04f, 0.03f));
                return;
            default:
                head.AddShape("Skull", PartShape.Sphere, palette.Skin, new Vector3(0, 0.2f, 0), new Vector3(0.44f, 0.42f, 0.42f));
                Eyes(head, palette.Eye, 0.19f, PartShape.Sphere, new Vector3(0.065f, 0.08f, 0.05f));
                return;
        }
    }

    private static void Eyes(ModelPart head, Colour colour, float front, PartShape shape, Vector3 size, Vector3 euler = default)
    {
        head.AddShape("EyeL", shape, colour, new Vector3(-0.085f, 0.23f, front), size, euler);
        head.AddShape("EyeR", shape, colour, new Vector3(0.085f, 0.23f, front), size, euler);
    }
}
