/*
 * Dresses a runner below the hat by appending coloured primitives to the bones it is given, by the
 * skin's family first and its headwear second. Two families have a fixed outfit and end the method
 * there; other skins get what matches their headwear, the same enum value that picks the hat in
 * HeadwearParts. The parts are plain data in the ModelPart tree, which ModelFactory turns into
 * meshes. Positions are local to the bone, and a cylinder or capsule is twice its Y scale high.
 */
using System.Numerics;
using Kelva.Tools.Content.Imaging;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// The pieces that finish a costume below the head: a cape, a backpack, a belt, a tail, stripes. Level-reward
/// runners get a team stripe, coin skins a belt with a buckle.
/// </summary>
public static class CostumeExtras
{
    private static readonly Colour White = Colour.Hex("F5F5F2");

    public static void Add(ModelPart torso, ModelPart hips, ModelPart head, SkinEntry skin)
    {
        var c = skin.Colour;
        var t = skin.Trim;
        // The returns in this switch keep the headwear pieces off these two families: a Jinbi skin
        // with a Crown gets belt and buckle but no cape.
        switch (skin.Family)
        {
            case SkinFamily.Guanka:
                torso.AddShape("Stripe", PartShape.Cube, White, new Vector3(0, 0.22f, 0), new Vector3(0.43f, 0.06f, 0.31f));
                // The stripe's rear face lies at z -0.155 and this plate spans -0.16 to -0.14, so
                // it stands 0.005 behind the stripe.
                torso.AddShape("Number", PartShape.Cube, White, new Vector3(0, 0.22f, -0.15f), new Vector3(0.16f, 0.18f, 0.02f));
                return;
            case SkinFamily.Jinbi:
                hips.AddShape("Belt", PartShape.Cylinder, t, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.03f, 0.3f));
                // The belt is 0.3 deep, so its front is at z 0.15. Centred there with a depth of
                // 0.02, the buckle stands 0.01 proud of it.
                hips.AddShape("Buckle", PartShape.Cube, t.Shade(-0.3), new Vector3(0, 0.1f, 0.15f), new Vector3(0.1f, 0.07f, 0.02f));
                return;
        }

        // There is no default case: None, Cap, Visor, Beanie, HairTuft, TopHat, Halo and Horns add
        // nothing here.
        switch (skin.Headwear)
        {
            case Headwear.Headband: // ninja: a mask over the lower face and a belt
                head.AddShape("Mask", PartShape.Sphere, c, new Vector3(0, 0.14f, 0.02f), new Vector3(0.45f, 0.24f, 0.43f));
                hips.AddShape("Sash", PartShape.Cylinder, t, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.035f, 0.3f));
                break;
            case Headwear.Bandana: // pirate: striped shirt
                torso.AddShape("StripeA", PartShape.Cube, t, new Vector3(0, 0.12f, 0), new Vector3(0.43f, 0.04f, 0.31f));
                torso.AddShape("StripeB", PartShape.Cube, t, new Vector3(0, 0.26f, 0), new Vector3(0.43f, 0.04f, 0.31f));
                break;
            case Headwear.SpaceHelmet:
                torso.AddShape("Pack", PartShape.Cube, Colour.Hex("C9D1D9"), new Vector3(0, 0.22f, -0.2f), new Vector3(0.32f, 0.36f, 0.14f));
                torso.AddShape("Panel", PartShape.Cube, t, new Vector3(0, 0.26f, 0.15f), new Vector3(0.16f, 0.1f, 0.02f));
                break;
            case Headwear.ChefHat:
                torso.AddShape("Scarf", PartShape.Cylinder, t, new Vector3(0, 0.42f, 0), new Vector3(0.3f, 0.035f, 0.26f));
                torso.AddShape("Apron", PartShape.Cube, White, new Vector3(0, 0.05f, 0.15f), new Vector3(0.32f, 0.4f, 0.02f));
                break;
            case Headwear.WizardHat:
                torso.AddShape("Robe", PartShape.Cylinder, c.Shade(-0.1), new Vector3(0, -0.06f, 0), new Vector3(0.5f, 0.12f, 0.38f));
                break;
            case Headwear.KnightHelmet:
                torso.AddShape("Tabard", PartShape.Cube, t, new Vector3(0, 0.15f, 0.15f), new Vector3(0.24f, 0.4f, 0.02f));
                // The tabard's front face is at z 0.15 + 0.01 = 0.16, and the cross spans 0.16 to
                // 0.17, so it lies on the cloth. Move one and the other has to follow.
                torso.AddShape("Cross", PartShape.Cube, White, new Vector3(0, 0.22f, 0.165f), new Vector3(0.05f, 0.18f, 0.01f));
                break;
            case Headwear.CowboyHat:
                torso.AddShape("Neckerchief", PartShape.Cube, t, new Vector3(0, 0.36f, 0.12f), new Vector3(0.18f, 0.12f, 0.04f), new Vector3(0, 0, 45));
                hips.AddShape("Belt", PartShape.Cylinder, Colour.Hex("5A3A22"), new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.035f, 0.3f));
                break;
            case Headwear.FireHelmet:
                torso.AddShape("Reflector", PartShape.Cube, t, new Vector3(0, 0.1f, 0), new Vector3(0.43f, 0.05f, 0.31f));
                torso.AddShape("Tank", PartShape.Capsule, Colour.Hex("D0D0D0"), new Vector3(0, 0.22f, -0.2f), new Vector3(0.14f, 0.16f, 0.14f));
                break;
            case Headwear.Antenna:
                torso.AddShape("Light", PartShape.Cube, t, new Vector3(-0.08f, 0.28f, 0.155f), new Vector3(0.06f, 0.06f, 0.02f));
                // A cylinder stands along Y; the 90 degree turn about X points its flat end
                // forward, which makes a disc 0.02 thick.
                torso.AddShape("Dial", PartShape.Cylinder, Colour.Hex("FFB703"), new Vector3(0.08f, 0.28f, 0.155f), new Vector3(0.07f, 0.01f, 0.07f), new Vector3(90, 0, 0));
                break;
            case Headwear.Pumpkin:
                torso.AddShape("Collar", PartShape.Cylinder, t, new Vector3(0, 0.42f, 0), new Vector3(0.36f, 0.04f, 0.32f));
                break;
            case Headwear.BunnyEars:
                hips.AddShape("Tail", PartShape.Sphere, t, new Vector3(0, 0.04f, -0.16f), new Vector3(0.14f));
                torso.AddShape("Belly", PartShape.Sphere, t, new Vector3(0, 0.18f, 0.1f), new Vector3(0.28f, 0.3f, 0.14f));
                break;
            case Headwear.Crown:
                // A positive X turn leans the top towards +z, so the lower edge swings back, by
                // about 0.31 * sin 8 = 0.04, away from the legs.
                torso.AddShape("Cape", PartShape.Cube, c.Shade(-0.1), new Vector3(0, 0.1f, -0.17f), new Vector3(0.46f, 0.62f, 0.03f), new Vector3(8, 0, 0));
                torso.AddShape("Ermine", PartShape.Cylinder, White, new Vector3(0, 0.41f, 0), new Vector3(0.44f, 0.05f, 0.34f));
                hips.AddShape("Belt", PartShape.Cylinder, t, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.035f, 0.3f));
                break;
        }
    }
}
