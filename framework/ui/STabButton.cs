using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>A button that behaves as a tab of a group: clicked, it shows its highlighted sprite and the other tabs of its group their normal one.</summary>
public class STabButton : Component
{
    public Button? Btn;
    public Sprite? NormalSprite;
    public Sprite? HighSprite;
    public int GroupId;

    protected override void Awake()
    {
        Btn = GetComponent<Button>() ?? AddComponent<Button>();
        Btn.Transition = Transition.SpriteSwap;
        NormalSprite = Btn.Image?.Sprite;
        HighSprite = Btn.SpriteState.HighlightedSprite;
        Btn.OnClick.AddListener(OnTabClicked);
        STabButtonGroup.AddTabButton(this);
    }

    private void OnTabClicked()
    {
        STabButtonGroup.SetGroupToNormal(GroupId);
        var image = Btn?.Image;
        if (image != null) image.Sprite = HighSprite;
    }
}
