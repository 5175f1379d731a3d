/*
 * Runs one fixed physics step. Integration moves each dynamic body's WorkPosition and collider
 * shapes together, the solver passes push those shapes apart, and only then are transforms written
 * and touching pairs collected for delivery. Sync has to come first, because the later phases read
 * the shapes and body membership it refreshes. The phases share _candidates as scratch space, so
 * the result of one grid query must be used up before the next query clears it.
 */
using System.Numerics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Upper bound on passes, needed because a push out of one collider can drive a body into
    /// another. Overlap may remain after the last pass.
    /// </summary>
    private const int SolverPasses = 4;
    /// <summary>
    /// Overlaps no deeper than this count as resolved, so rounding left over from a push does not
    /// cause another one.
    /// </summary>
    private const float PushEpsilon = 1e-6f;

    /// <summary>Advances the world by one fixed step of <paramref name="deltaTime"/> seconds and reports contacts.</summary>
    public void Step(float deltaTime)
    {
        // The negated comparison also rejects NaN. Zero is allowed: velocities stay as they are,
        // but overlaps are still resolved and contacts reported.
        if (!(deltaTime >= 0)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A physics step cannot go backwards.");
        Sync();
        Integrate(deltaTime);
        Resolve();
        WritePositions();
        FindContacts();
        _contacts.Deliver();
    }

    private void Integrate(float deltaTime)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.WorkPosition = body.Transform.Position;
            // Stays false for a kinematic body, so WritePositions leaves its transform to game
            // code.
            body.Moved = false;
            if (body.IsKinematic) continue;

            var velocity = body.Velocity;
            // Velocity changes before position, so a body at rest already falls in its first step:
            // with the default gravity and a step of 0.02 it reaches -0.1962 and moves -0.003924.
            if (body.UseGravity) velocity += Gravity * deltaTime;
            // Drag 2 over 0.02 s keeps 0.96 of the velocity. The clamp stops a large product, such
            // as 60 * 0.02 = 1.2, from reversing it.
            if (body.Drag > 0) velocity *= MathF.Max(0f, 1f - body.Drag * deltaTime);
            body.Velocity = velocity;
            if (velocity != Vector3.Zero) Move(body, velocity * deltaTime);
        }
    }

    /// <summary>
    /// Position and shapes must shift together, since the overlap tests read the shapes while the
    /// transform still holds the old position.
    /// </summary>
    private static void Move(Rigidbody body, Vector3 offset)
    {
        body.WorkPosition += offset;
        body.Moved = true;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++) colliders[i].Shape.Translate(offset);
    }

    private void Resolve()
    {
        for (var pass = 0; pass < SolverPasses; pass++)
        {
            var pushed = false;
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body.IsKinematic) continue;
                var colliders = body.Colliders;
                for (var k = 0; k < colliders.Count; k++)
                {
                    var c = colliders[k];
                    if (c.IsTrigger) continue;
                    // The compound assignment evaluates its right side even when pushed is already
                    // true, so neither call is skipped.
                    pushed |= ResolveAgainstStatics(body, c);
                    pushed |= ResolveAgainstBodies(body, c);
                }
            }
            if (!pushed) break;
        }
    }

    /// <summary>
    /// Pushes one collider of a body out of the statics it overlaps, deepest overlap first. Where floor tiles meet,
    /// the tile under the body overlaps deepest and lifts it clear, so the neighbour's edge never pushes it sideways.
    /// </summary>
    private bool ResolveAgainstStatics(Rigidbody body, Collider c)
    {
        _candidates.Clear();
        // Queried once, with the bounds held before any push. A static reached only through a push
        // is picked up by the next pass.
        _statics.Query(c.Shape.Bounds, NextStamp(), _candidates);
        var pushed = false;
        // Each push changes the other depths, so every round tests all candidates again. The
        // candidate count bounds the rounds.
        for (var round = 0; round < _candidates.Count; round++)
        {
            var deepest = default(ShapeContact);
            deepest.Depth = PushEpsilon;
            var found = false;
            for (var i = 0; i < _candidates.Count; i++)
            {
                var other = _candidates[i];
                if (other.IsTrigger || !Collide(c.SceneObject.Layer, other.SceneObject.Layer)) continue;
                if (!ShapeContact.Test(c.Shape, other.Shape, 0f, out var contact) || contact.Depth <= deepest.Depth) continue;
                deepest = contact;
                found = true;
            }
            if (!found) break;
            Push(body, deepest.Normal, deepest.Depth);
            pushed = true;
        }
        return pushed;
    }

    private bool ResolveAgainstBodies(Rigidbody body, Collider c)
    {
        var pushed = false;
        for (var j = 0; j < _bodies.Count; j++)
        {
            var otherBody = _bodies[j];
            if (otherBody == body) continue;
            var others = otherBody.Colliders;
            for (var k = 0; k < others.Count; k++)
            {
                var other = others[k];
                if (other.IsTrigger || !c.Shape.Bounds.Overlaps(other.Shape.Bounds)) continue;
                if (!Collide(c.SceneObject.Layer, other.SceneObject.Layer)) continue;
                if (!ShapeContact.Test(c.Shape, other.Shape, 0f, out var contact) || contact.Depth <= PushEpsilon) continue;
                if (otherBody.IsKinematic)
                {
                    Push(body, contact.Normal, contact.Depth);
                }
                else
                {
                    // Two dynamic bodies split the overlap: at depth 0.2 each moves 0.1, in
                    // opposite directions. A kinematic partner stays put, so the body above takes
                    // the full depth.
                    Push(body, contact.Normal, contact.Depth * 0.5f);
                    Push(otherBody, -contact.Normal, contact.Depth * 0.5f);
                }
                pushed = true;
            }
        }
        return pushed;
    }

    /// <summary>Moves a body out along the normal and takes away the part of its velocity that points into the surface.</summary>
    private static void Push(Rigidbody body, Vector3 normal, float depth)
    {
        Move(body, normal * depth);
        var velocity = body.Velocity;
        var into = Vector3.Dot(velocity, normal);
        // A negative dot product means moving into the surface. Velocity (3, -5, 0) against normal
        // (0, 1, 0) gives -5 and leaves (3, 0, 0); sliding and separating motion is kept.
        if (into < 0) body.Velocity = velocity - normal * into;
    }

    private void WritePositions()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Moved) body.Transform.Position = body.WorkPosition;
        }
    }

    private void FindContacts()
    {
        var margin = _contactOffset;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var colliders = _bodies[i].Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                // Widened by the margin so that solid pairs separated by a gap smaller than it
                // still reach the exact test.
                var reach = c.Shape.Bounds.Expanded(margin);
                _candidates.Clear();
                _statics.Query(reach, NextStamp(), _candidates);
                for (var n = 0; n < _candidates.Count; n++) Detect(c, _candidates[n], margin);

                // Each pair of bodies once: only those after this one in the list.
                for (var j = i + 1; j < _bodies.Count; j++)
                {
                    var others = _bodies[j].Colliders;
                    for (var m = 0; m < others.Count; m++)
                        if (reach.Overlaps(others[m].Shape.Bounds)) Detect(c, others[m], margin);
                }
            }
        }
    }

    private void Detect(Collider c, Collider other, float margin)
    {
        if (!Collide(c.SceneObject.Layer, other.SceneObject.Layer)) return;
        var isTrigger = c.IsTrigger || other.IsTrigger;
        if (!ShapeContact.Test(c.Shape, other.Shape, isTrigger ? 0f : margin, out var contact)) return;
        // With a margin of zero the shape test still accepts depth 0, so triggers that merely meet
        // at a surface are dropped here.
        if (isTrigger && contact.Depth <= 0) return;
        _contacts.Touch(c, other, isTrigger, contact.Normal, contact.Point);
    }
}
