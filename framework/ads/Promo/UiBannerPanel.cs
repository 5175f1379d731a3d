using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using ToluEngine.UI;

namespace ToluEngine;

/// <summary>
/// The cross-promotion banner: a strip of game icons at the bottom of the screen, made once by
/// <see cref="ToluAdManager.ShowBanner"/> under the pop-up layer and then shown and hidden. Every <see cref="Show"/>
/// lays the slots out again from the manager's lists — up to six games share the strip's width, seven or more
/// scroll at <see cref="ScrollCell"/> units each — and slides the bar up into place. A tap on a slot opens its game
/// once (slots are named after their game's package).
/// </summary>
public sealed class UiBannerPanel : UiPanel
{
    /// <summary>The strip is seven cells of 94 units wide.</summary>
    public const float StripWidth = 7 * 94f;

    /// <summary>The width per game of a list long enough to scroll.</summary>
    public const float ScrollCell = 100f;

    public const float SlideDistance = 300f;
    public const float SlideSeconds = 0.3f;

    [PrefabIgnore] public Transform? TrContent;
    [PrefabIgnore] public Transform? TrItems;
    [PrefabIgnore] public Transform? TrBottom;
    [PrefabIgnore] public Transform? TrBgImg;
    [PrefabIgnore] public Transform? TrMask;
    [PrefabIgnore] public GridLayoutGroup? LayGroup;
    public Vector3 OrginPoint;

    private float _cellHeight;

    protected override void Awake()
    {
        base.Awake();
        TrContent = Transform.GetChildByName("TrContent");
        TrItems = Transform.GetChildByName("TrItems");
        TrBottom = Transform.GetChildByName("TrBottom");
        TrBgImg = Transform.GetChildByName("TrBgImg");
        TrMask = Transform.GetChildByName("TrMask");
        LayGroup = TrItems?.GetComponent<GridLayoutGroup>();
        _cellHeight = LayGroup?.CellSize.Y ?? 0;
        if (TrBottom != null) OrginPoint = TrBottom.LocalPosition;
    }

    /// <summary>Fills one slot per banner game, in the manager's order, and slides the bar in.</summary>
    public override void Show()
    {
        base.Show();
        if (TrItems == null) return;
        TrItems.HideAllChild();
        var ads = ToluAdManager.Instance;
        var games = ads.Games;
        var n = games.Count;
        if (n == 0) return;
        // The cells keep the template's height: the icons and names are laid out in it.
        if (n < 7)
        {
            if (LayGroup != null) LayGroup.CellSize = new Vector2(StripWidth / n, _cellHeight);
            SetContentWidth(StripWidth);
        }
        else SetContentWidth(n * ScrollCell);

        for (var i = 0; i < n; i++)
        {
            var slot = SlotAt(i);
            if (slot == null) break;
            slot.SceneObject.SetActive(true);
            ads.IconDict.TryGetValue(games[i], out var icon);
            SetItem(slot, icon, ads.LocalDict[games[i]]);
        }
        LayGroup?.SetLayoutNow();

        if (TrBottom == null) return;
        TrBottom.KillTweens();
        TrBottom.LocalPosition -= new Vector3(0, SlideDistance, 0);
        TrBottom.LocalMoveTo(OrginPoint, SlideSeconds);
    }

    /// <summary>Names the slot after the game and shows its name and icon (a game without an icon shows its name alone).</summary>
    public void SetItem(Transform tr, Texture? sprite, AdConfig config)
    {
        tr.SceneObject.Name = config.Pkg;
        var name = tr.GetTextByName("NameLab");
        if (name != null) name.Content = config.GameName;
        var icon = tr.GetRawImageByName("IconImg");
        if (icon == null) return;
        icon.Texture = sprite;
        icon.Enabled = sprite != null;
    }

    public void ItemClick(SceneObject obj)
    {
        Log.Debug(obj.Name);
        ToluAdManager.Instance.OpenGame(obj.Name);
    }

    public override void BtnClick(SceneObject btn)
    {
        base.BtnClick(btn);
        if (TrItems != null && ReferenceEquals(btn.Transform.Parent, TrItems)) ItemClick(btn);
    }

    /// <summary>The i-th slot; past the template's slots a copy of the first is added (its button reports here too).</summary>
    private Transform? SlotAt(int i)
    {
        var items = TrItems!;
        if (i < items.ChildCount) return items.GetChild(i);
        if (items.ChildCount == 0) return null;
        var copy = items.SceneObject.CreateLocalChildByTemplate(items.GetChild(0).SceneObject);
        if (copy == null) return null;
        var button = copy.GetComponent<Button>();
        button?.OnClick.AddListener(() => BtnClick(copy));
        return copy.Transform;
    }

    private void SetContentWidth(float width)
    {
        if (TrContent is RectTransform content) content.SizeDelta = new Vector2(width, 0);
    }
}
