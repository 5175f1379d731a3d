/*
 * Loads the committed skin prefabs through a headless host and checks the instantiated scene
 * objects. One test runs for each skin and looks at its animator states, colour image and
 * collider; the other advances the host's clock to see an animation move a bone. Names from
 * RunnerClips, RunnerRig and SkinCatalog are the expected values, so prefabs left behind after a
 * change there fail here.
 */
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Skins;
using Platform.Assets;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Tools.Tests.Skins;

/// <summary>The committed skin models, loaded and played the way the race uses them.</summary>
[Collection(HostCollection.Name)]
public sealed class SkinPrefabTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each skin path gets its own
    /// host, disposed afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { ResourceFolder = Resources() });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One case per skin, so a failure names the model path it belongs to.
    /// </summary>
    public static TheoryData<string> ModelPaths()
    {
        var data = new TheoryData<string>();
        foreach (var skin in SkinCatalog.All)
        {
            data.Add(skin.ModelPath);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ModelPaths))]
    public void Model_loads_with_every_state_on_its_first_child_its_colour_and_a_collider_to_stand_on(string path)
    {
        var prefab = _host.Resources.Load<Prefab>("Prefabs/" + path);
        Assert.NotNull(prefab);

        var model = SceneObject.Instantiate(prefab);

        // The animator sits on the first child, the rig, and not on the model's root.
        var animator = model.Transform.GetChild(0).SceneObject.GetComponent<Animator>();
        Assert.NotNull(animator);
        foreach (var clip in RunnerClips.All)
        {
            Assert.True(animator.HasState(clip.Name), $"{path} lacks '{clip.Name}'");
        }

        var skin = SkinCatalog.All.Single(s => s.ModelPath == path);
        var colour = model.Transform.Find(RunnerRig.ColourImageName)!.SceneObject;
        // The object is inactive and only carries the skin's colour, which is read from its Image
        // component.
        Assert.False(colour.ActiveSelf);
        Assert.Equal(ModelFactory.ToColor(skin.Colour), colour.GetComponent<Image>()!.Color);

        var capsule = model.GetComponent<CapsuleCollider>();
        Assert.NotNull(capsule);
        // Centre minus half the height is the capsule's lowest point. It must be at 0 so that the
        // model's origin lies at its feet: height 2 needs a centre at 1.
        Assert.Equal(0, capsule.Center.Y - (capsule.Height / 2), 4);
    }

    [Fact]
    public void Running_swings_the_legs_and_standing_brings_them_back()
    {
        var model = SceneObject.Instantiate(_host.Resources.Load<Prefab>("Prefabs/Roles/Guanka/guanka_1")!);
        var animator = model.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        var leg = model.Transform.GetChild(0).Find(RigBones.LegL)!;

        animator.Play("running");
        _host.RunFor(0.125); // a quarter stride: the leg is furthest back
        // Read before the state changes, since the next step overwrites the bone's angle.
        var stride = leg.LocalEulerAngles.X;
        animator.Play("idle2");
        // Play alone does not pose the bones; one step applies the standing state.
        _host.Step();

        Assert.InRange(stride, 40, 46);
        Assert.Equal(0, leg.LocalEulerAngles.X, 3);
    }

    /// <summary>
    /// Searches upwards from the test binaries for the checkout, so the tests must run from inside
    /// it.
    /// </summary>
    private static string Resources() =>
        Path.Combine(RepositoryRoot.Find(AppContext.BaseDirectory)!, "game", "Resources");
}
