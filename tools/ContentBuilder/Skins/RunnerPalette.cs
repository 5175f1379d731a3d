/*
 * Turns a skin's family, colours, number and headwear into the colours of a runner's body parts.
 * RunnerRig.Build calls For and hands the result to its limb and face helpers. Costumes branch
 * again on headwear in Costume, while the other families are settled in the switch.
 */
using Kelva.Tools.Content.Imaging;

namespace Kelva.Tools.Content.Skins;

/// <summary>Which colour goes where on a runner, chosen by family: costumes, sports kit, or solid metal.</summary>
public sealed record RunnerPalette(
    Colour Shirt,
    Colour Sleeve,
    Colour Arm,
    Colour Shorts,
    Colour Leg,
    Colour Shoe,
    Colour Skin,
    Colour Eye)
{
    /// <summary>
    /// Level-reward skins index this by number modulo four: number 4 takes entry 0, number 18 entry
    /// 2.
    /// </summary>
    private static readonly Colour[] SkinTones =
        [Colour.Hex("F6C9A0"), Colour.Hex("E3AD80"), Colour.Hex("BF8258"), Colour.Hex("8E5B3C")];

    private static readonly Colour Dark = Colour.Hex("2B2B30");

    public static RunnerPalette For(SkinEntry skin) => skin.Family switch
    {
        SkinFamily.Teshu => Costume(skin),
        SkinFamily.Guanka => new RunnerPalette(
            skin.Colour, skin.Colour, SkinTones[skin.Number % SkinTones.Length], skin.Trim,
            SkinTones[skin.Number % SkinTones.Length], skin.Colour.Shade(-0.25), SkinTones[skin.Number % SkinTones.Length], Dark),
        _ => new RunnerPalette(
            skin.Colour, skin.Colour, skin.Colour, skin.Colour.Shade(-0.15), skin.Colour, skin.Trim, skin.Colour, Dark),
    };

    private static RunnerPalette Costume(SkinEntry skin)
    {
        var skinTone = SkinTones[0];
        // Both metal costumes get shaded arms and shoes, but only Antenna also replaces the skin
        // tone and eyes; KnightHelmet keeps SkinTones[0] for face and hands.
        var metal = skin.Headwear is Headwear.Antenna or Headwear.KnightHelmet;
        return new RunnerPalette(
            skin.Colour,
            skin.Colour,
            metal ? skin.Colour.Shade(-0.1) : skin.Colour,
            skin.Trim,
            skin.Colour.Shade(-0.3),
            metal ? skin.Colour.Shade(-0.35) : Dark,
            metal && skin.Headwear == Headwear.Antenna ? skin.Colour.Shade(0.15) : skinTone,
            skin.Headwear == Headwear.Antenna ? skin.Trim : Dark);
    }
}
