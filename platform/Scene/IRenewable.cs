namespace Platform.Scene;

/// <summary>
/// A component that can be put back into the state of a newly made one, so an object kept by an
/// <see cref="ObjectStock"/> can be filled from another template instead of made anew. Only components with no
/// <c>Update</c> or <c>LateUpdate</c> are kept.
/// </summary>
public interface IRenewable
{
    /// <summary>Every member as the constructor leaves it; the object is inactive and out of every engine service.</summary>
    void Renew();
}
