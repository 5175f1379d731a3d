using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva;

/// <summary>
/// A skin shop page whose items lie on pages of <see cref="ItemsPerPage"/> that a drag turns
/// (<see cref="ScrollRectAdapter"/> on "ScrollView"): "TrItemGrid" holds the pages, whose children are the items,
/// numbered <see cref="ItemsPerPage"/> a page whatever a page holds. A dot of "TrProgress" per page lights its child
/// "Active" on the current page. The arrow hidden on the last page, "Btn_Left", turns forward as a drag to the left
/// does; "Btn_Right", hidden on the first, turns back.
/// </summary>
public abstract class UiPagedSkinPage : UiSkinPage
{
    public const int ItemsPerPage = 6;

    public Transform? TrItemGrid;
    public ScrollRect? Scroll;
    public ScrollRectAdapter? Adapter;
    public SceneObject? LeftBtn;
    public SceneObject? RightBtn;
    public Transform? TrProgress;

    /// <summary>The index of the last page, where the forward arrow hides.</summary>
    public abstract int LastPage { get; }

    protected override void Awake()
    {
        base.Awake();
        TrItemGrid = Transform.GetChildByName("TrItemGrid");
        var view = SceneObject.GetChildByName("ScrollView");
        Scroll = view?.GetComponent<ScrollRect>();
        Adapter = view?.GetComponent<ScrollRectAdapter>();
        LeftBtn = SceneObject.GetChildByName("Btn_Left");
        RightBtn = SceneObject.GetChildByName("Btn_Right");
        TrProgress = Transform.GetChildByName("TrProgress");
        if (Adapter != null) Adapter.StopCallBack = PageHandler;

        if (TrItemGrid == null) return;
        var pages = TrItemGrid.Children;
        for (var p = 0; p < pages.Count; p++)
        {
            var items = pages[p].Children;
            for (var j = 0; j < items.Count; j++) AddItem(items[j], ItemsPerPage * p + j + 1);
        }
    }

    /// <summary>Shows both arrows but the one leading off the pages, and lights the current page's dot.</summary>
    public void PageHandler()
    {
        var index = Adapter?.CurIndex ?? 0;
        LeftBtn?.SetActive(true);
        RightBtn?.SetActive(true);
        if (index == LastPage) LeftBtn?.SetActive(false);
        else if (index == 0) RightBtn?.SetActive(false);
        if (TrProgress == null) return;
        var dots = TrProgress.Children;
        for (var k = 0; k < dots.Count; k++) dots[k].GetChildByName("Active")?.SceneObject.SetActive(k == index);
    }

    /// <summary>An arrow was pressed: pages as a drag that way would (at most one page per animation).</summary>
    protected bool TurnByArrow(SceneObject btn)
    {
        if (Adapter == null) return false;
        switch (btn.Name)
        {
            case "Btn_Left":
                Adapter.Dir = -1;
                break;
            case "Btn_Right":
                Adapter.Dir = 1;
                break;
            default:
                return false;
        }
        Adapter.Move();
        return true;
    }

    protected override void ShowEquipped(int n) => Adapter?.SetIndex((n - 1) / ItemsPerPage);

    protected override void AfterEquipped() => PageHandler();
}
