namespace Platform.Native;

/// <summary>
/// The bridge to native (Java) code on phones: handles to classes and objects, calls by method name, and proxies
/// through which native code calls back. The desktop never reaches it (its platform is "other"); tests use
/// <see cref="RecordingNativeBridge"/>.
/// </summary>
public interface INativeBridge
{
    INativeClass GetClass(string className);

    INativeObject NewObject(string className, params object?[] args);
}
