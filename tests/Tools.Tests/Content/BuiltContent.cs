using System.Runtime.ExceptionServices;
using Kelva.Tools.Content.Building;

namespace Tools.Tests.Content;

/// <summary>
/// Every builder of the catalog run once, in catalog order, into one fresh folder (as <c>ContentBuilder all</c>
/// runs them, so a builder may use what an earlier one wrote), with the files each wrote. A builder that fails
/// fails only its own checks.
/// </summary>
public sealed class BuiltContent : IDisposable
{
    private readonly Dictionary<string, IReadOnlyList<string>> _written = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ExceptionDispatchInfo> _failures = new(StringComparer.Ordinal);

    public BuiltContent()
    {
        Root = Directory.CreateTempSubdirectory("kelva-content-").FullName;
        var output = new ContentOutput(Root);
        foreach (var builder in BuilderCatalog.All)
        {
            var before = output.Written.Count;
            try
            {
                builder.Build(output);
            }
            catch (Exception e)
            {
                _failures[builder.Name] = ExceptionDispatchInfo.Capture(e);
            }

            _written[builder.Name] = output.Written.Skip(before).ToList();
        }
    }

    public string Root { get; }

    /// <summary>The files the builder wrote; rethrows what it threw while building.</summary>
    public IReadOnlyList<string> WrittenBy(string name)
    {
        if (_failures.TryGetValue(name, out var failure)) failure.Throw();
        return _written[name];
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
