using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Name tags kept from one level build to the next. A runner that goes with its course, or is made anew, keeps its
/// tag for its last frame and hands it back once the layout has laid that frame out (hidden under an inactive
/// holder, its moves stopped); a runner of a later build takes it instead of a copy made anew: everything the
/// layout, the fading and the sinking changed on it is put back as the copy was when it was first made (placement,
/// sizes, colours and tints, the canvas's order and switch), and the runner's <see cref="BaseRole.SerInfo"/> then
/// names and fits it as it would a new one.
/// </summary>
internal sealed class NameTags
{
    private readonly SceneObject _holder;
    private readonly Stack<Kept> _free = new();
    private readonly Dictionary<SceneObject, Kept> _made = new();
    private readonly List<(BaseRole Role, SceneObject Tag)> _retiring = new();

    public NameTags(SceneObject owner)
    {
        _holder = owner.CreateLocalEmptyChild("[NameTags]");
        _holder.SetActive(false);
    }

    /// <summary>
    /// A tag under <paramref name="runner"/> as a new one stands there: a kept one put back as made, or a new copy of
    /// <paramref name="template"/> set up by <paramref name="setUp"/> (which it then keeps as its made state).
    /// </summary>
    public SceneObject? Take(SceneObject runner, Prefab? template, Action<SceneObject> setUp)
    {
        while (_free.Count > 0)
        {
            var kept = _free.Pop();
            if (kept.Tag.IsDestroyed)
            {
                _made.Remove(kept.Tag);
                continue;
            }
            kept.Tag.Transform.SetParent(runner.Transform, worldPositionStays: false);
            kept.Restore();
            kept.Tag.SetActive(true);
            return kept.Tag;
        }
        var made = runner.CreateLocalChildByTemplate(template);
        if (made == null) return null;
        setUp(made);
        _made[made] = new Kept(made);
        return made;
    }

    /// <summary>
    /// A runner that goes at the end of this frame leaves its tag: the tag stays on it and is laid out for this last
    /// frame as before (<see cref="TakeBackRetired"/> takes it back after that), so a build in this frame takes
    /// tags left in earlier ones.
    /// </summary>
    public void Retire(BaseRole role, SceneObject tag)
    {
        if (_made.ContainsKey(tag)) _retiring.Add((role, tag));
    }

    /// <summary>Takes back the tags of the runners going at the end of this frame: their moves stopped, hidden under the holder.</summary>
    public void TakeBackRetired(NameTagLayout layout)
    {
        for (var i = 0; i < _retiring.Count; i++)
        {
            var (role, tag) = _retiring[i];
            if (tag.IsDestroyed || !_made.TryGetValue(tag, out var kept))
            {
                _made.Remove(tag);
                continue;
            }
            layout.Remove(role);
            KillTweens(tag.Transform);
            tag.SetActive(false);
            tag.Transform.SetParent(_holder.Transform, worldPositionStays: false);
            _free.Push(kept);
        }
        _retiring.Clear();
    }

    private static void KillTweens(Transform node)
    {
        node.KillTweens();
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) KillTweens(children[i]);
    }

    /// <summary>A tag and what it was when made: every node's placement and every part the race changes.</summary>
    private sealed class Kept
    {
        private readonly List<(Transform Node, Vector3 Position, Quaternion Rotation, Vector3 Scale)> _nodes = new();
        private readonly List<(RectTransform Rect, Vector2 Anchored, Vector2 Size)> _rects = new();
        private readonly List<(Graphic Graphic, Color Color, Color Tint, bool Enabled)> _graphics = new();
        private readonly List<(Canvas Canvas, int Order, bool Enabled)> _canvases = new();
        private readonly List<(SceneObject Obj, bool Active)> _objects = new();

        public Kept(SceneObject tag)
        {
            Tag = tag;
            Remember(tag.Transform);
        }

        public SceneObject Tag { get; }

        public void Restore()
        {
            foreach (var (node, position, rotation, scale) in _nodes)
            {
                node.LocalPosition = position;
                node.LocalRotation = rotation;
                node.LocalScale = scale;
            }
            // Then each rectangle, parents first: its size, and its anchored position over the moves just put back.
            foreach (var (rect, anchored, size) in _rects)
            {
                rect.SizeDelta = size;
                rect.AnchoredPosition = anchored;
            }
            foreach (var (graphic, color, tint, enabled) in _graphics)
            {
                graphic.Color = color;
                graphic.Tint = tint;
                graphic.Enabled = enabled;
            }
            foreach (var (canvas, order, enabled) in _canvases)
            {
                canvas.SortingOrder = order;
                canvas.Enabled = enabled;
            }
            foreach (var (obj, active) in _objects)
                if (obj.ActiveSelf != active) obj.SetActive(active);
        }

        private void Remember(Transform node)
        {
            _nodes.Add((node, node.LocalPosition, node.LocalRotation, node.LocalScale));
            if (node is RectTransform rect) _rects.Add((rect, rect.AnchoredPosition, rect.SizeDelta));
            var obj = node.SceneObject;
            if (!ReferenceEquals(obj, Tag)) _objects.Add((obj, obj.ActiveSelf));
            foreach (var component in obj.Components)
            {
                if (component is Graphic graphic) _graphics.Add((graphic, graphic.Color, graphic.Tint, graphic.Enabled));
                else if (component is Canvas canvas) _canvases.Add((canvas, canvas.SortingOrder, canvas.Enabled));
            }
            var children = node.Children;
            for (var i = 0; i < children.Count; i++) Remember(children[i]);
        }
    }
}
