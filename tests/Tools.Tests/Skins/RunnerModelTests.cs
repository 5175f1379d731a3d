/*
 * Checks the runner's clips and models as the data they are built from, without loading a scene.
 * Clips hold rotation keys per bone and models are trees of named parts; the two meet only through
 * bone names, so a name missing on either side would leave a bone unanimated.
 */
using Kelva.Tools.Content.Skins;

namespace Tools.Tests.Skins;

public sealed class RunnerModelTests
{
    /// <summary>
    /// The expected clip names in the order of RunnerClips.All; adding, renaming or moving a clip
    /// means changing this list too.
    /// </summary>
    private static readonly string[] States =
        ["idle2", "running", "running_carrying", "depose", "escalade", "jump", "walk", "dance", "defeated", "idle", "wave", "pickup"];

    [Fact]
    public void Every_state_keys_every_bone_and_every_loop_ends_where_it_starts()
    {
        Assert.Equal(States, RunnerClips.All.Select(c => c.Name));
        foreach (var clip in RunnerClips.All)
        {
            // Both sides are sorted because key order does not matter here; a missing bone and an
            // extra one both fail.
            Assert.Equal(RigBones.All.OrderBy(b => b), clip.Rotations.Keys.OrderBy(b => b));
            Assert.True(clip.Positions.ContainsKey(RigBones.Hips), clip.Name);
            // A clip that plays once may end in a different pose from its first.
            if (!clip.Loop)
            {
                continue;
            }

            foreach (var (bone, keys) in clip.Rotations)
            {
                // A single key holds the bone still and so closes by itself. Otherwise the last
                // key must sit exactly at the clip's end and repeat the first rotation, or the
                // loop would jump.
                Assert.True(keys.Count == 1 || (keys[^1].Time == clip.Seconds && keys[^1].Euler == keys[0].Euler), $"{clip.Name} {bone}");
            }
        }
    }

    [Fact]
    public void Every_model_has_the_rig_first_the_bones_the_clips_name_and_its_colour_in_ColorImg()
    {
        foreach (var skin in SkinCatalog.All)
        {
            var model = RunnerRig.Build(skin);

            // The rig must be child 0, because the bones are looked up beneath that child.
            Assert.Equal(RunnerRig.RigName, model.Children[0].Name);
            foreach (var bone in RigBones.All)
            {
                // Bones are pure joints: they carry no shape of their own.
                Assert.True(model.Children[0].Find(bone) is { Shape: PartShape.None }, $"{skin.ModelPath}: {bone}");
            }

            var colour = Assert.Single(model.Children, c => c.Name == RunnerRig.ColourImageName);
            Assert.Equal(skin.Colour, colour.Colour);
        }
    }

    [Theory]
    [InlineData("running")]
    [InlineData("walk")]
    public void Legs_swing_in_opposite_phase_and_each_arm_against_its_leg(string state)
    {
        var clip = RunnerClips.All.Single(c => c.Name == state);
        var legL = clip.Rotations[RigBones.LegL];
        var legR = clip.Rotations[RigBones.LegR];
        var armL = clip.Rotations[RigBones.ArmL];
        // Compares keys by index, so the three tracks need matching key counts and times.
        for (var i = 0; i < legL.Count; i++)
        {
            Assert.Equal(-legL[i].Euler.X, legR[i].Euler.X, 3);
            // A product of zero or less means opposite signs, or one limb at its mid-point: leg 30
            // and arm -20 give -600.
            Assert.True(legL[i].Euler.X * armL[i].Euler.X <= 0, $"{state} key {i}");
        }
    }
}
