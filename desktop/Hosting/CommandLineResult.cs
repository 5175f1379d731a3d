namespace Kelva.Desktop.Hosting;

/// <summary>The options read from a command line, or why they could not be read.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, string? Error);
