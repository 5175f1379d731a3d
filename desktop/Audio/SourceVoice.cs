namespace Kelva.Desktop.Audio;

/// <summary>The voice a source plays its own clip on, until it stops.</summary>
internal readonly record struct SourceVoice(ClipVoices Clip, int Voice, bool Loop);
