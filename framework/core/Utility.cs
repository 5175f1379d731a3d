using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace ToluEngine;

/// <summary>
/// Picking by ray: whether the pointer is over the user interface, and what a physics ray, or a camera's ray
/// through a screen point, hits. With <c>bOperation</c> true a layer mask is a layer number (only that layer is
/// considered); false takes it as a bit mask of layers. Misses give an empty hit, none, false or the zero vector.
/// </summary>
public class Utility
{
    /// <summary>
    /// Whether the primary pointer is over a user-interface element: asked only in the frame it goes down (the mouse
    /// stands for the first touch on the desktop); false otherwise or without an event system.
    /// </summary>
    public bool IsPointerOverUiObject()
    {
        if (!PlayerInput.PointerDown) return false;
        var system = EventSystem.Current;
        return system != null && system.IsPointerOverGameObject();
    }

    public static RaycastHit GetRaycastHit(Ray ray, float maxDistance)
    {
        GetRaycastHit(ray, maxDistance, out var hit);
        return hit;
    }

    public static bool GetRaycastHit(Ray ray, float maxDistance, out RaycastHit hit) =>
        World.Raycast(ray, out hit, maxDistance);

    public static RaycastHit GetRaycastHit(Ray ray, float maxDistance, int layerMask, bool bOperation)
    {
        GetRaycastHit(ray, maxDistance, out var hit, layerMask, bOperation);
        return hit;
    }

    public static bool GetRaycastHit(Ray ray, float maxDistance, out RaycastHit hit, int layerMask, bool bOperation) =>
        World.Raycast(ray, out hit, maxDistance, Mask(layerMask, bOperation));

    /// <summary>The node of what the camera's ray through a screen point hits, or none.</summary>
    public static Transform? GetRaycastHitTarget(Camera? camera, Vector3 screenPoint, float maxDistance) =>
        camera != null && GetRaycastHit(camera.ScreenPointToRay(screenPoint), maxDistance, out var hit) ? hit.Transform : null;

    public static Transform? GetRaycastHitTarget(Camera? camera, Vector3 screenPoint, float maxDistance, int layerMask, bool bOperation) =>
        camera != null && GetRaycastHit(camera.ScreenPointToRay(screenPoint), maxDistance, out var hit, layerMask, bOperation) ? hit.Transform : null;

    /// <summary>The point the camera's ray through a screen point hits, or the zero vector.</summary>
    public static Vector3 GetRaycastHitPoint(Camera? camera, Vector3 screenPoint, float maxDistance)
    {
        GetRaycastHitPoint(camera, screenPoint, maxDistance, out var point);
        return point;
    }

    public static Vector3 GetRaycastHitPoint(Camera? camera, Vector3 screenPoint, float maxDistance, int layerMask, bool bOperation)
    {
        GetRaycastHitPoint(camera, screenPoint, maxDistance, out var point, layerMask, bOperation);
        return point;
    }

    public static bool GetRaycastHitPoint(Camera? camera, Vector3 screenPoint, float maxDistance, out Vector3 point)
    {
        point = Vector3.Zero;
        if (camera == null || !GetRaycastHit(camera.ScreenPointToRay(screenPoint), maxDistance, out var hit)) return false;
        point = hit.Point;
        return true;
    }

    public static bool GetRaycastHitPoint(Camera? camera, Vector3 screenPoint, float maxDistance, out Vector3 point, int layerMask, bool bOperation)
    {
        point = Vector3.Zero;
        if (camera == null || !GetRaycastHit(camera.ScreenPointToRay(screenPoint), maxDistance, out var hit, layerMask, bOperation)) return false;
        point = hit.Point;
        return true;
    }

    /// <summary>What the main camera sees under the pointer, or none.</summary>
    public static Transform? GetRaycastHitTargetByMousePoint(float distance) =>
        GetRaycastHitTarget(Camera.Main, Pointer, distance);

    public static Transform? GetRaycastHitTargetByMousePoint(int layerMask, float distance, bool bOperation) =>
        GetRaycastHitTarget(Camera.Main, Pointer, distance, layerMask, bOperation);

    public static Vector3 GetRaycastHitPointByMousePoint(float distance) =>
        GetRaycastHitPoint(Camera.Main, Pointer, distance);

    public static Vector3 GetRaycastHitPointByMousePoint(int layerMask, float distance, bool bOperation) =>
        GetRaycastHitPoint(Camera.Main, Pointer, distance, layerMask, bOperation);

    private static PhysicsWorld World => Platform.Hosting.GameHost.Current.Physics;

    private static Vector3 Pointer => new(PlayerInput.PointerPosition, 0f);

    private static int Mask(int layerMask, bool bOperation) => bOperation ? 1 << (layerMask & 31) : layerMask;
}
