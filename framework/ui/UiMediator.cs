using Platform.Assets;
using Platform.Scene;

namespace ToluEngine.UI;

/// <summary>A helper component a panel may carry; it knows the panel on its object.</summary>
public class UiMediator : Component
{
    [PrefabIgnore]
    public UiPanel? Panel { get; set; }

    protected override void Awake() => Panel = GetComponent<UiPanel>();
}
