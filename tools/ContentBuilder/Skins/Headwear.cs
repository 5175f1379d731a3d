namespace Kelva.Tools.Content.Skins;

/// <summary>What a runner wears on its head: the main thing that tells the skins apart at a glance.</summary>
public enum Headwear
{
    None,
    Headband,
    Bandana,
    SpaceHelmet,
    ChefHat,
    WizardHat,
    KnightHelmet,
    CowboyHat,
    FireHelmet,
    Antenna,
    Pumpkin,
    BunnyEars,
    Crown,
    Cap,
    Visor,
    Beanie,
    HairTuft,
    TopHat,
    Halo,
    Horns,
}
