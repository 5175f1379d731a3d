/*
 * Checks shadow and outline effects on text, their passage through prefab data, and the bold form
 * of fonts. An effect only describes extra copies of the text by count and offset, and the tests
 * read those through a helper without rendering anything. Outline is a kind of Shadow, so both can
 * be handled through the Shadow type and a search for Shadow finds both. The prefab test writes a
 * label out, parses the result and instantiates it under the scene's root to compare values.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class TextEffectTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_shadow_falls_once_right_and_down_and_an_outline_goes_round_on_eight_sides()
    {
        var label = UiScene.Add<Text>(_ui.Root, "Lab_Title", new Vector2(300, 80));
        var outline = label.SceneObject.AddComponent<Outline>();
        var shadow = label.SceneObject.AddComponent<Shadow>();

        foreach (var effect in new Shadow[] { shadow, outline })
        {
            Assert.Equal(new Color(0, 0, 0, 0.5f), effect.EffectColor);
            Assert.Equal(new Vector2(1, -1), effect.EffectDistance);
            Assert.True(effect.UseGraphicAlpha);
        }
        Assert.Equal(new[] { new Vector2(1, -1) }, Offsets(shadow));
        // A distance other than the default shows that the offsets are computed from the current
        // value.
        outline.EffectDistance = new Vector2(3, -3);
        var around = Offsets(outline);
        Assert.Equal(8, around.Length);
        // Each axis can be -3, 0 or 3, which gives 3 * 3 = 9 pairs, less the centre: 8. Being
        // distinct, non-zero and limited to those values, the offsets must be exactly these.
        Assert.Equal(8, around.Distinct().Count());
        Assert.All(around, o => Assert.True(o != Vector2.Zero && MathF.Abs(o.X) is 0 or 3 && MathF.Abs(o.Y) is 0 or 3, $"{o}"));
        // Effects are data for the renderer: the text's mesh stays one quad per glyph.
        label.Content = "Kelva";
        // Five characters with four vertices each make 20, however many copies the effects ask
        // for.
        Assert.Equal(5 * 4, label.Mesh.CurrentVertCount);
    }

    [Fact]
    public void Prefabs_name_the_effects_simply_and_keep_their_values_and_order()
    {
        Assert.Equal(typeof(Outline), ComponentRegistry.Resolve("Outline", out _));
        Assert.Equal(typeof(Shadow), ComponentRegistry.Resolve("Shadow", out _));
        var label = new SceneObject("Lab_Coin");
        label.AddComponent<Text>().FontStyle = FontStyle.Bold;
        var outline = label.AddComponent<Outline>();
        outline.EffectColor = new Color(0.12f, 0.15f, 0.28f, 0.85f);
        outline.EffectDistance = new Vector2(3, -3);
        var shadow = label.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0, -4);
        // Each effect gets values unlike the defaults and unlike the other's, so a lost field or a
        // swap between the two would fail the comparisons below.
        shadow.UseGraphicAlpha = false;

        var copy = Prefab.Parse(PrefabWriter.Write(label), "Lab_Coin").Instantiate(_ui.Root);

        Assert.Equal(FontStyle.Bold, copy.GetComponent<Text>()!.FontStyle);
        var effects = copy.GetComponents<Shadow>();
        // Order is part of the result: the outline was added first and must come back first.
        Assert.Equal(new[] { typeof(Outline), typeof(Shadow) }, effects.Select(e => e.GetType()));
        Assert.Equal((outline.EffectColor, outline.EffectDistance, true), (effects[0].EffectColor, effects[0].EffectDistance, effects[0].UseGraphicAlpha));
        Assert.Equal((shadow.EffectColor, shadow.EffectDistance, false), (effects[1].EffectColor, effects[1].EffectDistance, effects[1].UseGraphicAlpha));

        // Hand-written prefab text checks the reading side alone: short type names must resolve,
        // and a two-number array must become a Vector2.
        var named = Prefab.Parse("""{ "components": [ { "type": "Text" }, { "type": "Outline", "fields": { "EffectDistance": [2, -2] } } ] }""", "Lab").Instantiate(_ui.Root);
        Assert.Equal(new Vector2(2, -2), named.GetComponent<Outline>()!.EffectDistance);
    }

    [Fact]
    public void A_font_has_one_bold_form_which_is_its_own_bold_form()
    {
        var bold = Font.Default.Styled(FontStyle.Bold);

        Assert.Same(bold, Font.Default.Styled(FontStyle.BoldAndItalic));
        // Italic alone selects no other font, and bold with italic gives the same object as bold.
        // Assert.Same demands the identical instance, so the bold form has to be shared and not
        // rebuilt per call.
        Assert.Same(Font.Default, Font.Default.Styled(FontStyle.Italic));
        Assert.Same(bold, bold.Styled(FontStyle.Bold));
        Assert.True(bold.IsBold);
        Assert.False(Font.Default.IsBold);
        // Each face keeps its place behind its bold file, so no character is lost to the bold form.
        Assert.All(Font.Default.Faces, face => Assert.Contains(face, bold.Faces));
        if (FontLocator.Find(Font.DefaultLatinFile) == null) return; // .ci/run installs DejaVu; without it there is no bold file
        Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(bold.Faces[0].Path));
    }

    /// <summary>
    /// Collects the offset of each copy in index order; an effect with no copies gives an empty
    /// array.
    /// </summary>
    private static Vector2[] Offsets(Shadow effect) => Enumerable.Range(0, effect.CopyCount).Select(effect.CopyOffset).ToArray();
}
