using System.Numerics;
using Platform.Scene;

namespace ToluEngine;

/// <summary>
/// The pressed look of a button: while the pointer holds the button, <see cref="MoveImg"/> sits at
/// <see cref="TargetPosition"/>; on release, wherever the pointer is then, it goes back to where it rested. On its
/// first frame it takes that rest position and hooks the pointer-down and pointer-up events of its own object
/// (replacing any earlier down/up listener there, and, as any pointer listener does, taking drags that start on the
/// button). Open for a derived copy that only gives it another type name.
/// </summary>
public class ButtonAnim : Component
{
    /// <summary>The node that moves (the button's face), set in the template.</summary>
    public Transform? MoveImg;

    /// <summary>Local position of <see cref="MoveImg"/> while pressed, set in the template.</summary>
    public Vector3 TargetPosition;

    /// <summary>Local position of <see cref="MoveImg"/> at rest, taken on the first frame.</summary>
    public Vector3 StartPosition { get; private set; }

    public void BtnOnDown(SceneObject btn)
    {
        if (MoveImg != null) MoveImg.LocalPosition = TargetPosition;
    }

    public void BtnOnUp(SceneObject btn)
    {
        if (MoveImg != null) MoveImg.LocalPosition = StartPosition;
    }

    protected override void Start()
    {
        if (MoveImg != null) StartPosition = MoveImg.LocalPosition;
        SceneObject.OnDown(BtnOnDown);
        SceneObject.OnUp(BtnOnUp);
    }
}
