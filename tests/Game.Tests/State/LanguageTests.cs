/*
 * Checks the ways a label gets its language: MulLanguage holds its texts itself and follows the
 * device locale, while UiLanguage treats the label's authored text as a key into the table of
 * LanguageMgr. Both are seen to act only once the host has stepped a frame, so the tests add
 * components, step, and then read the label. SFontReplace is tested here too; it works at once,
 * when Replace is called.
 */
using Kelva;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Game.Tests.State;

[Collection(HostCollection.Name)]
public sealed class LanguageTests
{
    [Theory]
    [InlineData("zh_CN", "中文", 0)]
    [InlineData("zh_TW", "中文", 0)]
    [InlineData("zh_HK", "中文", 0)]
    [InlineData("ja_JP", "日本語", 2)]
    [InlineData("en_US", "English", 1)]
    [InlineData("fr_FR", "English", 1)]
    [InlineData("C", "English", 1)]
    public void The_label_and_the_three_text_choice_follow_the_device_language(string locale, string shown, int entry)
    {
        using var files = new PackagedFiles(new Dictionary<string, string>(), locale);
        var label = new SceneObject("Lab_Title").AddComponent<Text>();
        label.Content = "authored";
        var choice = label.AddComponent<MulLanguage>();
        choice.ChText = "中文";
        choice.EnText = "English";
        choice.JapanText = "日本語";

        // Adding the component and setting its texts changes nothing yet; the label is rewritten
        // during the step that follows.
        Assert.Equal("authored", label.Content);
        files.Host.Step();

        Assert.Equal(shown, label.Content);
        Assert.Same(label, choice.Lab);
        var texts = new[] { "zh", "en", "ja" };
        // GetStr takes its texts in the order Chinese, English, Japanese: ja_JP has entry 2 and
        // gets "ja", while fr_FR falls back to entry 1, "en".
        Assert.Equal(texts[entry], MulLanguage.GetStr(texts));
        Assert.Equal(entry == 0, MulLanguage.IsChinese());
        Assert.Equal(entry == 2, MulLanguage.IsJapan());
    }

    [Fact]
    public void Without_a_label_MulLanguage_does_nothing()
    {
        using var files = new PackagedFiles(new Dictionary<string, string>());
        var choice = new SceneObject("Bare").AddComponent<MulLanguage>();

        files.Host.Step();

        // After a step a labelled object has Lab set, so null here means no label was found, not
        // that the lookup was still to come.
        Assert.Null(choice.Lab);
    }

    [Fact]
    public void Keyed_texts_read_as_their_key_until_a_table_is_loaded_and_then_by_language()
    {
        using var files = new PackagedFiles(new Dictionary<string, string>
        {
            ["Configs/Language.txt"] = "zh,en,tw\n中,英,繁\n开始,Start,開始\n设置,Settings,設置",
        });
        var authored = new SceneObject("Lab_Before").AddComponent<Text>();
        authored.Content = "开始";
        authored.AddComponent<UiLanguage>();
        files.Host.Step();
        Assert.Equal("开始", authored.Content);
        // Before Init the language reads as Chinese although the host's locale is en_US; Init is
        // what moves it to English.
        Assert.True(LanguageMgr.IsChinese());

        LanguageMgr.Init("Configs/Language");
        Assert.False(LanguageMgr.IsChinese());
        var looked = new SceneObject("Lab_After").AddComponent<Text>();
        looked.Content = "设置";
        var component = looked.AddComponent<UiLanguage>();
        files.Host.Step();

        Assert.Equal("Settings", looked.Content);
        Assert.Same(looked, component.lab);
        // A key the table lacks comes back unchanged.
        Assert.Equal("unknown key", LanguageMgr.GetText("unknown key"));
        // Setting LType changes the column used by the next lookup, with no second Init: the third
        // column for traditional Chinese, the first for Chinese.
        LanguageMgr.LType = LanguageType.ChineseTraditional;
        Assert.Equal("開始", LanguageMgr.GetText("开始"));
        LanguageMgr.LType = LanguageType.Chinese;
        Assert.Equal("开始", LanguageMgr.GetText("开始"));
    }

    [Fact]
    public void SFontReplace_sets_its_font_on_every_label_below_its_object_but_not_on_the_object()
    {
        using var files = new PackagedFiles(new Dictionary<string, string>());
        // A font without faces will do, since the asserts compare references and nothing is drawn.
        var font = new Font("Replacement", Array.Empty<FontFace>());
        var root = new SceneObject("Root");
        var own = root.AddComponent<Text>();
        var child = Child(root, "Lab_A").AddComponent<Text>();
        // Has no label of its own, so the search must pass through it to reach Lab_Deep.
        var plain = Child(root, "Tr_Plain");
        var deep = Child(Child(plain, "Tr_Inner"), "Lab_Deep").AddComponent<Text>();
        var tool = root.AddComponent<SFontReplace>();

        // Without a font Replace throws.
        Assert.Throws<InvalidOperationException>(tool.Replace);
        tool.TmpFont = font;
        tool.Replace();

        Assert.Same(font, child.Font);
        Assert.Same(font, deep.Font);
        Assert.NotSame(font, own.Font);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
