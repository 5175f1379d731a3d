using Platform.Scene;

namespace Platform.Tests.Assets.Other;

/// <summary>One of two components named Twin, so that simple name is ambiguous.</summary>
public sealed class Twin : Component
{
}
