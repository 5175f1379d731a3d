using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Skin models kept from one level build to the next. A runner that changes its skin, or goes with its course, hands
/// its model back (hidden under an inactive holder, its tweens stopped), and the next runner to wear that skin takes
/// it back, placed as its template places a new copy, instead of a copy made anew.
/// </summary>
internal sealed class SkinModels
{
    private readonly SceneObject _holder;
    private readonly Dictionary<string, List<SceneObject>> _free = new();
    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector3 BodyPosition, Quaternion BodyRotation)> _homes = new();

    public SkinModels(SceneObject owner)
    {
        _holder = owner.CreateLocalEmptyChild("[SkinModels]");
        _holder.SetActive(false);
    }

    /// <summary>Models waiting to be worn again.</summary>
    public int FreeCount
    {
        get
        {
            var count = 0;
            foreach (var list in _free.Values) count += list.Count;
            return count;
        }
    }

    /// <summary>A model of the skin at <paramref name="path"/> (under "Prefabs/") under <paramref name="parent"/>, active: a kept one, or a new copy.</summary>
    public SceneObject? Take(SceneObject parent, string path)
    {
        if (_free.TryGetValue(path, out var list) && _homes.TryGetValue(path, out var home))
        {
            while (list.Count > 0)
            {
                var model = list[^1];
                list.RemoveAt(list.Count - 1);
                if (model.IsDestroyed) continue;
                var t = model.Transform;
                t.SetParent(parent.Transform, worldPositionStays: false);
                t.LocalPosition = home.Position;
                t.LocalRotation = home.Rotation;
                t.LocalScale = home.Scale;
                if (t.ChildCount > 0)
                {
                    var body = t.GetChild(0);
                    body.LocalPosition = home.BodyPosition;
                    body.LocalRotation = home.BodyRotation;
                }
                // A drowned runner's model was switched off, and its ground contact with it.
                var contact = model.GetComponent<Collider>();
                if (contact != null) contact.Enabled = true;
                model.SetActive(true);
                return model;
            }
        }
        var made = parent.CreateLocalChildByTemplate(SceneMgr.LoadTemplate("Prefabs/" + path));
        if (made != null && !_homes.ContainsKey(path))
        {
            var t = made.Transform;
            var body = t.ChildCount > 0 ? t.GetChild(0) : null;
            _homes[path] = (t.LocalPosition, t.LocalRotation, t.LocalScale, body?.LocalPosition ?? Vector3.Zero, body?.LocalRotation ?? Quaternion.Identity);
        }
        return made;
    }

    /// <summary>Takes a model back: its moves stopped, hidden under the holder until a runner wears the skin again.</summary>
    public void Give(SceneObject model, string path)
    {
        if (model.IsDestroyed) return;
        model.GetComponent<JumpTrigger>()?.Forget();
        model.Transform.KillTweens();
        model.SetActive(false);
        model.Transform.SetParent(_holder.Transform, worldPositionStays: false);
        if (!_free.TryGetValue(path, out var list)) _free[path] = list = new List<SceneObject>();
        list.Add(model);
    }
}
