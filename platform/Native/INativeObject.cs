namespace Platform.Native;

/// <summary>A native object: instance calls and fields by name.</summary>
public interface INativeObject
{
    string ClassName { get; }

    void Call(string method, params object?[] args);

    T? Call<T>(string method, params object?[] args);

    T? Get<T>(string field);
}
