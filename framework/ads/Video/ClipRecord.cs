namespace ToluEngine;

/// <summary>What a ".clip" file says about its frame sheet.</summary>
public sealed record ClipRecord(int Frames, int Columns, float FrameRate);
