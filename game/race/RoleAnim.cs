using Platform.Randomness;
using Platform.Rendering;
using Platform.Scene;

namespace Kelva;

/// <summary>
/// Brings a skin preview model to life: it idles, and every few seconds plays one of four animations at random. An
/// inactive model waits without playing.
/// </summary>
public sealed class RoleAnim : Component
{
    private static readonly string[] Moves = { RoleAnimState.Wave, RoleAnimState.Pickup, RoleAnimState.Walk, RoleAnimState.Dance };
    private static readonly float[] MoveSeconds = { 3f, 3f, 3f, 9f };

    private readonly Action _next;

    public RoleAnim() => _next = PlayNext;

    /// <summary>The controller on the model's first child.</summary>
    public Animator? Anim { get; private set; }

    protected override void Awake()
    {
        Anim = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;
        if (Anim != null)
        {
            Anim.Enabled = true;
            Anim.Play(RoleAnimState.Idle);
        }
        ScheduleOnce(_next, GameRandom.Range(1f, 3f));
    }

    private void PlayNext()
    {
        var seconds = 0f;
        if (Anim != null)
        {
            var t = Anim.Transform;
            t.LocalPosition = System.Numerics.Vector3.Zero;
            t.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        if (SceneObject.ActiveInHierarchy)
        {
            var pick = GameRandom.Range(0, Moves.Length);
            Anim?.Play(Moves[pick]);
            seconds = MoveSeconds[pick];
        }
        ScheduleOnce(_next, seconds + GameRandom.Range(0f, 3f));
    }
}
