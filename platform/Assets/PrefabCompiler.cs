/*
 * Turns a parsed JSON tree into a flat array of template nodes, or into one finished asset or data
 * object. ReadNode appends objects to _nodes parent first, so an object's index is its address,
 * and FinishMembers repeats the same walk to find those indexes again. CompileMembers and Compile
 * call each other for nested values, handing down the index of the object that references start
 * from, or -1 where there is none. The asset table has to be filled before any field that may name
 * one of its assets is compiled. Nodes, assets and constants gather in the instance, so each file
 * needs a compiler of its own.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// Checks one prefab, scene or asset file against the format and converts it into a <see cref="PrefabTemplate"/>
/// (or an asset). The whole tree is read first, then the member values, so references may point at objects and
/// components anywhere in the same tree. Every problem is a <see cref="PrefabFormatException"/> naming the file,
/// the line and column and the JSON path.
/// </summary>
internal sealed class PrefabCompiler
{
    private readonly string _file;
    private readonly IAssetSource _store;
    /// <summary>
    /// Assets of the file's "assets" table by their key, without the leading '#' that a use of them
    /// carries. Names are matched exactly, case included.
    /// </summary>
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    /// <summary>
    /// Objects in the order they are read, each parent before its children, so a subtree fills one
    /// unbroken range. References hold indexes into this list; nothing may be removed or reordered
    /// once read.
    /// </summary>
    private readonly List<TemplateNode> _nodes = new();
    /// <summary>
    /// Hands out the constants for values of this file; it lives as long as the compiler, while the
    /// rented parts go back after each compile.
    /// </summary>
    private readonly ConstantPool _constants = new();
    private TemplateParts? _rented;
    // Runs being compiled, nested ones above outer ones: each is made into a shared part when it is complete.
    private readonly List<MemberAssignment> _fieldRun = new();
    /// <summary>
    /// Used by both walks: ReadNode collects components without members here, and FinishMembers
    /// later collects the same ones with them.
    /// </summary>
    private readonly List<TemplateComponent> _componentRun = new();
    /// <summary>
    /// Set first thing by each public Compile method. The readers and the Fail helpers depend on it
    /// for positions in error messages, so nothing may be read before it is set.
    /// </summary>
    private JsonFile _json = null!;

    /// <summary>
    /// Only stores its arguments; reading begins with one of the Compile methods. Use an instance
    /// once: CompilePrefab counts on its root getting index 0, which holds only while _nodes is
    /// empty.
    /// </summary>
    public PrefabCompiler(string file, IAssetSource store)
    {
        _file = file;
        _store = store;
    }

    /// <summary>
    /// Rented at first use, so a file that fails before any component or field is compiled takes no
    /// tables at all.
    /// </summary>
    private TemplateParts Parts => _rented ??= TemplateParts.Rent();

    /// <summary>Hands the parts' tables back for the next file once this one is compiled (or has failed).</summary>
    private void ReturnParts()
    {
        if (_rented != null) TemplateParts.Return(_rented);
        // Forgetting the tables keeps this compiler from writing into them after they were handed
        // back; a later use of Parts would rent again.
        _rented = null;
    }

    /// <summary>A prefab file: one root object (named after the file) with an optional "assets" table.</summary>
    public PrefabTemplate CompilePrefab(JsonNode json, string name)
    {
        try
        {
            _json = new JsonFile(_file, json);
            ExpectObject(json);
            // Comes before the fields, because a "#name" in them is looked up in _assets at the
            // moment it is compiled.
            ReadAssetTable(json.Get(PrefabKeys.Assets));
            // Passing the name marks this object as the prefab's root: it may carry "assets", and
            // its name is settled.
            ReadNode(json, parent: -1, prefabName: name);
            // Must wait until ReadNode has returned for the root. A field may refer to an object
            // further down the file, which has no index before then.
            FinishMembers(json, 0);
            return new PrefabTemplate(_file, _nodes.ToArray(), new[] { 0 });
        }
        finally
        {
            ReturnParts();
        }
    }

    /// <summary>A scene file: { "assets": {...}, "roots": [objects] }.</summary>
    public PrefabTemplate CompileScene(JsonNode json)
    {
        try
        {
            _json = new JsonFile(_file, json);
            ExpectObject(json);
            // The top object of a scene is not an object of the tree and never passes through
            // ReadNode, so its keys are checked here.
            foreach (var member in json.Members)
                if (member.Key is not (PrefabKeys.Assets or PrefabKeys.Roots))
                    throw Fail(member, $"unknown key \"{member.Key}\" in a scene; a scene has \"assets\" and \"roots\"");
            ReadAssetTable(json.Get(PrefabKeys.Assets));
            var roots = new List<int>();
            var rootsJson = json.Get(PrefabKeys.Roots);
            // A scene without "roots" is valid and gives a template with no objects.
            if (rootsJson != null)
            {
                ExpectArray(rootsJson);
                for (var i = 0; i < rootsJson.Items.Length; i++)
                    roots.Add(ReadNode(rootsJson.Items[i], parent: -1, prefabName: null));
                // A second loop on purpose: all roots are in _nodes before the first field is
                // compiled. roots[i] is where root i begins; if the first root has three objects
                // in all, the second begins at 3.
                for (var i = 0; i < rootsJson.Items.Length; i++) FinishMembers(rootsJson.Items[i], roots[i]);
            }
            return new PrefabTemplate(_file, _nodes.ToArray(), roots.ToArray());
        }
        finally
        {
            ReturnParts();
        }
    }

    /// <summary>A file holding one piece of plain data (a sprite's settings), members by name as in "fields".</summary>
    public object CompileData(JsonNode json, Type dataType)
    {
        try
        {
            _json = new JsonFile(_file, json);
            ExpectObject(json);
            var type = FormatType.Of(dataType);
            var data = type.CreateInstance();
            // With node -1 any reference to an object other than null is refused, which is why the
            // values can be applied without an instance context.
            foreach (var assignment in CompileMembers(type.Members, json, node: -1, dataType))
                assignment.ApplyTo(data, null);
            return data;
        }
        finally
        {
            ReturnParts();
        }
    }

    /// <summary>A file holding one inline asset (a material, a clip); its name defaults to the file's.</summary>
    public object CompileAsset(JsonNode json, Type assetType, string name)
    {
        try
        {
            _json = new JsonFile(_file, json);
            ExpectObject(json);
            var type = FormatType.Of(assetType);
            var asset = type.CreateInstance();
            var nameMember = type.Members.Find("Name");
            // Set before the file's own members are applied, so a "Name" written in the file wins
            // over the file's name.
            if (nameMember != null && nameMember.Type.Kind == ValueKind.String) nameMember.Set(asset, name);
            foreach (var assignment in CompileMembers(type.Members, json, node: -1, assetType))
                assignment.ApplyTo(asset, null);
            return asset;
        }
        finally
        {
            ReturnParts();
        }
    }

    /// <summary>
    /// Compiles the "fields" of an object read by <see cref="ReadNode"/> and of its subtree, once the whole tree
    /// exists, walking the file in the order it was read; the index after the subtree.
    /// </summary>
    private int FinishMembers(JsonNode json, int index)
    {
        var node = _nodes[index];
        // Indexes are worked out again, not looked up: the first child follows its parent
        // directly, and each call returns where the next sibling begins. If object 4 has a first
        // child with two children of its own, that child is 5, its children 6 and 7, and the next
        // sibling 8. This holds only while children are visited exactly as in ReadNode.
        var next = index + 1;
        foreach (var member in json.Members)
        {
            switch (member.Key)
            {
                case PrefabKeys.Transform:
                    // The table for Transform itself is empty, so a plain transform accepts no
                    // fields; only the members that a derived kind adds can be written.
                    if (member.Value.Get(PrefabKeys.Fields) is { } transformFields)
                        node.TransformFields = CompileMembers(MemberTable.ForComponent(node.TransformType), transformFields, index, node.TransformType);
                    break;
                case PrefabKeys.Components:
                {
                    // The node so far holds its components without members (what references need to find them by
                    // type); with their members they become the parts they share with nodes written alike.
                    var start = _componentRun.Count;
                    // Read without a check, since ReadNode has already made sure that this value
                    // is an array and each item an object with a known type.
                    var items = member.Value.Items;
                    for (var i = 0; i < items.Length; i++)
                    {
                        // Component i was read from item i, so the two lists run side by side. The
                        // node keeps its components without members until the loop ends, so a
                        // field can refer to a component of its own object, even one written
                        // later.
                        var part = node.Components[i];
                        var fields = items[i].Get(PrefabKeys.Fields) is { } written
                            ? CompileMembers(MemberTable.ForComponent(part.Type), written, index, part.Type)
                            : Array.Empty<MemberAssignment>();
                        _componentRun.Add(Parts.Component(part.Type, part.Enabled, fields));
                    }
                    // Same types in the same order as before, so component numbers already stored
                    // in references stay right. The span looks into the list's own storage and
                    // must be used up before the list is trimmed below.
                    node.Components = Parts.Components(CollectionsMarshal.AsSpan(_componentRun)[start..]);
                    _componentRun.RemoveRange(start, _componentRun.Count - start);
                    break;
                }
                case PrefabKeys.Children:
                    foreach (var child in member.Value.Items) next = FinishMembers(child, next);
                    break;
            }
        }
        return next;
    }

    /// <summary>
    /// Adds one object and, through recursion, its subtree to _nodes, and returns the object's
    /// index. Types, names and placement are settled here; "fields" are left for FinishMembers.
    /// </summary>
    private int ReadNode(JsonNode json, int parent, string? prefabName)
    {
        ExpectObject(json);
        var index = _nodes.Count;
        var node = new TemplateNode { Parent = parent, Root = parent < 0 ? index : _nodes[parent].Root };
        // Added before its children are read: they look up their parent by index for Root, and the
        // parent must come first in the order.
        _nodes.Add(node);
        if (prefabName != null) node.Name = prefabName;

        foreach (var member in json.Members)
        {
            var value = member.Value;
            switch (member.Key)
            {
                // Already read by ReadAssetTable. On any object but a prefab's root the condition
                // fails, and the key ends up in the default case as unknown.
                case PrefabKeys.Assets when prefabName != null:
                    break;
                case PrefabKeys.Name:
                    var name = ValueReader.ReadString(value, _json);
                    // A written name may only repeat the prefab's name, with the same case;
                    // anything else would let the object and its file disagree.
                    if (prefabName != null && name != prefabName)
                        throw Fail(value, $"the root of a prefab takes the file's name '{prefabName}'; remove \"name\" or rename the file");
                    node.Name = name;
                    break;
                case PrefabKeys.Tag:
                    node.Tag = ValueReader.ReadString(value, _json);
                    break;
                case PrefabKeys.Layer:
                    var layer = (int)ValueReader.ReadInteger(value, typeof(int), _json);
                    // Both ends are allowed: 0 and 31 pass, -1 and 32 are refused.
                    if (layer is < 0 or > 31) throw Fail(value, $"layer {layer} is out of range; layers are 0 to 31");
                    node.Layer = layer;
                    break;
                case PrefabKeys.Active:
                    node.Active = (bool)ValueReader.ReadBool(value, _json);
                    break;
                case PrefabKeys.Transform:
                    ReadTransform(node, value);
                    break;
                case PrefabKeys.Components:
                {
                    ExpectArray(value);
                    var start = _componentRun.Count;
                    for (var i = 0; i < value.Items.Length; i++) _componentRun.Add(ReadComponent(value.Items[i]));
                    node.Components = Parts.Components(CollectionsMarshal.AsSpan(_componentRun)[start..]);
                    _componentRun.RemoveRange(start, _componentRun.Count - start);
                    break;
                }
                case PrefabKeys.Children:
                    ExpectArray(value);
                    // The null name makes these ordinary objects, which take their own "name" and
                    // may not have "assets".
                    for (var i = 0; i < value.Items.Length; i++) ReadNode(value.Items[i], index, null);
                    break;
                default:
                    throw Fail(member, $"unknown key \"{member.Key}\" in an object; an object has name, tag, layer, active, transform, components and children");
            }
        }
        // One past the last descendant, known only now that all children are in. An object at
        // index 2 with three descendants gets End 6, so its subtree is 2 to 5.
        node.End = _nodes.Count;
        return index;
    }

    private void ReadTransform(TemplateNode node, JsonNode json)
    {
        ExpectObject(json);
        // Looked up ahead of the loop, so "type" may stand anywhere among the keys.
        var typeJson = json.Get(PrefabKeys.Type);
        if (typeJson != null)
        {
            var type = ResolveComponentType(typeJson);
            if (!typeof(Transform).IsAssignableFrom(type))
                throw Fail(typeJson, $"{type.FullName} is not a kind of transform; components go in \"components\"");
            // Naming Transform itself means the same as leaving "type" out: the node keeps the
            // values it was created with.
            if (type != typeof(Transform))
            {
                node.TransformType = type;
                node.TransformKind = TransformKinds.For(type);
            }
        }
        foreach (var member in json.Members)
        {
            switch (member.Key)
            {
                case PrefabKeys.Type:
                    break;
                case PrefabKeys.Position:
                    node.Position = ValueReader.ReadVector3(member.Value, _json);
                    break;
                case PrefabKeys.Rotation:
                    node.Rotation = ValueReader.ReadRotation(member.Value, _json);
                    break;
                case PrefabKeys.Scale:
                    node.Scale = ValueReader.ReadVector3(member.Value, _json);
                    break;
                case PrefabKeys.Fields:
                    // Compiled once the whole tree exists (FinishMembers).
                    break;
                default:
                    throw Fail(member, $"unknown key \"{member.Key}\" in a transform; a transform has type, position, rotation, scale and fields");
            }
        }
    }

    /// <summary>A component's type and state, without its members (compiled once the whole tree exists).</summary>
    private TemplateComponent ReadComponent(JsonNode json)
    {
        ExpectObject(json);
        var typeJson = json.Get(PrefabKeys.Type);
        if (typeJson == null) throw Fail(json, "a component needs a \"type\"");
        var type = ResolveComponentType(typeJson);
        if (typeof(Transform).IsAssignableFrom(type))
            throw Fail(typeJson, $"{type.FullName} is a transform; an object's transform is written under \"transform\"");
        var enabled = true;
        foreach (var member in json.Members)
        {
            switch (member.Key)
            {
                case PrefabKeys.Type:
                    break;
                case PrefabKeys.Enabled:
                    enabled = (bool)ValueReader.ReadBool(member.Value, _json);
                    break;
                case PrefabKeys.Fields:
                    break;
                default:
                    throw Fail(member, $"unknown key \"{member.Key}\" in a component; a component has type, enabled and fields");
            }
        }
        // The type alone is enough for ReadReference to find this component; FinishMembers
        // replaces the empty list if fields were written.
        return Parts.Component(type, enabled, Array.Empty<MemberAssignment>());
    }

    private Type ResolveComponentType(JsonNode json)
    {
        var name = ValueReader.ReadString(json, _json);
        // Resolve explains a failure through its out parameter, and that text becomes the error,
        // placed at the type's name in the file.
        return ComponentRegistry.Resolve(name, out var problem) ?? throw Fail(json, problem!);
    }

    /// <summary>
    /// Finds each key in the table and compiles its value by the member's type. The owner serves
    /// only the error text; the node is where references inside the values start.
    /// </summary>
    private MemberAssignment[] CompileMembers(MemberTable table, JsonNode json, int node, Type owner)
    {
        ExpectObject(json);
        // Plain values inside compile their members above this run and take them off again before it goes on.
        var start = _fieldRun.Count;
        try
        {
            foreach (var member in json.Members)
            {
                var accessor = table.Find(member.Key) ?? throw Fail(member, NoMember(owner, member.Key, table));
                // The value is compiled before the Add, so a nested run sits on top of a finished
                // part of this one. With two fields collected, a plain value with three members
                // grows the list to 5, cuts it back to 2, and is then added itself as the third.
                _fieldRun.Add(new MemberAssignment(accessor, Compile(member.Value, accessor.Type, node)));
            }
            // Taken only after the last Add, since a growing list moves to new storage and would
            // leave the span on the old one.
            return Parts.Fields(CollectionsMarshal.AsSpan(_fieldRun)[start..]);
        }
        finally
        {
            // Runs on failure too, and after the shared array has been made, so the outer run
            // finds the list just as it left it.
            _fieldRun.RemoveRange(start, _fieldRun.Count - start);
        }
    }

    /// <summary>
    /// Tells two mistakes apart: a name the type does have but the table leaves out, and a name it
    /// does not have, where the usable members are listed to help with a misspelling.
    /// </summary>
    private static string NoMember(Type owner, string key, MemberTable table)
    {
        var exists = owner.GetMember(key, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0;
        if (exists)
            return $"the member '{key}' of {owner.FullName} is not carried by the prefab format (it is read-only, not public, ignored or of a type the format cannot hold)";
        var names = Array.ConvertAll(table.Members, m => m.Name);
        var known = names.Length == 0 ? "it has none" : "its members are " + string.Join(", ", names);
        return $"{owner.FullName} has no member '{key}' ({known})";
    }

    /// <summary>
    /// Converts one value by the type of the member that receives it, not by how it looks in JSON.
    /// Lists, arrays and plain objects recurse with the same node, so a reference deep inside still
    /// starts from the object that owns the field.
    /// </summary>
    private TemplateValue Compile(JsonNode v, FormatType type, int node)
    {
        switch (type.Kind)
        {
            case ValueKind.Bool: return _constants.Of((bool)ValueReader.ReadBool(v, _json));
            case ValueKind.Integer: return new ConstantValue(ValueReader.ReadInteger(v, type.Type, _json));
            case ValueKind.Float: return _constants.Of(ValueReader.ReadFloat(v, _json));
            case ValueKind.Double: return new ConstantValue(ValueReader.ReadDouble(v, _json));
            case ValueKind.String: return v.Kind == JsonKind.Null ? ConstantValue.Null : _constants.OfReference(ValueReader.ReadString(v, _json));
            case ValueKind.Enum: return new ConstantValue(ValueReader.ReadEnum(v, type.Type, _json));
            case ValueKind.Vector2: return _constants.Of(ValueReader.ReadVector2(v, _json));
            case ValueKind.Vector3: return _constants.Of(ValueReader.ReadVector3(v, _json));
            case ValueKind.Vector4: return _constants.Of(ValueReader.ReadVector4(v, _json));
            case ValueKind.Quaternion: return _constants.Of(ValueReader.ReadRotation(v, _json));
            case ValueKind.Color: return _constants.Of(ValueReader.ReadColor(v, _json));
            case ValueKind.Mesh: return _constants.OfReference(ReadMesh(v));
            case ValueKind.Asset: return _constants.OfReference(ReadAsset(v, type));
            case ValueKind.ObjectRef:
            case ValueKind.ComponentRef: return ReadReference(v, type, node);
            case ValueKind.Array:
            case ValueKind.List:
            {
                if (v.Kind == JsonKind.Null) return ConstantValue.Null;
                ExpectArray(v);
                // Compiled ahead of the rest to see whether this is an array of one constant,
                // which the pool can supply. Otherwise it becomes item 0 and the loop starts at 1,
                // so no item is compiled twice. It stays null for an empty array.
                var first = v.Items.Length > 0 ? Compile(v.Items[0], type.Element!, node) : null;
                if (type.Kind == ValueKind.Array && v.Items.Length == 1 && first is ConstantValue only)
                    return _constants.SingleArray(type.Element!.Type, only);
                var items = new TemplateValue[v.Items.Length];
                if (first != null) items[0] = first;
                for (var i = 1; i < items.Length; i++) items[i] = Compile(v.Items[i], type.Element!, node);
                return type.Kind == ValueKind.Array
                    ? new ArrayValue(type.Element!.Type, items)
                    : new ListValue(MemberAccessors.CachedConstructor(type.Type), items);
            }
            case ValueKind.Plain:
            {
                // Null is only for classes. For a struct it goes on to CompileMembers, which
                // refuses it because it is not an object.
                if (v.Kind == JsonKind.Null && !type.IsStruct) return ConstantValue.Null;
                var members = CompileMembers(type.Members, v, node, type.Type);
                // Also true for "{}", which gives the struct as CreateInstance makes it. A class
                // never takes this way, even with constant members, because every copy must get an
                // object of its own.
                if (type.IsStruct && Array.TrueForAll(members, m => m.Value.IsConstant))
                {
                    // A struct of constants is itself a constant: each assignment copies it out of the box.
                    var box = type.CreateInstance();
                    // The members are set inside the box itself; unboxing first would change a
                    // copy and lose the values. No context is needed, as every value is a
                    // constant.
                    foreach (var m in members) m.ApplyTo(box, null);
                    return new ConstantValue(box);
                }
                return new PlainValue(type, members);
            }
            default:
                throw Fail(v, $"values of type {type.Type.Name} cannot be stored in a prefab");
        }
    }

    private Mesh? ReadMesh(JsonNode v)
    {
        if (v.Kind == JsonKind.Null) return null;
        var text = ValueReader.ReadString(v, _json);
        // Enum.TryParse also accepts numbers, so a text such as "3" would pass as a mesh kind
        // without this check. Text that does not begin with a letter is treated as a resource
        // path.
        var named = text.Length > 0 && char.IsLetter(text[0]);
        // IsDefined turns away comma-separated names that TryParse combines into a value without a
        // name. "Model" is no primitive and goes on to the store. A primitive's name wins over a
        // packaged model with the same path.
        if (named && Enum.TryParse<MeshKind>(text, ignoreCase: false, out var kind) && kind != MeshKind.Model && Enum.IsDefined(kind))
            return Mesh.Primitive(kind);
        return _store.Load(text, typeof(Mesh)) as Mesh
               ?? throw Fail(v, $"'{text}' is neither a primitive mesh ({string.Join(", ", PrimitiveNames())}) nor a packaged model");
    }

    private static IEnumerable<string> PrimitiveNames()
    {
        foreach (var kind in Enum.GetValues<MeshKind>())
            if (kind != MeshKind.Model) yield return kind.ToString();
    }

    /// <summary>
    /// Returns the one instance that the template will hold, from the file's table, the store or
    /// the place of use. Null is a valid value and means no asset.
    /// </summary>
    private object? ReadAsset(JsonNode v, FormatType type)
    {
        switch (v.Kind)
        {
            case JsonKind.Null:
                return null;
            case JsonKind.String when v.Text!.StartsWith('#'):
            {
                // Looks the name up without the '#' and without making a new string: "#stone"
                // finds "stone". This needs a comparer that can compare spans with strings, as
                // StringComparer.Ordinal can; with one that cannot, GetAlternateLookup throws.
                if (!_assets.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(v.Text.AsSpan(1), out var shared))
                    throw Fail(v, $"no asset \"{v.Text[1..]}\" in this file's \"assets\" table");
                // The table mixes kinds of assets, so the kind is checked at each use; a subclass
                // of the member's type is accepted.
                if (!type.Type.IsInstanceOfType(shared))
                    throw Fail(v, $"the asset \"{v.Text[1..]}\" is a {shared.GetType().Name}, not a {type.Type.Name}");
                return shared;
            }
            case JsonKind.String:
                return _store.Load(v.Text!, type.Type)
                       ?? throw Fail(v, $"no packaged resource '{v.Text}' of type {type.Type.Name}");
            case JsonKind.Object when type.IsInlineAsset:
                return CompileInlineAsset(v, type.Type);
            default:
                throw _json.Wrong(v, type.IsInlineAsset
                    ? $"a resource path, \"#name\" of this file's assets, or a {type.Type.Name} written out"
                    : "a resource path");
        }
    }

    /// <summary>An asset written out where it is used: made once for the file and shared by every copy.</summary>
    private object CompileInlineAsset(JsonNode v, Type assetType)
    {
        var type = FormatType.Of(assetType);
        var asset = type.CreateInstance();
        // The kind comes from the member that holds the asset, so no "type" key is skipped here as
        // it is for table entries: every key is looked up as a member.
        foreach (var assignment in CompileMembers(type.Members, v, node: -1, assetType))
            assignment.ApplyTo(asset, null);
        return asset;
    }

    private void ReadAssetTable(JsonNode? table)
    {
        if (table == null) return;
        ExpectObject(table);
        var bodies = new List<(object Asset, FormatType Type, JsonNode Json)>();
        foreach (var entry in table.Members)
        {
            ExpectObject(entry.Value);
            var typeJson = entry.Value.Get(PrefabKeys.Type) ?? throw Fail(entry.Value, "an asset needs a \"type\" (Material, AnimationClip)");
            var typeName = ValueReader.ReadString(typeJson, _json);
            var type = InlineAssetType(typeName) ?? throw Fail(typeJson, $"'{typeName}' is not a kind of asset that can be written out in a file (Material, AnimationClip)");
            var asset = type.CreateInstance();
            // Registered while still empty. Others may take hold of this very object before it is
            // filled, so it must be filled in place and never replaced.
            _assets[entry.Key] = asset;
            bodies.Add((asset, type, entry.Value));
        }
        // Filled once all exist, so assets may name each other.
        foreach (var (asset, type, json) in bodies)
        {
            foreach (var member in json.Members)
            {
                if (member.Key == PrefabKeys.Type) continue;
                var accessor = type.Members.Find(member.Key) ?? throw Fail(member, NoMember(type.Type, member.Key, type.Members));
                // The first asset may name "#second" although that one is still empty: only the
                // reference is stored, and the members set later show through it. Objects of a
                // tree cannot be named here, hence node -1 and no context.
                accessor.Set(asset, Compile(member.Value, accessor.Type, node: -1).Create(null));
            }
        }
    }

    /// <summary>
    /// Accepts the short or the full type name, case included. Null means the name is neither, and
    /// the caller turns that into an error.
    /// </summary>
    private static FormatType? InlineAssetType(string name)
    {
        foreach (var candidate in new[] { typeof(Material), typeof(AnimationClip) })
            if (candidate.Name == name || candidate.FullName == name) return FormatType.Of(candidate);
        return null;
    }

    private TemplateValue ReadReference(JsonNode v, FormatType type, int node)
    {
        if (v.Kind == JsonKind.Null) return ConstantValue.Null;
        var text = ValueReader.ReadString(v, _json);
        // Comes after the null check, so an asset may still write null for such a member.
        if (node < 0) throw Fail(v, "only components can refer to objects of their tree; assets cannot");
        var target = ReferencePaths.Resolve(_nodes, node, text, out var problem);
        if (target < 0) throw Fail(v, $"the reference '{text}' leads nowhere: {problem}");
        // A reference is a node index and a slot within that node; this slot stands for the object
        // as a whole.
        if (type.Kind == ValueKind.ObjectRef) return new ReferenceValue(target, ReferenceValue.ObjectItself);

        var targetNode = _nodes[target];
        // Slot 0 is the transform and slot i + 1 is component i, so the second component is slot
        // 2. The transform is tried first, then the components in written order, and the first
        // that fits the member's type wins, even if a later one matches it more closely.
        if (type.Type.IsAssignableFrom(targetNode.TransformType)) return new ReferenceValue(target, 0);
        for (var i = 0; i < targetNode.Components.Length; i++)
            if (type.Type.IsAssignableFrom(targetNode.Components[i].Type)) return new ReferenceValue(target, i + 1);
        throw Fail(v, $"the reference '{text}' leads to '{targetNode.Name}', which has no {type.Type.Name}");
    }

    /// <summary>
    /// Called before a node's Members are walked, so that a wrong kind of value is reported at its
    /// place in the file.
    /// </summary>
    private void ExpectObject(JsonNode v)
    {
        if (v.Kind != JsonKind.Object) throw _json.Wrong(v, "an object { ... }");
    }

    private void ExpectArray(JsonNode v)
    {
        if (v.Kind != JsonKind.Array) throw _json.Wrong(v, "an array [ ... ]");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)", also
    /// after "??", and the compiler sees that the path ends there.
    /// </summary>
    private PrefabFormatException Fail(JsonNode at, string problem) => _json.Fail(at, problem);

    private PrefabFormatException Fail(JsonMember at, string problem) => _json.Fail(at, problem);

}
