namespace Platform.Native;

/// <summary>A native class: static calls and fields by name.</summary>
public interface INativeClass
{
    string ClassName { get; }

    void CallStatic(string method, params object?[] args);

    T? CallStatic<T>(string method, params object?[] args);

    T? GetStatic<T>(string field);
}
