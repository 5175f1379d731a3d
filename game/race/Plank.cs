using Platform.Physics;
using Platform.Scene;
using Platform.Timing;

namespace Kelva;

/// <summary>
/// A plank lying on a floor: the first runner to touch it takes it. A taken plank is hidden and comes back 1.5 s
/// later, free for anyone.
/// </summary>
public sealed class Plank : Component, IRenewable
{
    public const float ReturnSeconds = 1.5f;

    private readonly Action _return;
    private ScheduledCall? _returnCall;

    public Plank() => _return = Return;

    // A renewed plank keeps its spent call (cancelled when the plank was kept) for its next use.
    protected override void Awake() => _returnCall ??= Host.Scheduler.Spent(this);

    void IRenewable.Renew() => IsEated = false;

    /// <summary>The plank has been taken and is hidden.</summary>
    public bool IsEated { get; set; }

    protected override void OnTriggerEnter(Collider other) => Touch(other.SceneObject);

    protected override void OnTriggerStay(Collider other) => Touch(other.SceneObject);

    private void Touch(SceneObject toucher)
    {
        if (IsEated) return;
        BaseRole? role = toucher.CompareTag(RaceTags.Player) ? toucher.GetComponent<Player>()
            : toucher.CompareTag(RaceTags.Robot) ? toucher.GetComponent<Robot>()
            : null;
        if (role == null) return;
        IsEated = true;
        role.AddProp();
        SceneObject.SetActive(false);
        // The plank's own delayed call fires although the plank is hidden.
        _returnCall = ScheduleOnce(_returnCall, _return, ReturnSeconds);
    }

    private void Return()
    {
        SceneObject.SetActive(true);
        IsEated = false;
    }
}
