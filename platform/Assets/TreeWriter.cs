/*
 * Serialises a scene tree, or one plain object or asset, into JSON nodes, leaving out members that
 * equal those of a fresh object. WriteTree first collects the tree's live objects, then
 * WriteObject goes down through transform, components and children, while WriteMembers hands each
 * remaining member to WriteValue, which picks the JSON form by kind. Unsaved assets met on the way
 * only get a key and a place in a queue, so WriteAssetTable has to be called after the trees that
 * use them. The keys and the queue last as long as the writer, and its plain collections make it a
 * single-thread object.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Assets;

/// <summary>Turns live objects into the JSON of the prefab format for <see cref="PrefabWriter"/>.</summary>
internal sealed class TreeWriter
{
    /// <summary>
    /// One fresh instance per type, shared by all writers and therefore concurrent. The instances
    /// serve only for comparison and must not be changed, or members would be left out against the
    /// wrong default.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, object> Defaults = new();
    private readonly ResourceStore? _store;
    /// <summary>
    /// Keyed by identity, so two materials with the same content still get an entry each, while one
    /// material used twice gets one.
    /// </summary>
    private readonly Dictionary<object, string> _assetKeys = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Assets in order of first use. A list rather than the dictionary's keys, because
    /// WriteAssetTable goes on by index while entries are being added.
    /// </summary>
    private readonly List<object> _assetOrder = new();
    private readonly HashSet<string> _usedKeys = new(StringComparer.Ordinal);
    /// <summary>
    /// The live objects of the tree being written; WriteReference refuses targets that are not in
    /// it.
    /// </summary>
    private readonly HashSet<SceneObject> _tree = new();
    private SceneObject? _treeRoot;
    /// <summary>
    /// The object whose members are being written, from which reference paths start. It is null
    /// while assets are written, which is how WriteReference knows to refuse them.
    /// </summary>
    private SceneObject? _holder;
    /// <summary>
    /// Turned off by the standalone writes, whose result has no asset table for a "#key" to point
    /// into. Nothing turns it on again, so trees with unsaved assets need a writer of their own.
    /// </summary>
    private bool _assetsAllowed = true;

    /// <summary>A writer for trees and assets over a store; plain data alone needs none.</summary>
    public TreeWriter(ResourceStore? store) => _store = store;

    /// <summary>
    /// Several trees can be written in turn: the set of tree objects starts afresh each time, but
    /// asset keys are kept, so the trees share one asset table.
    /// </summary>
    public JsonNode WriteTree(SceneObject root, bool isPrefabRoot)
    {
        if (root.IsDestroyed) throw new InvalidOperationException($"'{root.Name}' is destroyed and cannot be written.");
        _tree.Clear();
        // The whole tree must be known before anything is written, because a member can refer to
        // an object that comes later, such as the next sibling.
        Collect(root);
        _treeRoot = root;
        return WriteObject(root, isPrefabRoot);
    }

    /// <summary>The "assets" table of everything written so far; none when it is empty.</summary>
    public JsonNode? WriteAssetTable()
    {
        if (_assetOrder.Count == 0) return null;
        var table = JsonNode.NewObject();
        // Writing one asset can add another (a clip table growing); the list is walked until it stops growing.
        for (var i = 0; i < _assetOrder.Count; i++)
        {
            var asset = _assetOrder[i];
            var entry = JsonNode.NewObject();
            entry.Add(PrefabKeys.Type, JsonNode.Of(asset.GetType().Name));
            var type = FormatType.Of(asset.GetType());
            // Without a holder, a live scene reference inside an asset throws instead of getting a
            // path relative to the last object written.
            _holder = null;
            foreach (var member in WriteMembers(asset, type.Members, DefaultOf(asset.GetType()), asset.GetType().Name).Members)
                entry.Add(member.Key, member.Value);
            table.Add(_assetKeys[asset], entry);
        }
        return table;
    }

    public JsonNode WriteStandaloneData(object data)
    {
        var type = FormatType.Of(data.GetType());
        if (type.Kind != ValueKind.Plain)
            throw new InvalidOperationException($"A {data.GetType().Name} is not plain data (a [Serializable] type of our own); write assets with WriteAsset.");
        // Assets with a path in the store can still be written; an unsaved one now throws in
        // WriteAsset.
        _assetsAllowed = false;
        return WriteMembers(data, type.Members, DefaultOf(data.GetType()), data.GetType().Name);
    }

    public JsonNode WriteStandaloneAsset(object asset)
    {
        var type = FormatType.Of(asset.GetType());
        if (!type.IsInlineAsset)
            throw new InvalidOperationException($"A {asset.GetType().Name} has no file form of its own; only materials and animation clips are written as asset files.");
        _assetsAllowed = false;
        return WriteMembers(asset, type.Members, DefaultOf(asset.GetType()), asset.GetType().Name);
    }

    /// <summary>
    /// Destroyed children are skipped with all below them, just as WriteObject skips them, so no
    /// reference can point at an object missing from the output.
    /// </summary>
    private void Collect(SceneObject obj)
    {
        _tree.Add(obj);
        foreach (var child in obj.Transform.Children)
            if (!child.SceneObject.IsDestroyed) Collect(child.SceneObject);
    }

    /// <summary>
    /// Each key is added only when it differs from the default, so an untouched child gives just
    /// its name. The order of the Add calls is the order in which the keys are added to the node.
    /// </summary>
    private JsonNode WriteObject(SceneObject obj, bool isPrefabRoot)
    {
        var json = JsonNode.NewObject();
        if (!isPrefabRoot) json.Add(PrefabKeys.Name, JsonNode.Of(obj.Name));
        if (obj.Tag != SceneObject.DefaultTag) json.Add(PrefabKeys.Tag, JsonNode.Of(obj.Tag));
        if (obj.Layer != 0) json.Add(PrefabKeys.Layer, JsonNode.Number(obj.Layer));
        if (!obj.ActiveSelf) json.Add(PrefabKeys.Active, JsonNode.Of(false));
        // Set before the transform is written, since a derived transform can have members that are
        // references.
        _holder = obj;

        var transform = WriteTransform(obj.Transform);
        if (transform.Members.Length > 0) json.Add(PrefabKeys.Transform, transform);

        var components = JsonNode.NewArray();
        var list = obj.Components;
        // Starts at 1 because the transform sits at index 0 and has been written under its own
        // key.
        for (var i = 1; i < list.Count; i++)
        {
            var component = list[i];
            if (component.IsDestroyed) continue;
            _holder = obj;
            components.Add(WriteComponent(component));
        }
        if (components.Items.Length > 0) json.Add(PrefabKeys.Components, components);

        var children = JsonNode.NewArray();
        // Runs after this object's components: the recursion moves _holder to the child and does
        // not put it back.
        foreach (var child in obj.Transform.Children)
            if (!child.SceneObject.IsDestroyed) children.Add(WriteObject(child.SceneObject, false));
        if (children.Items.Length > 0) json.Add(PrefabKeys.Children, children);
        return json;
    }

    private JsonNode WriteTransform(Transform transform)
    {
        var json = JsonNode.NewObject();
        var type = transform.GetType();
        // A plain Transform is the silent default; only a derived one, such as RectTransform,
        // names its type and gets a "fields" object below.
        if (type != typeof(Transform)) json.Add(PrefabKeys.Type, JsonNode.Of(RegisteredName(type)));
        if (transform.LocalPosition != Vector3.Zero) json.Add(PrefabKeys.Position, Numbers(transform.LocalPosition.X, transform.LocalPosition.Y, transform.LocalPosition.Z));
        if (transform.LocalRotation != Quaternion.Identity) json.Add(PrefabKeys.Rotation, Numbers(RotationText.Choose(transform.LocalRotation, normalised: true)));
        if (transform.LocalScale != Vector3.One) json.Add(PrefabKeys.Scale, Numbers(transform.LocalScale.X, transform.LocalScale.Y, transform.LocalScale.Z));
        if (type != typeof(Transform))
        {
            var fields = WriteMembers(transform, MemberTable.ForComponent(type), DefaultOf(type), $"{transform.Name} ({type.Name})", AlwaysWritten(transform));
            if (fields.Members.Length > 0) json.Add(PrefabKeys.Fields, fields);
        }
        return json;
    }

    /// <summary>
    /// A rectangle under a rectangle of the file has its anchored position written even at zero: the reader sets
    /// the written local position first and works the anchored position out of it while the anchors are still the
    /// defaults, so a zero left out would come back as the step from the default anchor point to the real one.
    /// </summary>
    private string? AlwaysWritten(Transform transform) =>
        transform is RectTransform && transform.Parent is RectTransform && transform.SceneObject != _treeRoot
            ? nameof(RectTransform.AnchoredPosition)
            : null;

    private JsonNode WriteComponent(Component component)
    {
        var type = component.GetType();
        var json = JsonNode.NewObject();
        json.Add(PrefabKeys.Type, JsonNode.Of(RegisteredName(type)));
        if (!component.Enabled) json.Add(PrefabKeys.Enabled, JsonNode.Of(false));
        var fields = WriteMembers(component, MemberTable.ForComponent(type), DefaultOf(type), component.ToString());
        if (fields.Members.Length > 0) json.Add(PrefabKeys.Fields, fields);
        return json;
    }

    /// <summary>
    /// Fails while writing rather than leaving a file that names a type the reader cannot look up.
    /// </summary>
    private static string RegisteredName(Type type)
    {
        if (!ComponentRegistry.IsRegistered(type))
            throw new InvalidOperationException($"{type.FullName} is not registered with ComponentRegistry, so a file naming it could not be read back; register its assembly first.");
        return ComponentRegistry.NameOf(type);
    }

    /// <summary>
    /// Writes the members that differ from the defaults. With no defaults object, or a default that
    /// cannot be read, the member is written, so doubt costs space and not data. The member named
    /// by always skips the comparison. The owner text grows into a path such as "Lamp.Points[2]"
    /// for error messages.
    /// </summary>
    private JsonNode WriteMembers(object target, MemberTable table, object? defaults, string owner, string? always = null)
    {
        var json = JsonNode.NewObject();
        foreach (var member in table.Members)
        {
            var value = member.Get(target);
            if (defaults != null && member.Name != always && TryDefault(member, defaults, out var fresh) && ValueEquality.Equal(value, fresh, member.Type)) continue;
            json.Add(member.Name, WriteValue(value, member.Type, owner + "." + member.Name));
        }
        return json;
    }

    /// <summary>A member of a fresh object; a getter that fails on a detached object counts as having no default.</summary>
    private static bool TryDefault(MemberAccessor member, object defaults, out object? value)
    {
        try
        {
            value = member.Get(defaults);
            return true;
        }
        catch (Exception)
        {
            value = null;
            return false;
        }
    }

    /// <summary>
    /// Gives null when the type cannot be constructed, and WriteMembers then writes every member. A
    /// failed construction is not cached, so it is tried again at the next call.
    /// </summary>
    private static object? DefaultOf(Type type)
    {
        try
        {
            return Defaults.GetOrAdd(type, static t => MemberAccessors.CachedConstructor(t)());
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Null is written as JSON null whatever the kind. Otherwise the casts rely on the kind
    /// matching the boxed value exactly, as unboxing does not convert.
    /// </summary>
    private JsonNode WriteValue(object? value, FormatType type, string where)
    {
        if (value == null) return JsonNode.Null();
        switch (type.Kind)
        {
            case ValueKind.Bool: return JsonNode.Of((bool)value);
            // Goes through text so that large 64-bit values keep all their digits, which a double
            // would round.
            case ValueKind.Integer: return JsonNode.Number(Convert.ToString(value, CultureInfo.InvariantCulture)!);
            case ValueKind.Float: return Number((float)value);
            case ValueKind.Double: return Number((double)value);
            case ValueKind.String: return JsonNode.Of((string)value);
            case ValueKind.Enum:
            {
                // ToString gives a name, or the bare number when no name fits. A name cannot start
                // with a digit or a minus, so the first character tells them apart: "Left" becomes
                // a string and "7" a number, the two forms ReadEnum accepts.
                var name = value.ToString()!;
                return char.IsDigit(name[0]) || name[0] == '-' ? JsonNode.Number(name) : JsonNode.Of(name);
            }
            case ValueKind.Vector2: { var v = (Vector2)value; return Numbers(v.X, v.Y); }
            case ValueKind.Vector3: { var v = (Vector3)value; return Numbers(v.X, v.Y, v.Z); }
            case ValueKind.Vector4: { var v = (Vector4)value; return Numbers(v.X, v.Y, v.Z, v.W); }
            case ValueKind.Quaternion: return Numbers(RotationText.Choose((Quaternion)value, normalised: false));
            case ValueKind.Color: { var c = (Color)value; return Numbers(c.R, c.G, c.B, c.A); }
            case ValueKind.Mesh:
            {
                var mesh = (Mesh)value;
                // A primitive mesh is written as the name of its kind; any other has to come from
                // the store, as PathOf throws when there is no path.
                return mesh.IsPrimitive ? JsonNode.Of(mesh.Kind.ToString()) : JsonNode.Of(PathOf(mesh, where));
            }
            case ValueKind.Asset: return WriteAsset(value, where);
            case ValueKind.ObjectRef:
            case ValueKind.ComponentRef: return WriteReference(value, type, where);
            case ValueKind.Array:
            case ValueKind.List:
            {
                var array = JsonNode.NewArray();
                var index = 0;
                foreach (var item in (System.Collections.IList)value)
                    array.Add(WriteValue(item, type.Element!, $"{where}[{index++}]"));
                return array;
            }
            case ValueKind.Plain:
            {
                // A derived object would lose its own type, because the output carries no type
                // name for plain data.
                if (value.GetType() != type.Type)
                    throw new InvalidOperationException($"{where} holds a {value.GetType().Name} where a {type.Type.Name} is declared; the format writes declared types only.");
                // Nested data is compared with a fresh object of its own type, not with what the
                // owner's default holds in that member.
                return WriteMembers(value, type.Members, DefaultOf(type.Type), where);
            }
            default:
                throw new InvalidOperationException($"{where} is of a type the prefab format cannot hold.");
        }
    }

    /// <summary>
    /// A store path wins, even for a material or clip that could be written inline. Otherwise only
    /// the "#key" is returned and the content waits for WriteAssetTable, so assets that refer to
    /// each other do not recurse without end.
    /// </summary>
    private JsonNode WriteAsset(object asset, string where)
    {
        var path = _store?.PathOf(asset);
        if (path != null) return JsonNode.Of(path);
        if (!FormatType.Of(asset.GetType()).IsInlineAsset)
            throw new InvalidOperationException($"{where}: the {asset.GetType().Name} '{asset}' was not loaded from the resource store, so there is no path to write for it. Save it as a file and load it first.");
        if (!_assetsAllowed)
            throw new InvalidOperationException($"{where}: an asset file cannot hold another asset written out; save the {asset.GetType().Name} '{asset}' as its own file and load it.");
        if (!_assetKeys.TryGetValue(asset, out var key))
        {
            key = UniqueKey(asset);
            _assetKeys[asset] = key;
            _assetOrder.Add(asset);
        }
        return JsonNode.Of("#" + key);
    }

    private string UniqueKey(object asset)
    {
        var baseName = asset switch
        {
            Material m when m.Name.Length > 0 => m.Name,
            AnimationClip c when c.Name.Length > 0 => c.Name,
            _ => asset.GetType().Name,
        };
        var key = baseName;
        // Add returns false for a taken key, so three materials named "Wood" get "Wood", "Wood 2"
        // and "Wood 3".
        for (var n = 2; !_usedKeys.Add(key); n++) key = baseName + " " + n.ToString(CultureInfo.InvariantCulture);
        return key;
    }

    private string PathOf(object asset, string where) =>
        _store?.PathOf(asset) ?? throw new InvalidOperationException($"{where}: '{asset}' was not loaded from the resource store, so there is no path to write for it.");

    /// <summary>
    /// The order of the checks matters: a destroyed target becomes null before the others run, so a
    /// stale reference does not stop the write, even inside an asset.
    /// </summary>
    private JsonNode WriteReference(object value, FormatType type, string where)
    {
        var target = value as SceneObject ?? ((Component)value).SceneObject;
        if (target.IsDestroyed || (value is Component { IsDestroyed: true })) return JsonNode.Null();
        if (_holder == null)
            throw new InvalidOperationException($"{where}: assets cannot refer to scene objects.");
        if (!_tree.Contains(target))
            throw new InvalidOperationException($"{where} refers to '{target.Name}', which is outside the tree of '{_treeRoot!.Name}' being written; a file can only carry references inside its own tree.");
        // The path names only an object, so the component must be the one found there by the
        // declared type. A reference to the second AudioSource of an object throws, as it would
        // come back as the first.
        if (value is Component component && FirstMatch(target, type.Type) != component)
            throw new InvalidOperationException($"{where} refers to a {component.GetType().Name} of '{target.Name}' that is not its first {type.Type.Name}; the format can only refer to the first one.");
        return JsonNode.Of(ReferencePaths.Between(_holder, target, _treeRoot!));
    }

    /// <summary>The component a reference of this type to this object reads back as: the transform if it fits, else the first fitting component.</summary>
    private static Component? FirstMatch(SceneObject target, Type type)
    {
        foreach (var component in target.Components)
            if (!component.IsDestroyed && type.IsInstanceOfType(component)) return component;
        return null;
    }

    /// <summary>
    /// Has its own overload because widening to double first would write 0.1f as
    /// 0.10000000149011612 instead of 0.1. "R" gives text that reads back to the same value.
    /// </summary>
    private static JsonNode Number(float value) =>
        float.IsFinite(value) ? JsonNode.Number(value.ToString("R", CultureInfo.InvariantCulture)) : JsonNode.Of(NonFinite(value));

    private static JsonNode Number(double value) =>
        double.IsFinite(value) ? JsonNode.Number(value.ToString("R", CultureInfo.InvariantCulture)) : JsonNode.Of(NonFinite(value));

    /// <summary>
    /// JSON has no such numbers, so they are written as strings that ReadFloat and ReadDouble know.
    /// Widening a float keeps NaN and the infinities, so one method serves both types.
    /// </summary>
    private static string NonFinite(double value) => double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static JsonNode Numbers(params float[] values)
    {
        var array = JsonNode.NewArray();
        foreach (var v in values) array.Add(Number(v));
        return array;
    }
}
