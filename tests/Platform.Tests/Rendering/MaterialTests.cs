/*
 * Pins when mesh renderers share a material and when one gets its own. Reading Material or
 * Materials puts a private copy in the renderer's slots, while SharedMaterial hands out whatever
 * the slot holds, so a change through it shows on other renderers too. TwoCopies instantiates one
 * prefab twice to start from a shared material. Other tests cover the allocation cost of copying
 * renderers, cloning a material and finding shaders by name.
 */
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

[Collection(HostCollection.Name)]
public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both slots of both copies refer to the same "#Plank" asset, so a test can make one slot
    /// private and still compare it with its neighbour and with the other copy.
    /// </summary>
    private static (MeshRenderer A, MeshRenderer B) TwoCopies()
    {
        var prefab = Prefab.Parse("""
            {
              "assets": { "Plank": { "type": "Material", "Color": [0.5, 0.3, 0.1, 1] } },
              "components": [ { "type": "MeshRenderer", "fields": { "Mesh": "Cube", "SharedMaterials": ["#Plank", "#Plank"] } } ]
            }
            """, "Plank");
        return (prefab.Instantiate().GetComponent<MeshRenderer>()!, prefab.Instantiate().GetComponent<MeshRenderer>()!);
    }

    [Fact]
    public void Changing_a_renderers_own_material_leaves_the_other_copies_alone()
    {
        var (a, b) = TwoCopies();
        var shared = b.SharedMaterial!;

        // Reading the property is what makes the copy: slot 0 now holds a private material, and
        // only that one turns red.
        a.Material!.Color = Color.Red;

        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.NotSame(shared, a.SharedMaterial);
        // The copy is made on the first read alone; a copy on each read would lose earlier
        // changes.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(new Color(0.5f, 0.3f, 0.1f), shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // Ownership goes slot by slot, so slot 1 still holds the shared plank.
        Assert.Same(shared, a.GetSharedMaterial(1));
    }

    [Fact]
    public void Changing_a_shared_material_changes_every_renderer_that_holds_it()
    {
        var (a, b) = TwoCopies();
        a.SharedMaterial!.Color = Color.Green;
        Assert.Equal(Color.Green, b.SharedMaterial!.Color);

        var paint = new Material(Color.Blue);
        // An assigned material is kept as it is and reading it back makes no copy, so two
        // renderers given the same object go on sharing it, even through Material.
        a.Material = paint;
        b.Material = paint;
        paint.Color = Color.Yellow;
        Assert.Same(paint, a.Material);
        Assert.Equal(Color.Yellow, b.Material!.Color);
    }

    [Fact]
    public void Materials_gives_own_copies_of_every_slot_once()
    {
        var (a, b) = TwoCopies();
        var first = a.Materials;
        var again = a.Materials;

        // The array is new on each read, but its elements are the same materials, so writing into
        // the returned array does not change the renderer.
        Assert.NotSame(first, again);
        Assert.Equal(first, again);
        // Both slots began with the same plank, yet each gets its own copy.
        Assert.NotSame(first[0], first[1]);
        Assert.NotSame(b.SharedMaterial, first[0]);
        Assert.Equal(2, a.MaterialCount);
    }

    /// <summary>
    /// A course copies hundreds of renderers: each copy's slots are its own two arrays (materials and whether each is
    /// owned), and the template's list of materials is handed to the setter as it is rather than cloned for it first
    /// (which made a third array a renderer, about 32 B).
    /// </summary>
    [Fact]
    public void Copying_a_renderer_makes_only_its_own_slot_arrays()
    {
        const int renderers = 64;
        // The fragment starts with a comma because it is pasted straight after the "Mesh" field in
        // the JSON.
        var painted = Renderers(renderers, """, "SharedMaterials": ["#Plank"]""");
        var bare = Renderers(renderers, "");
        // The members' accessors settle after their first uses.
        for (var i = 0; i < 20; i++)
        {
            SceneObject.Destroy(painted.Instantiate());
            SceneObject.Destroy(bare.Instantiate());
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var copy = painted.Instantiate();
        var withMaterials = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        bare.Instantiate();
        // Both prefabs have the same objects and components, so subtracting the bare copy's bytes
        // cancels their cost and leaves what the materials add, here divided by 64.
        var perRenderer = (withMaterials - (GC.GetAllocatedBytesForCurrentThread() - before)) / (double)renderers;

        // Shows that the measured copy really received the shared plank, so a low figure cannot
        // come from materials left out.
        Assert.Same(painted.Instantiate().GetComponentInChildren<MeshRenderer>()!.SharedMaterial, copy.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
        Assert.True(perRenderer < 80, $"a renderer's materials made {perRenderer:F0} B a copy");
    }

    /// <summary>
    /// The doubled dollar sign makes {{ }} the interpolation marks, so single braces stay plain
    /// JSON.
    /// </summary>
    private static Prefab Renderers(int count, string materials)
    {
        var children = string.Join(",", Enumerable.Range(0, count).Select(i =>
            $$"""{ "name": "R{{i}}", "components": [ { "type": "MeshRenderer", "fields": { "Mesh": "Cube"{{materials}} } } ] }"""));
        return Prefab.Parse($$"""
            { "assets": { "Plank": { "type": "Material", "Color": [0.5, 0.3, 0.1, 1] } }, "children": [ {{children}} ] }
            """, "Renderers");
    }

    [Fact]
    public void A_copied_material_keeps_every_setting_and_the_same_texture()
    {
        var texture = Texture.FromPng("wood", Platform.Tests.Assets.MediaFiles.PngHeader(2, 2));
        var source = new Material(new Color(1, 1, 1, 0.5f), ShaderKind.TransparentLit)
        {
            Name = "Glass", MainTexture = texture, MainTextureScale = new(2, 3), MainTextureOffset = new(0.5f, 0),
        };
        var copy = source.Clone();
        // Tuples compare member by member. The texture is checked by reference instead, because a
        // clone shares it rather than copying it.
        Assert.Equal((source.Name, source.Color, source.Shader, source.MainTextureScale, source.MainTextureOffset),
            (copy.Name, copy.Color, copy.Shader, copy.MainTextureScale, copy.MainTextureOffset));
        Assert.Same(texture, copy.MainTexture);
        Assert.True(copy.IsTransparent);
        Assert.False(new Material(Color.White).IsTransparent);
    }

    /// <summary>
    /// A null expectation means not found. "unlit" shows that case matters, and "2" that a number
    /// is refused, though Enum.Parse would accept one.
    /// </summary>
    [Theory]
    [InlineData("TransparentLit", ShaderKind.TransparentLit)]
    [InlineData("Unlit", ShaderKind.Unlit)]
    [InlineData("unlit", null)]
    [InlineData("2", null)]
    [InlineData("", null)]
    public void Shader_kinds_are_found_by_their_exact_name(string name, ShaderKind? expected)
    {
        Assert.Equal(expected, ShaderLookup.Find(name));
    }
}
