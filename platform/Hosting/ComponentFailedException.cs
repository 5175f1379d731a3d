using Platform.Scene;

namespace Platform.Hosting;

/// <summary>Component code threw during a headless frame.</summary>
public sealed class ComponentFailedException : Exception
{
    public ComponentFailedException(Component component, Exception inner)
        : base($"{component} failed: {inner.Message}", inner) => Component = component;

    public Component Component { get; }
}
