namespace Kelva;

/// <summary>The tags the race reads on runners and on the surfaces of a course.</summary>
public static class RaceTags
{
    /// <summary>The player's runner.</summary>
    public const string Player = "Player";

    /// <summary>A computer-driven runner.</summary>
    public const string Robot = "Robot";

    /// <summary>Solid ground: a floor, a building or a bridge plank that has set.</summary>
    public const string Building = "Building";

    /// <summary>A bridge plank that has just been laid and has not set yet.</summary>
    public const string Prop = "Prop";

    /// <summary>The water surface; touching it drowns a runner.</summary>
    public const string Water = "Water";

    /// <summary>The finish surface.</summary>
    public const string Finish = "Finish";

    /// <summary>A floor that turns yellow where runners touch it.</summary>
    public const string Floor = "Floor";
}
