using ToluEngine;

namespace Kelva.Tools.PackArchives;

/// <summary>One archive to write: its name, what it holds, the files of its folder, and every archive it needs (directly or through others).</summary>
public sealed record PlannedArchive(string Name, AssetArchiveKind Kind, string Folder, IReadOnlyList<string> Files, IReadOnlyList<string> Dependencies);
