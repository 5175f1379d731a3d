namespace Platform.Scene;

/// <summary>
/// The component types of an object built from a template node, in order after its plain transform: objects of one
/// make-up are interchangeable once renewed. Made only for nodes whose every component is <see cref="IRenewable"/>
/// and has no per-frame calls.
/// </summary>
internal sealed class MakeUp : IEquatable<MakeUp>
{
    private readonly Type[] _types;
    private readonly int _hash;

    private MakeUp(Type[] types)
    {
        _types = types;
        var hash = new HashCode();
        foreach (var type in types) hash.Add(type);
        _hash = hash.ToHashCode();
    }

    public IReadOnlyList<Type> Types => _types;

    /// <summary>The make-up of an object of a plain transform and these components; none when one cannot be renewed.</summary>
    public static MakeUp? Of(Type transformType, IReadOnlyList<Type> components)
    {
        if (transformType != typeof(Transform)) return null;
        var types = new Type[components.Count];
        for (var i = 0; i < types.Length; i++)
        {
            var type = components[i];
            if (!typeof(IRenewable).IsAssignableFrom(type)) return null;
            var info = ComponentTypeInfo.For(type);
            if (info.HasUpdate || info.HasLateUpdate) return null;
            types[i] = type;
        }
        return new MakeUp(types);
    }

    /// <summary>Whether the object still has exactly these components (none added or removed since it was built).</summary>
    internal bool Fits(SceneObject obj)
    {
        var components = obj.Components;
        if (components.Count != _types.Length + 1 || obj.Transform.GetType() != typeof(Transform)) return false;
        for (var i = 0; i < _types.Length; i++)
        {
            var c = components[i + 1];
            if (c.GetType() != _types[i] || c.IsDestroyed || c.IsDestroyQueued) return false;
        }
        return true;
    }

    public bool Equals(MakeUp? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        if (_hash != other._hash || _types.Length != other._types.Length) return false;
        for (var i = 0; i < _types.Length; i++)
            if (_types[i] != other._types[i]) return false;
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as MakeUp);

    public override int GetHashCode() => _hash;
}
