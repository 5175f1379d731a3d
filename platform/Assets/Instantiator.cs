using System.Buffers;
using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// Builds a copy of a template's tree in three passes: every object (inactive) with its transform and components,
/// then every member value (so references find objects anywhere in the copy), then placement under the parent
/// and activation as the data says, root last, so creation steps run once the whole copy is in place.
/// </summary>
internal static class Instantiator
{
    public static SceneObject Build(PrefabTemplate template, int rootNode, string rootName, GameHost host, Transform? parent,
        bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null, ObjectStock? stock = null)
    {
        var nodes = template.Nodes;
        var count = nodes[rootNode].End - rootNode;
        // The copies' table is needed only while the copy is built (a course's is several kilobytes); a build that
        // another starts while it wakes its objects rents a table of its own.
        var objects = ArrayPool<SceneObject>.Shared.Rent(count);
        try
        {
            return Build(nodes, rootNode, count, objects, rootName, host, parent, worldPositionStays, position, rotation, stock);
        }
        finally
        {
            Array.Clear(objects, 0, count);
            ArrayPool<SceneObject>.Shared.Return(objects);
        }
    }

    private static SceneObject Build(TemplateNode[] nodes, int rootNode, int count, SceneObject[] objects, string rootName,
        GameHost host, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation, ObjectStock? stock)
    {
        var context = new InstanceContext(objects, rootNode, count);

        for (var i = 0; i < count; i++)
        {
            var node = nodes[rootNode + i];
            var name = i == 0 ? rootName : node.Name;
            var makeUp = node.MakeUp;
            var kept = makeUp == null ? null : stock?.Take(makeUp, name);
            var obj = kept ?? SceneObject.CreateInactive(host, name);
            obj.MadeAs = makeUp;
            objects[i] = obj;
            if (node.Tag != SceneObject.DefaultTag) obj.Tag = node.Tag;
            if (node.Layer != 0) obj.Layer = node.Layer;
            if (kept == null) node.TransformKind?.Invoke(obj);
            var transform = obj.Transform;
            if (i > 0) transform.SetParent(objects[node.Parent - rootNode].Transform, false);
            transform.LocalPosition = node.Position;
            transform.LocalRotation = node.Rotation;
            transform.LocalScale = node.Scale;
            var components = node.Components;
            for (var c = 0; c < components.Length; c++)
            {
                var part = components[c];
                var component = kept != null ? obj.Components[c + 1] : obj.AttachComponent((Component)part.Create());
                if (!part.Enabled) component.Enabled = false;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var node = nodes[rootNode + i];
            var obj = objects[i];
            foreach (var field in node.TransformFields) field.ApplyTo(obj.Transform, context);
            var components = obj.Components;
            for (var c = 0; c < node.Components.Length; c++)
            {
                var target = components[c + 1];
                foreach (var field in node.Components[c].Fields) field.ApplyTo(target, context);
            }
        }

        var root = objects[0];
        Place(root, parent, worldPositionStays, position, rotation);

        // Children first, while the inactive root still holds them back, then the root wakes the whole tree.
        for (var i = 1; i < count; i++)
            if (nodes[rootNode + i].Active) objects[i].SetActive(true);
        if (nodes[rootNode].Active) root.SetActive(true);
        return root;
    }

    /// <summary>Puts a finished copy under its parent and, when given, at a world position and rotation.</summary>
    public static void Place(SceneObject root, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
    }
}
