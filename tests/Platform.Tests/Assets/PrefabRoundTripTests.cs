/*
 * Checks that a scene tree written as prefab text comes back with the same values. The usual path
 * is to build objects in code, write them with PrefabWriter, read the text through Prefab.Parse or
 * the resource store, instantiate it, and compare the values or a second writing.
 * BuildEveryKindOfValue supplies the richest tree and depends on the resource files the
 * constructor puts in the temporary folder. Further tests cover rotations, anchored rectangles,
 * sharing between copies, and objects the writer must refuse.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.Assets;

/// <summary>
/// The tests of a collection do not run in parallel with each other, and xUnit builds a new
/// instance, with its own folder and host, for each test case.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PrefabRoundTripTests : IDisposable
{
    private readonly ResourceFolder _folder = new();
    private readonly HeadlessHost _host;

    public PrefabRoundTripTests()
    {
        // Registration lets the reader resolve the test components, and the writer refuses a
        // component type that is not registered.
        ComponentRegistry.RegisterAssembly(typeof(Sample).Assembly);
        // These files back the assets that BuildEveryKindOfValue loads; a renamed path here must
        // be renamed there too.
        _folder.Write("Texture/wood.png", MediaFiles.PngHeader(4, 2));
        _folder.Write("AudioClip/coin.wav", MediaFiles.Wav(1, 8000, 16, MediaFiles.Samples16(1, 2, 3)));
        _folder.Write("Materials/Red.mat", "{ \"Color\": [1, 0, 0, 1] }");
        _folder.Write("Configs/notes.txt", "hello");
        _folder.Write("Prefabs/Prop/bridge.prefab", "{ \"components\": [ { \"type\": \"MeshRenderer\", \"fields\": { \"Mesh\": \"Cube\" } } ] }");
        _host = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root });
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Writer_writes_only_what_differs_from_a_fresh_object()
    {
        var root = new SceneObject("Lamp post");
        root.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        var lamp = new SceneObject("Lamp");
        // The parent is set before the local position and rotation, so the values assigned below
        // are the ones the file must show.
        lamp.Transform.SetParent(root.Transform);
        lamp.Transform.LocalPosition = new Vector3(0, 2, 0);
        lamp.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var light = lamp.AddComponent<Light>();
        light.Intensity = 2;
        light.Enabled = false;

        // The root's name is absent because a prefab takes its name from its file, while the
        // child's is written. "enabled" stands beside "fields", not inside it. The blank last line
        // makes the text end with one newline.
        Assert.Equal("""
            {
              "components": [
                {
                  "type": "Platform.Rendering.MeshRenderer",
                  "fields": {
                    "Mesh": "Cube"
                  }
                }
              ],
              "children": [
                {
                  "name": "Lamp",
                  "transform": {
                    "position": [0, 2, 0],
                    "rotation": [0, 90, 0]
                  },
                  "components": [
                    {
                      "type": "Platform.Rendering.Light",
                      "enabled": false,
                      "fields": {
                        "Intensity": 2
                      }
                    }
                  ]
                }
              ]
            }

            """, PrefabWriter.Write(root));
    }

    [Fact]
    public void Written_tree_reads_back_to_the_same_values_and_writes_the_same_text()
    {
        var original = BuildEveryKindOfValue();
        var text = PrefabWriter.Write(original);
        _folder.Write("Prefabs/Runner.prefab", text);
        // Building the original has already loaded assets from the store, so the new prefab file
        // would not be seen without a refresh.
        _host.Resources.Refresh();

        var prefab = _host.Resources.Load<Prefab>("Prefabs/Runner")!;
        var copy = SceneObject.Instantiate(prefab);

        // Comparing the two texts covers the members the writer puts out without naming each one;
        // the checks below pick out identities and values that deserve a look of their own.
        Assert.Equal(text, PrefabWriter.Write(copy));
        Assert.Equal("Runner", copy.Name);
        var sample = copy.GetComponent<Sample>()!;
        Assert.Equal(42, sample.Secret);
        Assert.Equal(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), sample.Turn);
        // The file holds a resource path, and the store caches by path, so this must be the very
        // same material and not an equal one.
        Assert.Same(_host.Resources.Load<Material>("Materials/Red"), sample.Paint);
        // References lead into the copy, not back to the original.
        Assert.Same(copy.Transform.Find("Model")!.GetChild(1).SceneObject, sample.Target);
        Assert.Same(copy.Transform.Find("Model"), sample.Anchor);
        Assert.Same(sample, sample.Partner);
        // The root has a MeshRenderer as well, so this also shows that the reference led to the
        // child and not to the nearest renderer.
        Assert.Same(copy.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>(), sample.Body);
    }

    [Fact]
    public void Copies_of_one_prefab_share_assets_but_not_arrays_lists_or_plain_data()
    {
        // Both copies come from one parsed prefab, so a list or array handed out without copying
        // would show up as the same object.
        var prefab = Prefab.Parse(PrefabWriter.Write(BuildEveryKindOfValue()), "Runner");
        var a = SceneObject.Instantiate(prefab).GetComponent<Sample>()!;
        var b = SceneObject.Instantiate(prefab).GetComponent<Sample>()!;

        Assert.NotSame(a.Weights, b.Weights);
        Assert.NotSame(a.Names, b.Names);
        Assert.NotSame(a.Settings, b.Settings);
        Assert.NotSame(a.Settings.Scores, b.Settings.Scores);
        Assert.Same(a.Picture, b.Picture);
        Assert.Same(a.Paint, b.Paint);

        // A material made in code sits in the file's asset table once and stays shared between slots and copies.
        var ra = a.SceneObject.GetComponent<MeshRenderer>()!;
        var rb = b.SceneObject.GetComponent<MeshRenderer>()!;
        // Slots 1 and 2 were given one material and slot 0 the one from the store. Two equal
        // materials here would mean the sharing was lost in the file.
        Assert.Same(ra.GetSharedMaterial(1), ra.GetSharedMaterial(2));
        Assert.Same(ra.GetSharedMaterial(1), rb.GetSharedMaterial(1));
        Assert.Equal(new Color(0, 0.5f, 1f, 0.25f), ra.GetSharedMaterial(1)!.Color);
    }

    /// <summary>
    /// A null expectation stands for no rotation at all, which equals the default and is left out
    /// of the text.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, "[0, 90, 0]")]
    [InlineData(-90f, 0f, 0f, "[-90, 0, 0]")]
    [InlineData(12.5f, 33f, 270f, "[12.5, 33, 270]")]
    [InlineData(0f, 0f, 0f, null)]
    public void Rotations_are_written_as_short_euler_angles_that_read_back_exactly(float x, float y, float z, string? expected)
    {
        var obj = new SceneObject("turned");
        obj.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var text = PrefabWriter.Write(obj);
        if (expected == null) Assert.DoesNotContain("rotation", text);
        else Assert.Contains("\"rotation\": " + expected, text);

        var copy = Prefab.Parse(text, "turned").Instantiate();
        // The comparison has no tolerance: the short angles must lead back to the same quaternion,
        // bit differences that change a component included.
        Assert.Equal(obj.Transform.LocalRotation, copy.Transform.LocalRotation);
    }

    [Fact]
    public void Any_rotation_reads_back_exactly()
    {
        var obj = new SceneObject("looker");
        // Looking at an uneven point gives a rotation that was not set from round angles, unlike
        // the cases above.
        obj.Transform.LookAt(new Vector3(0.3f, -1.7f, 2.9f));
        var copy = Prefab.Parse(PrefabWriter.Write(obj), "looker").Instantiate();
        Assert.Equal(obj.Transform.LocalRotation, copy.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0.5f, 0.5f)]       // top left
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 0.5f)]   // top
    [InlineData(1f, 0f, 1f, 0f, 0.5f, 0.5f)]       // bottom right
    [InlineData(0f, 0.5f, 0f, 0.5f, 0f, 0.5f)]     // left, pivot on its left edge
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f)]   // centre, pivot at its top left corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f)]       // stretched over the parent
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f)]         // a band along the top
    [InlineData(0f, 0.35f, 1f, 1f, 0.5f, 0.5f)]    // the name tag's label
    public void A_rectangle_at_position_zero_reads_back_where_it_was_under_any_anchors(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY)
    {
        var root = new SceneObject("Tag");
        var frame = Child(root, "Frame").UseTransform<RectTransform>();
        frame.SizeDelta = new Vector2(300, 90);
        // Unequal sides and an off-centre pivot make a mix-up of the axes, or of pivot and centre,
        // show in the part's local position.
        frame.Pivot = new Vector2(0.25f, 0f);
        var part = Child(frame.SceneObject, "Part").UseTransform<RectTransform>();
        part.AnchorMin = new Vector2(minX, minY);
        part.AnchorMax = new Vector2(maxX, maxY);
        part.Pivot = new Vector2(pivotX, pivotY);
        part.SizeDelta = new Vector2(40, 20);
        // Assigned last, so that zero holds under the final anchors, pivot and size.
        part.AnchoredPosition = Vector2.Zero;
        var text = PrefabWriter.Write(root);

        var copy = (RectTransform)Prefab.Parse(text, "Tag").Instantiate().Transform.Find("Frame/Part")!;

        Assert.Equal(Vector2.Zero, copy.AnchoredPosition);
        Assert.Equal((part.AnchorMin, part.AnchorMax, part.Pivot, part.SizeDelta), (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta));
        Assert.Equal(part.LocalPosition, copy.LocalPosition);
        // Two steps up from Frame/Part lead back to the root, so the whole tree is written again
        // and not just the part.
        Assert.Equal(text, PrefabWriter.Write(copy.SceneObject.Transform.Parent!.Parent!.SceneObject));
    }

    [Fact]
    public void Writer_refuses_what_the_format_cannot_carry()
    {
        var outside = new SceneObject("outside");
        var holder = new SceneObject("holder");
        // The target lies outside the holder's tree, so no path within the prefab can name it.
        holder.AddComponent<WakeRecorder>().Target = outside;
        var error = Assert.Throws<InvalidOperationException>(() => PrefabWriter.Write(holder));
        Assert.Contains("outside", error.Message);

        var painted = new SceneObject("painted");
        // A material made in code can be written, but its texture has to be named by a resource
        // path, and one made from bytes has none.
        painted.AddComponent<MeshRenderer>().SharedMaterial = new Material { MainTexture = Texture.FromPng("made", MediaFiles.PngHeader(1, 1)) };
        error = Assert.Throws<InvalidOperationException>(() => PrefabWriter.Write(painted));
        Assert.Contains("not loaded from the resource store", error.Message);

        var unknown = new SceneObject("unknown");
        unknown.AddComponent<UnregisteredPart>();
        error = Assert.Throws<InvalidOperationException>(() => PrefabWriter.Write(unknown));
        Assert.Contains("not registered", error.Message);
    }

    /// <summary>
    /// Builds the tree with values chosen for what a text format can lose. It needs the host and
    /// the constructor's files, and the order in which children are added matters, since Target is
    /// found by index.
    /// </summary>
    private SceneObject BuildEveryKindOfValue()
    {
        var store = _host.Resources;
        var root = new SceneObject("Runner") { Tag = "Player", Layer = 9 };
        root.Transform.LocalPosition = new Vector3(1.25f, -3, 0.1f);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var body = Child(root, "Body");
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Mesh.Capsule;
        var model = Child(root, "Model");
        // The inactive state has to survive the file, and lookups by name must still find the
        // object.
        model.SetActive(false);
        // Two siblings share the name "Bone", so a reference to the second cannot rest on the name
        // alone.
        Child(model, "Bone");
        Child(model, "Bone").Transform.LocalEulerAngles = new Vector3(10, 20, 30);

        // One material goes into two slots, which lets a test see whether it stays one object.
        var shared = new Material(new Color(0, 0.5f, 1f, 0.25f), ShaderKind.TransparentLit) { Name = "Glass", MainTextureScale = new Vector2(2, 3) };
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.SharedMaterials = new[] { store.Load<Material>("Materials/Red"), shared, shared };

        var sample = root.AddComponent<Sample>();
        sample.Count = -7;
        // This is 9223372036854775807, which a double cannot hold exactly, so reading it through
        // one would change it.
        sample.Big = long.MaxValue;
        sample.Small = 200;
        sample.Speed = 0.1f;
        sample.Precise = Math.PI;
        sample.Flag = true;
        // Quotes and a line break need escaping in JSON, and the other characters lie outside
        // ASCII.
        sample.Label = "跑者 \"one\"\n";
        sample.Gait = Gait.Swim;
        sample.Marks = Marks.Left | Marks.Right;
        sample.Size = new Vector2(1e-7f, 3.4e38f);
        // Negative zero, the smallest positive float and a third test sign, range and digits in
        // one vector.
        sample.Offset = new Vector3(-0f, float.Epsilon, 1 / 3f);
        sample.Extra = new Vector4(1, 2, 3, 4);
        sample.Turn = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        sample.Tint = Color.FromBytes(112, 124, 174, 61);
        // JSON has no number form for NaN or infinity, so these need a form of their own in the
        // file.
        sample.Weights = new[] { 0.5f, float.NaN, float.PositiveInfinity };
        sample.Names = new List<string> { "a", "" };
        sample.Route = new[] { new Waypoint { Point = new Vector3(1, 2, 3), Wait = 0.5f }, default };
        sample.Settings = new Settings { Lives = 5, Title = "t", Scores = new List<int> { 3, 1 } };
        sample.Picture = store.Load<Texture>("Texture/wood");
        sample.Sound = store.Load<Platform.Audio.AudioClip>("AudioClip/coin");
        sample.Paint = store.Load<Material>("Materials/Red");
        sample.Spawn = store.Load<Prefab>("Prefabs/Prop/bridge");
        sample.Shape = Mesh.Plane;
        sample.Notes = store.Load<TextAsset>("Configs/notes");
        sample.Target = model.Transform.GetChild(1).SceneObject;
        sample.Anchor = model.Transform;
        sample.Body = bodyRenderer;
        // A component that refers to itself: the writer must put down a reference and not follow
        // the object round and round.
        sample.Partner = sample;
        sample.SetSecret(42);
        sample.Enabled = false;
        return root;
    }

    /// <summary>
    /// Children keep the order of these calls, which GetChild relies on in the tests.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
