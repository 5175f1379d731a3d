using System.Collections.Concurrent;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>Turns a transform type known at run time into a call of <see cref="SceneObject.UseTransform{T}"/>, made once per type.</summary>
internal static class TransformKinds
{
    private static readonly ConcurrentDictionary<Type, Func<SceneObject, Transform>> Cache = new();

    public static Func<SceneObject, Transform> For(Type transformType) => Cache.GetOrAdd(transformType, static t =>
        typeof(SceneObject).GetMethod(nameof(SceneObject.UseTransform))!.MakeGenericMethod(t).CreateDelegate<Func<SceneObject, Transform>>());
}
