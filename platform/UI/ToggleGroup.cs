using Platform.Scene;

namespace Platform.UI;

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off. Toggles join it through <see cref="Toggle.Group"/>.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the one toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    internal bool IsSwitchingOthersOff { get; private set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.IsOn) return true;
        return false;
    }

    /// <summary>The toggles that are on, in the order they joined.</summary>
    public void GetActiveToggles(List<Toggle> into)
    {
        into.Clear();
        foreach (var t in _toggles)
            if (t.IsOn) into.Add(t);
    }

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        IsSwitchingOthersOff = true;
        try
        {
            foreach (var t in _toggles)
            {
                if (ReferenceEquals(t, toggle)) continue;
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            IsSwitchingOthersOff = false;
        }
    }

    /// <summary>Turns every toggle off (allowed whatever <see cref="AllowSwitchOff"/> says).</summary>
    public void SetAllTogglesOff()
    {
        IsSwitchingOthersOff = true;
        try
        {
            foreach (var t in _toggles) t.IsOn = false;
        }
        finally
        {
            IsSwitchingOthersOff = false;
        }
    }

    internal bool IsRegistered(Toggle toggle) => _toggles.Contains(toggle);

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);
}
