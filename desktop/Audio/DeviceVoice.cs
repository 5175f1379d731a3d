using Raylib_cs;

namespace Kelva.Desktop.Audio;

/// <summary>One raylib voice: a sound or alias, or a loop with the unmanaged WAV bytes it streams from.</summary>
internal readonly record struct DeviceVoice(VoiceKind Kind, Sound Sound, Music Music, IntPtr Data);
