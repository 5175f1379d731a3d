using Platform.Hosting;

namespace ToluEngine.UI;

/// <summary>The process-wide register of tab buttons: showing one tab highlighted turns the others of its group back to normal.</summary>
public static class STabButtonGroup
{
    private static readonly List<STabButton> _tabButtonBuffer = new();

    static STabButtonGroup() => HostStatics.Register(Clear);

    public static IReadOnlyList<STabButton> TabButtons => _tabButtonBuffer;

    /// <summary>Appends a tab unless it is registered already.</summary>
    public static void AddTabButton(STabButton btn)
    {
        if (!_tabButtonBuffer.Contains(btn)) _tabButtonBuffer.Add(btn);
    }

    /// <summary>Shows the normal sprite on every registered tab of the group, in registration order.</summary>
    public static void SetGroupToNormal(int groupId)
    {
        foreach (var tab in _tabButtonBuffer)
        {
            if (tab.GroupId != groupId) continue;
            var image = tab.Btn?.Image;
            // Tabs stay registered after their objects go; a destroyed one has nothing left to show.
            if (image != null && !image.IsDestroyed) image.Sprite = tab.NormalSprite;
        }
    }

    public static void Clear() => _tabButtonBuffer.Clear();
}
