using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva;

/// <summary>On its first frame, replaces the text of the label on its object with that text looked up in the keyed table.</summary>
public sealed class UiLanguage : Component
{
    public Text? lab;

    protected override void Start()
    {
        lab = GetComponent<Text>();
        if (lab != null) lab.Content = LanguageMgr.GetText(lab.Content);
    }
}
