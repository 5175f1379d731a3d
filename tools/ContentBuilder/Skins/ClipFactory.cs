/*
 * Copies the keyframes of a KeyedClip into engine tracks, one track per bone in the order of
 * RigBones.All. The loop follows that list and not the clip's own tables, so a key stored under
 * another path is dropped without an error.
 */
using Platform.Rendering;

namespace Kelva.Tools.Content.Skins;

/// <summary>Turns a <see cref="KeyedClip"/> into the engine's animation clip.</summary>
public static class ClipFactory
{
    public static AnimationClip Create(KeyedClip keyed)
    {
        var tracks = new List<AnimationTrack>();
        foreach (var bone in RigBones.All)
        {
            var track = new AnimationTrack { Path = bone };
            // A bone without keys leaves its array unset rather than empty. RunnerClips gives
            // position keys to Hips alone, so the other tracks carry rotation only.
            if (keyed.Rotations.TryGetValue(bone, out var turns))
            {
                track.Rotation = new RotationKey[turns.Count];
                for (var i = 0; i < turns.Count; i++)
                {
                    track.Rotation[i] = new RotationKey(turns[i].Time, turns[i].Euler);
                }
            }

            if (keyed.Positions.TryGetValue(bone, out var moves))
            {
                track.Position = new Vector3Key[moves.Count];
                for (var i = 0; i < moves.Count; i++)
                {
                    track.Position[i] = new Vector3Key(moves[i].Time, moves[i].Position);
                }
            }

            tracks.Add(track);
        }

        return new AnimationClip { Name = keyed.Name, Length = keyed.Seconds, Loop = keyed.Loop, Tracks = tracks.ToArray() };
    }
}
