namespace Platform.Scene;

/// <summary>
/// The one place that delivers lifecycle calls, so the order is the same whichever way a component gets there
/// (AddComponent, activation, enabling, destruction). Failures thrown by component code are reported by the host
/// and do not break the walk.
/// </summary>
internal static class Lifecycle
{
    /// <summary>A component joins an object that is active in the hierarchy, or its object becomes active.</summary>
    public static void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            c.Host.Runner.Register(c);
            c.Host.Guard(c, static x => x.CallAwake());
            // Awake may have deactivated the object, disabled or destroyed the component.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) DeliverEnable(c);
    }

    /// <summary>The component's object becomes inactive in the hierarchy.</summary>
    public static void Deactivate(Component c)
    {
        // Routines belong to an active object: deactivating the object ends them (disabling the component does not).
        c.Host.Routines.StopAll(c);
        if (c.IsEnableDelivered) DeliverDisable(c);
    }

    public static void DeliverEnable(Component c)
    {
        if (c.IsEnableDelivered) return;
        c.IsEnableDelivered = true;
        c.Host.Guard(c, static x => x.CallOnEnable());
        if (!c.IsStarted) c.Host.Runner.QueueStart(c);
    }

    public static void DeliverDisable(Component c)
    {
        if (!c.IsEnableDelivered) return;
        c.IsEnableDelivered = false;
        c.Host.Guard(c, static x => x.CallOnDisable());
    }

    /// <summary>
    /// The destruction step of a component whose object is kept for reuse (it is inactive already): its delayed
    /// calls and routines end and it hears <c>OnDestroy</c>, but it is not marked destroyed; it will be renewed.
    /// </summary>
    public static void Retire(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnableDelivered) DeliverDisable(c);
        c.Host.Scheduler.CancelAll(c);
        c.Host.Routines.StopAll(c);
        if (c.IsAwake) c.Host.Guard(c, static x => x.CallOnDestroy());
    }

    /// <summary>Runs the destruction step and cuts the component loose from every engine service.</summary>
    public static void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnableDelivered) DeliverDisable(c);
        c.IsDestroyed = true;
        c.Host.Scheduler.CancelAll(c);
        c.Host.Routines.StopAll(c);
        if (c.IsAwake) c.Host.Guard(c, static x => x.CallOnDestroy());
        c.Host.Runner.Unregister(c);
    }
}
