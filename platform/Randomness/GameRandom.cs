using Platform.Hosting;

namespace Platform.Randomness;

/// <summary>The current host's random service, for component code.</summary>
public static class GameRandom
{
    public static int Range(int min, int max) => GameHost.Current.Random.Range(min, max);
    public static float Range(float min, float max) => GameHost.Current.Random.Range(min, max);
    public static float Value => GameHost.Current.Random.Value;
}
