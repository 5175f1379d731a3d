using System.Runtime.CompilerServices;

namespace Platform.Assets;

/// <summary>
/// The parts of one file's template written alike, each made once: a course's hundreds of planks and walls have a
/// few dozen kinds of component between them (scene 12: 1 658 components, 29 unlike), so nodes share one component
/// object, one member list and one component list for each kind instead of a set of their own. Parts are matched by
/// reference to the same member and the same value, so only what the constants shared in <see cref="ConstantPool"/>
/// make alike is shared; a reference into the tree is a value of its own and keeps its component apart. Lookups take
/// the compiler's scratch runs, so a part already made costs nothing; the tables are kept for the thread's next
/// file (<see cref="Rent"/>), so a small file does not grow three tables of its own.
/// </summary>
internal sealed class TemplateParts
{
    /// <summary>The most parts of one kind whose room is kept for the next file; a course has a few dozen.</summary>
    private const int MaxKept = 4096;

    [ThreadStatic] private static TemplateParts? _spare;

    private readonly Dictionary<MemberAssignment[], MemberAssignment[]> _fields = new(FieldsComparer.Instance);
    private readonly Dictionary<(Type Type, bool Enabled, MemberAssignment[] Fields), TemplateComponent> _components = new();
    private readonly Dictionary<TemplateComponent[], TemplateComponent[]> _lists = new(ListComparer.Instance);

    /// <summary>Empty tables for one file: the thread's kept ones unless a file being compiled holds them.</summary>
    public static TemplateParts Rent()
    {
        var parts = _spare ?? new TemplateParts();
        _spare = null;
        return parts;
    }

    /// <summary>Forgets the file's parts (the template keeps them) and keeps the tables' room for the next file.</summary>
    public static void Return(TemplateParts parts)
    {
        if (parts._fields.Count > MaxKept || parts._components.Count > MaxKept || parts._lists.Count > MaxKept) return;
        parts._fields.Clear();
        parts._components.Clear();
        parts._lists.Clear();
        _spare = parts;
    }

    /// <summary>The member list holding these assignments, made the first time.</summary>
    public MemberAssignment[] Fields(ReadOnlySpan<MemberAssignment> run)
    {
        if (run.IsEmpty) return Array.Empty<MemberAssignment>();
        var lookup = _fields.GetAlternateLookup<ReadOnlySpan<MemberAssignment>>();
        if (lookup.TryGetValue(run, out var kept)) return kept;
        kept = run.ToArray();
        _fields.Add(kept, kept);
        return kept;
    }

    /// <summary>The component of this type, state and member list (one of <see cref="Fields"/>), made the first time.</summary>
    public TemplateComponent Component(Type type, bool enabled, MemberAssignment[] fields)
    {
        if (_components.TryGetValue((type, enabled, fields), out var kept)) return kept;
        kept = new TemplateComponent(type, MemberAccessors.CachedConstructor(type)) { Enabled = enabled, Fields = fields };
        _components.Add((type, enabled, fields), kept);
        return kept;
    }

    /// <summary>The component list of a node holding these components in this order, made the first time.</summary>
    public TemplateComponent[] Components(ReadOnlySpan<TemplateComponent> run)
    {
        if (run.IsEmpty) return Array.Empty<TemplateComponent>();
        var lookup = _lists.GetAlternateLookup<ReadOnlySpan<TemplateComponent>>();
        if (lookup.TryGetValue(run, out var kept)) return kept;
        kept = run.ToArray();
        _lists.Add(kept, kept);
        return kept;
    }

    private sealed class FieldsComparer : IEqualityComparer<MemberAssignment[]>, IAlternateEqualityComparer<ReadOnlySpan<MemberAssignment>, MemberAssignment[]>
    {
        public static readonly FieldsComparer Instance = new();

        public bool Equals(MemberAssignment[]? x, MemberAssignment[]? y) => Equals(x.AsSpan(), y!);

        public int GetHashCode(MemberAssignment[] run) => GetHashCode(run.AsSpan());

        public bool Equals(ReadOnlySpan<MemberAssignment> run, MemberAssignment[] kept)
        {
            if (run.Length != kept.Length) return false;
            for (var i = 0; i < run.Length; i++)
                if (!ReferenceEquals(run[i].Member, kept[i].Member) || !ReferenceEquals(run[i].Value, kept[i].Value)) return false;
            return true;
        }

        public int GetHashCode(ReadOnlySpan<MemberAssignment> run)
        {
            var hash = new HashCode();
            foreach (var item in run)
            {
                hash.Add(RuntimeHelpers.GetHashCode(item.Member));
                hash.Add(RuntimeHelpers.GetHashCode(item.Value));
            }
            return hash.ToHashCode();
        }

        public MemberAssignment[] Create(ReadOnlySpan<MemberAssignment> run) => run.ToArray();
    }

    private sealed class ListComparer : IEqualityComparer<TemplateComponent[]>, IAlternateEqualityComparer<ReadOnlySpan<TemplateComponent>, TemplateComponent[]>
    {
        public static readonly ListComparer Instance = new();

        public bool Equals(TemplateComponent[]? x, TemplateComponent[]? y) => Equals(x.AsSpan(), y!);

        public int GetHashCode(TemplateComponent[] run) => GetHashCode(run.AsSpan());

        public bool Equals(ReadOnlySpan<TemplateComponent> run, TemplateComponent[] kept)
        {
            if (run.Length != kept.Length) return false;
            for (var i = 0; i < run.Length; i++)
                if (!ReferenceEquals(run[i], kept[i])) return false;
            return true;
        }

        public int GetHashCode(ReadOnlySpan<TemplateComponent> run)
        {
            var hash = new HashCode();
            foreach (var item in run) hash.Add(RuntimeHelpers.GetHashCode(item));
            return hash.ToHashCode();
        }

        public TemplateComponent[] Create(ReadOnlySpan<TemplateComponent> run) => run.ToArray();
    }
}
