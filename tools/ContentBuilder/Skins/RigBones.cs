namespace Kelva.Tools.Content.Skins;

/// <summary>The bones every runner model has, as paths below the object that carries the animator.</summary>
public static class RigBones
{
    public const string Hips = "Hips";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ArmL = "Hips/Torso/ArmL";
    public const string ArmR = "Hips/Torso/ArmR";

    public static IReadOnlyList<string> All { get; } = [Hips, LegL, LegR, Torso, Head, ArmL, ArmR];
}
