namespace Kelva.Desktop.Rendering;

/// <summary>What the renderer leaves in a texture's handle slot: which GPU store uploaded it, and where.</summary>
internal sealed record GpuTextureHandle(GpuResources Owner, int Index);
