using System.Numerics;

namespace Kelva.Tools.Content.Skins;

/// <summary>One animation state as keyframes: per bone path, rotation keys (Euler degrees) and position keys.</summary>
public sealed class KeyedClip(string name, float seconds, bool loop)
{
    private readonly Dictionary<string, List<(float Time, Vector3 Euler)>> _rotations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(float Time, Vector3 Position)>> _positions = new(StringComparer.Ordinal);

    public string Name { get; } = name;
    public float Seconds { get; } = seconds;
    public bool Loop { get; } = loop;

    public IReadOnlyDictionary<string, List<(float Time, Vector3 Euler)>> Rotations => _rotations;
    public IReadOnlyDictionary<string, List<(float Time, Vector3 Position)>> Positions => _positions;

    /// <summary>Adds a rotation key; keys of a bone must be added in time order.</summary>
    public KeyedClip Turn(string bone, float time, float x, float y = 0, float z = 0)
    {
        Keys(_rotations, bone, time).Add((time, new Vector3(x, y, z)));
        return this;
    }

    /// <summary>Adds a position key; keys of a bone must be added in time order.</summary>
    public KeyedClip Move(string bone, float time, Vector3 position)
    {
        Keys(_positions, bone, time).Add((time, position));
        return this;
    }

    private List<(float, T)> Keys<T>(Dictionary<string, List<(float, T)>> table, string bone, float time)
    {
        if (time < 0 || time > Seconds)
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Key at {time} s lies outside clip '{Name}' ({Seconds} s).");
        }

        if (!table.TryGetValue(bone, out var keys))
        {
            keys = [];
            table.Add(bone, keys);
        }
        else if (keys[^1].Item1 >= time)
        {
            throw new ArgumentException($"Keys of '{bone}' in clip '{Name}' must come in time order.");
        }

        return keys;
    }
}
