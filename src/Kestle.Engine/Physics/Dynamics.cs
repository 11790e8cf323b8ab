/*
 * Mirrors the scene's bodies and solid colliders into a Jitter world for each physics step and
 * carries the results back. Step sets the order: colliders without a body and then bodies are
 * written in, the world advances, transforms and velocities are read out, and contacts become
 * touches that handlers hear. The static fields live from one step to the next, and the step
 * counter stamps statics and touches so that whatever was not seen this time stands out. Forget,
 * Clear and Reset undo the mirroring for one body or for the whole world.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kestle.Engine.Physics;

/// <summary>The world's settings for bodies that forces move.</summary>
public static class PhysicsWorld
{
    /// <summary>The pull on every dynamic body that uses gravity, in units per second squared.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
}

/// <summary>
/// Simulates the dynamic bodies at each physics step, against each other, the kinematic bodies and the static colliders,
/// and tells the solid colliders' handlers which collisions began, stayed and ended. Nothing is simulated, and the
/// simulation holds nothing, while no dynamic body is enabled. Triggers take no part: <see cref="PhysicsStep"/> finds
/// what overlaps them.
/// </summary>
internal static class Dynamics
{
    /// <summary>
    /// Null until a step finds a dynamic body; Clear and Reset dispose it and set it back to null.
    /// </summary>
    private static World? world;
    /// <summary>
    /// Leads from the shape ids in a contact back to the colliders. AddShape fills it, and whatever
    /// removes a body must take its shapes out here too.
    /// </summary>
    private static readonly Dictionary<ulong, (Collider Collider, RigidBodyShape Shape)> Owners = [];
    /// <summary>
    /// Holds one simulated body for each solid collider that has no Rigidbody on its object or
    /// above.
    /// </summary>
    private static readonly Dictionary<Collider, StaticShape> Statics = [];
    private static readonly List<Collider> Gone = [];
    /// <summary>
    /// The non-kinematic bodies of the current step. Only their contacts are searched, so a
    /// kinematic body touching a static collider raises no collision.
    /// </summary>
    private static readonly List<Rigidbody> Active = [];
    /// <summary>
    /// The pairs now touching, under the order-free number that Key makes of the two colliders.
    /// </summary>
    private static readonly Dictionary<long, Touch> Touches = [];
    /// <summary>
    /// Touches waiting for their Exit call; Recycle empties it once they are told.
    /// </summary>
    private static readonly List<Touch> Ended = [];
    private static readonly Stack<Touch> Spare = new();
    /// <summary>
    /// Only compared for equality with stamps, so it need not start again when the world is
    /// dropped.
    /// </summary>
    private static int step;

    /// <summary>
    /// Keeps the pose and scale last given to the simulated body, so an unmoved collider costs a
    /// comparison and no write.
    /// </summary>
    private sealed class StaticShape
    {
        public JBody Body = null!;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        /// <summary>
        /// The last step at which the collider was enabled, solid and without a body.
        /// </summary>
        public int Step;

        // Switched off but not destroyed: the body waits far from everything, for the collider to come back.
        public bool Parked;
    }

    // Where the bodies of switched-off colliders wait: far beyond any scene, so that nothing meets them.
    private static readonly Vector3 ParkedAt = new(0f, -1e6f, 0f);

    /// <summary>
    /// One touching pair seen from both sides: what is ThisCollider in A is Collider in B, and the
    /// other way round.
    /// </summary>
    private sealed class Touch
    {
        public readonly Collision A = new();
        public readonly Collision B = new();
        /// <summary>
        /// The last step at which a contact was found; a touch whose stamp falls behind has ended.
        /// </summary>
        public int Step;
        public bool IsNew;
    }

    public static void Step(float delta)
    {
        Active.Clear();
        foreach (var body in Rigidbody.AllEnabled)
        {
            if (!body.IsKinematic) Active.Add(body);
        }
        if (Active.Count == 0)
        {
            // With the last dynamic body gone, open touches still get their Exit before the world
            // is dropped.
            if (world is not null) Clear();
            return;
        }
        if (world is null)
        {
            world = new World { AllowDeactivation = true, SubstepCount = 2 };
        }
        world.Gravity = ToJ(PhysicsWorld.Gravity);
        // Raised before SyncStatics and FindTouches, since both stamp with it what they see.
        step++;
        SyncStatics();
        foreach (var body in Rigidbody.AllEnabled) SyncBody(body, delta);
        // The false keeps the solver on the calling thread.
        world.Step(delta, false);
        foreach (var body in Rigidbody.AllEnabled) ReadBack(body);
        // Handlers run last, when transforms and velocities already hold the outcome of the step.
        FindTouches();
        Dispatch();
    }

    /// <summary>Lets go of a body that was switched off: its shapes leave the simulation at once.</summary>
    public static void Forget(Rigidbody body)
    {
        if (body.simulated is not { } simulated) return;
        // The ids must go while the body still lists its shapes. A touch of this body is then no
        // longer renewed, so the next step ends it.
        foreach (var shape in simulated.Shapes) Owners.Remove(shape.ShapeId);
        if (world is not null && !world.IsDisposed && simulated.IsValid) world.Remove(simulated);
        body.simulated = null;
        body.shapeOwners.Clear();
        // No SetVersion counted up from zero matches -1, so the shapes are gathered again if the
        // body comes back.
        body.shapesVersion = -1;
    }

    /// <summary>Gives everything back, telling the handlers that what touched no longer does.</summary>
    public static void Clear()
    {
        foreach (var body in Rigidbody.AllEnabled) body.simulated = null;
        // The touches move to Ended before any handler runs, and Recycle comes after the calls
        // because it clears the colliders that the handlers read.
        foreach (var touch in Touches.Values) Ended.Add(touch);
        Touches.Clear();
        foreach (var touch in Ended) Tell(touch, Call.Exit);
        Recycle();
        Statics.Clear();
        Owners.Clear();
        world?.Dispose();
        world = null;
    }

    /// <summary>Forgets the simulation without telling anyone, for a fresh engine.</summary>
    public static void Reset()
    {
        Touches.Clear();
        Ended.Clear();
        Statics.Clear();
        Owners.Clear();
        world?.Dispose();
        world = null;
    }

    /// <summary>
    /// Works by mark and sweep: the first loop makes or moves the body of each qualifying collider
    /// and stamps it, the second deals with the entries left unstamped.
    /// </summary>
    private static void SyncStatics()
    {
        var colliders = Collider.AllEnabled;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            // A collider with a body is simulated as one of that body's shapes instead. One that
            // becomes a trigger or gains a body is skipped here, so the sweep below parks its old
            // static body.
            if (collider.IsTrigger || !collider.IsActiveAndEnabled || collider.AttachedBody is not null) continue;
            var transform = collider.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            var scale = transform.LossyScale;
            // Scale and size are baked into the shape, so a change means a new body; a new
            // position or rotation only moves the old one.
            if (Statics.TryGetValue(collider, out var held) && (held.Scale != scale || collider.builtShape != collider.ShapeNow))
            {
                RemoveBody(held.Body);
                Statics.Remove(collider);
                held = null;
            }
            if (held is null)
            {
                held = new StaticShape { Body = world!.CreateRigidBody(), Scale = scale };
                held.Body.Tag = collider;
                AddShape(held.Body, collider, transform);
                held.Body.MotionType = MotionType.Static;
                held.Body.Friction = collider.Friction;
                held.Body.Restitution = Math.Clamp(collider.Bounciness, 0f, 1f);
                // Made to differ from the true position on purpose, so that the test below writes
                // the pose of a new body.
                held.Position = position + Vector3.One;
                Statics.Add(collider, held);
            }
            // Parking moves the simulated body but leaves the remembered position alone. Without
            // the Parked test a collider switched on again at its old place would compare as
            // unmoved and stay far away.
            if (held.Parked || held.Position != position || held.Rotation != rotation)
            {
                held.Body.Position = ToJ(position);
                held.Body.Orientation = ToJ(rotation);
                held.Position = position;
                held.Rotation = rotation;
                held.Parked = false;
            }
            held.Step = step;
        }
        // A collider switched off keeps its body, parked, since pooled objects (a recycled row of a road) come back
        // soon and a new body each time costs the simulation's allocations; a destroyed one lets its body go.
        Gone.Clear();
        foreach (var (collider, held) in Statics)
        {
            if (held.Step == step) continue;
            if (collider.IsDestroyed) Gone.Add(collider);
            else if (!held.Parked)
            {
                held.Body.Position = ToJ(ParkedAt);
                held.Parked = true;
            }
        }
        // Removal waits for this second loop so that Statics is not changed while it is being
        // walked.
        foreach (var collider in Gone)
        {
            RemoveBody(Statics[collider].Body);
            Statics.Remove(collider);
        }
    }

    /// <summary>
    /// Brings one simulated body in line with its component before the world advances: shapes
    /// first, then pose, mass, velocity and settings.
    /// </summary>
    private static void SyncBody(Rigidbody body, float delta)
    {
        var transform = body.Transform;
        // SetVersion is shared by all colliders, so switching any one of them brings every body in
        // here once.
        if (body.simulated is null || body.shapesVersion != Collider.SetVersion || body.shapesScale != transform.LossyScale || Resized(body.shapeOwners))
        {
            // ShapesChanged then spares the bodies whose own colliders are the same, and only the
            // others pay for a rebuild.
            if (body.simulated is null || ShapesChanged(body) || body.shapesScale != transform.LossyScale || Resized(body.shapeOwners)) Rebuild(body);
            // Written after Rebuild, because Forget inside it may have set the version to -1.
            body.shapesVersion = Collider.SetVersion;
            body.shapesScale = transform.LossyScale;
        }
        var simulated = body.simulated!;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (body.IsKinematic)
        {
            if (simulated.MotionType != MotionType.Kinematic) simulated.MotionType = MotionType.Kinematic;
            // It moves from where the step starts to where its transform now is, so what it meets is pushed on the way.
            simulated.Position = ToJ(body.positionBeforeStep);
            // The turn is applied at once and the angular velocity is zero, so only the movement
            // is swept through the step.
            simulated.Orientation = ToJ(rotation);
            // Moving 0.1 units in a step of 0.02 seconds gives 5 units a second; a step of zero
            // length gives no velocity instead of a division by zero.
            simulated.Velocity = ToJ(delta > 0f ? (position - body.positionBeforeStep) / delta : Vector3.Zero);
            simulated.AngularVelocity = JVector.Zero;
            return;
        }
        if (simulated.MotionType != MotionType.Dynamic)
        {
            simulated.MotionType = MotionType.Dynamic;
            simulated.SetMassInertia(body.Mass);
        }
        // ReadBack remembers the pose it left in the transform. A difference means other code
        // moved the object, so the simulation must jump there; otherwise it keeps its own pose.
        if (position != body.writtenPosition || rotation != body.writtenRotation)
        {
            simulated.Position = ToJ(position);
            simulated.Orientation = ToJ(rotation);
        }
        // The tolerance is relative: a mass of 10 must differ by more than 0.00001 before the
        // inertia is worked out again.
        if (MathF.Abs(simulated.Mass - body.Mass) > 1e-6f * body.Mass) simulated.SetMassInertia(body.Mass);
        // The acceleration gathered since the last step acts over the whole step: 10 units per
        // second squared at 0.02 seconds adds 0.2 to the speed. Frozen axes are zeroed afterwards,
        // so a push along them has no effect.
        var velocity = Freeze(body.Velocity + (body.pendingAcceleration * delta), body.Constraints, 0);
        var angular = Freeze(body.AngularVelocity + (body.pendingAngularAcceleration * delta), body.Constraints, 3);
        // Used up here; left standing, the same push would act again at the next step.
        body.pendingAcceleration = body.pendingAngularAcceleration = Vector3.Zero;
        // The settings first: a change of the allowed motion drops the velocity along what it forbade.
        var allowed = Allowed(body.Constraints);
        if (simulated.AllowedMotion != allowed) simulated.AllowedMotion = allowed;
        simulated.AffectedByGravity = body.UseGravity;
        // Loss turns drag into the share of speed lost in one step: drag 2 at 0.02 seconds gives 1
        // - 1 / 1.04, about 0.038. Zero or negative drag loses nothing.
        simulated.Damping = (Loss(body.Drag, delta), Loss(body.AngularDrag, delta));
        simulated.EnableCcd = body.IsContinuous;
        // Must be read before the next line overwrites it, as the wake-up test compares the two.
        var wasVelocity = FromJ(simulated.Velocity);
        simulated.Velocity = ToJ(velocity);
        simulated.AngularVelocity = ToJ(angular);
        // A sleeping body wakes only when its velocity was changed by more than 0.0001 units a
        // second, so writing the same velocity each step lets resting bodies sleep on.
        if (!simulated.IsActive && (velocity - wasVelocity).LengthSquared() > 1e-8f) simulated.SetActivationState(true);
    }

    private static void ReadBack(Rigidbody body)
    {
        var transform = body.Transform;
        // For a kinematic body the transform leads, so nothing is copied out. Its pose is still
        // remembered, so that turning dynamic does not look like a move made by other code.
        if (body.simulated is not { } simulated || body.IsKinematic)
        {
            body.writtenPosition = transform.Position;
            body.writtenRotation = transform.Rotation;
            return;
        }
        var constraints = body.Constraints;
        body.SetSimulatedVelocity(Freeze(FromJ(simulated.Velocity), constraints, 0), Freeze(FromJ(simulated.AngularVelocity), constraints, 3));
        // On a frozen axis the transform's own coordinate wins, so small drift in the solver
        // cannot creep into the object.
        var start = transform.Position;
        var position = FromJ(simulated.Position);
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) position.X = start.X;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) position.Y = start.Y;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) position.Z = start.Z;
        if (position != start) transform.Position = position;
        // Rotation is skipped only when all three axes are frozen; with one or two frozen, the
        // allowed motion set in SyncBody does the holding.
        if ((constraints & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation)
            transform.Rotation = FromJ(simulated.Orientation);
        // Taken from the transform and not from the simulation, because SyncBody compares exactly
        // with what the transform returns; a rounding difference would pass for a move.
        body.writtenPosition = transform.Position;
        body.writtenRotation = transform.Rotation;
    }

    // Whether a collider's size or place was changed since its shape was made.
    private static bool Resized(List<Collider> owners)
    {
        for (var i = 0; i < owners.Count; i++)
        {
            if (owners[i].builtShape != owners[i].ShapeNow) return true;
        }
        return false;
    }

    // Whether the solid colliders that belong to the body are others than those it was built with.
    private static bool ShapesChanged(Rigidbody body)
    {
        // Walks the colliders in the same order and with the same filter as Rebuild, so the two
        // lists can be compared place by place. The filters must stay alike.
        var count = 0;
        var colliders = Collider.AllEnabled;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger || !collider.IsActiveAndEnabled || collider.AttachedBody != body) continue;
            if (count >= body.shapeOwners.Count || body.shapeOwners[count] != collider) return true;
            count++;
        }
        // Catches a collider that went missing at the end: built with two and now finding one, the
        // loop sees no mismatch but the counts differ.
        return count != body.shapeOwners.Count;
    }

    private static void Rebuild(Rigidbody body)
    {
        // Read before the old simulated body is let go, and given to the new one below.
        var velocity = body.Velocity;
        Forget(body);
        var simulated = world!.CreateRigidBody();
        simulated.Tag = body;
        var transform = body.Transform;
        var colliders = Collider.AllEnabled;
        var friction = 0f;
        var bounce = 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger || !collider.IsActiveAndEnabled || collider.AttachedBody != body) continue;
            // Placed relative to the body's transform, not the collider's own, so shapes on child
            // objects keep their offset.
            AddShape(simulated, collider, transform);
            body.shapeOwners.Add(collider);
            friction += collider.Friction;
            bounce = MathF.Max(bounce, collider.Bounciness);
        }
        // A body has one friction and one bounce for all its shapes: friction is averaged, so 0.2
        // and 0.6 give 0.4, while the highest bounce wins. A body without shapes gets 0.6.
        simulated.Friction = body.shapeOwners.Count > 0 ? friction / body.shapeOwners.Count : 0.6f;
        simulated.Restitution = Math.Clamp(bounce, 0f, 1f);
        simulated.Position = ToJ(transform.Position);
        simulated.Orientation = ToJ(transform.Rotation);
        simulated.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Comes after the shapes are added, since the inertia is worked out from them.
        simulated.SetMassInertia(body.Mass);
        simulated.Velocity = ToJ(velocity);
        body.simulated = simulated;
        body.writtenPosition = transform.Position;
        body.writtenRotation = transform.Rotation;
    }

    // The collider's shape in the space of the reference transform, scale and offset included.
    private static void AddShape(JBody simulated, Collider collider, Transform reference)
    {
        // The reference's pose without its scale, so that the scale stays in the relative matrix.
        // With a body at x = 5 and scale 2, a box centred at local x = 1 lies at world x = 7, and
        // its shape lands at x = 2 from the body.
        var frame = Matrix4x4.CreateFromQuaternion(reference.Rotation) * Matrix4x4.CreateTranslation(reference.Position);
        Matrix4x4.Invert(frame, out var toFrame);
        var relative = collider.Transform.LocalToWorldMatrix * toFrame;
        RigidBodyShape inner;
        Vector3 centre;
        switch (collider)
        {
            case SphereCollider sphere:
                // The floor keeps a size of zero from making a shape without volume.
                inner = new SphereShape(MathF.Max(sphere.Radius, 1e-4f));
                centre = sphere.Center;
                break;
            case BoxCollider box:
                inner = new BoxShape(MathF.Max(box.Size.X, 1e-4f), MathF.Max(box.Size.Y, 1e-4f), MathF.Max(box.Size.Z, 1e-4f));
                centre = box.Center;
                break;
            default:
                EngineLog.Warning($"[Physics] {collider.SceneObject.Name}: a {collider.GetType().Name} is not simulated.");
                return;
        }
        var translation = Vector3.Transform(centre, relative);
        // System.Numerics keeps the images of the axes in rows and Jitter takes them as columns,
        // so each row is handed over as a column.
        var linear = JMatrix.FromColumns(
            new JVector(relative.M11, relative.M12, relative.M13),
            new JVector(relative.M21, relative.M22, relative.M23),
            new JVector(relative.M31, relative.M32, relative.M33));
        var shape = new TransformedShape(inner, ToJ(translation), linear);
        simulated.AddShape(shape);
        // The size and place to compare with later; a difference from ShapeNow makes SyncStatics
        // or SyncBody build the shape again.
        collider.builtShape = collider.ShapeNow;
        Owners[shape.ShapeId] = (collider, shape);
    }

    private static void RemoveBody(JBody simulated)
    {
        foreach (var shape in simulated.Shapes) Owners.Remove(shape.ShapeId);
        if (world is not null && simulated.IsValid) world.Remove(simulated);
    }

    /// <summary>
    /// Turns the solver's contacts into touches: a pair seen for the first time is new, one seen
    /// before is renewed, and one not renewed has ended.
    /// </summary>
    private static void FindTouches()
    {
        foreach (var body in Active)
        {
            if (body.simulated is not { } simulated) continue;
            foreach (var arbiter in simulated.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                // An arbiter can remain while none of its contact points is in use; such a pair is
                // not touching.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!Owners.TryGetValue(data.Key.Key1, out var first) || !Owners.TryGetValue(data.Key.Key2, out var second)) continue;
                // The contact's first body is the first shape's.
                if (first.Shape.RigidBody != arbiter.Body1) (first, second) = (second, first);
                var key = Key(first.Collider, second.Collider);
                if (Touches.TryGetValue(key, out var touch))
                {
                    // Two dynamic bodies both list the contact they share, so the second sighting
                    // in a step is skipped. Otherwise it would clear IsNew and turn an Enter into
                    // a Stay.
                    if (touch.Step == step) continue;
                    touch.IsNew = false;
                }
                else
                {
                    touch = Spare.Count > 0 ? Spare.Pop() : new Touch();
                    touch.IsNew = true;
                    Touches.Add(key, touch);
                }
                touch.Step = step;
                Fill(touch, first.Collider, second.Collider, ref data, arbiter.Body1);
            }
        }
        Ended.Clear();
        foreach (var touch in Touches.Values)
        {
            if (touch.Step != step) Ended.Add(touch);
        }
        // The key can still be made here because the colliders stay set until Recycle.
        foreach (var touch in Ended) Touches.Remove(Key(touch.A.ThisCollider, touch.B.ThisCollider));
    }

    private static void Fill(Touch touch, Collider first, Collider second, ref ContactData data, JBody firstBody)
    {
        touch.A.ThisCollider = touch.B.Collider = first;
        touch.B.ThisCollider = touch.A.Collider = second;
        // Uses the velocities from before the step, since solving has already changed the current
        // ones. If the first moves at 3 along x towards a resting second, A hears -3 and B hears
        // 3.
        var relative = VelocityBefore(second) - VelocityBefore(first);
        touch.A.RelativeVelocity = relative;
        touch.B.RelativeVelocity = -relative;
        // The instances are reused, so the points of the previous step must go first.
        touch.A.ContactList.Clear();
        touch.B.ContactList.Clear();
        var origin = FromJ(firstBody.Position);
        // A contact has four slots, and the mask tells which of them are in use.
        Add(touch, data.UsageMask, ContactData.MaskContact0, origin, data.Contact0);
        Add(touch, data.UsageMask, ContactData.MaskContact1, origin, data.Contact1);
        Add(touch, data.UsageMask, ContactData.MaskContact2, origin, data.Contact2);
        Add(touch, data.UsageMask, ContactData.MaskContact3, origin, data.Contact3);
    }

    private static void Add(Touch touch, uint mask, uint bit, Vector3 origin, in ContactData.Contact contact)
    {
        if ((mask & bit) == 0) return;
        // The contact stores the point as an offset from the first body's position, hence the
        // origin passed in.
        var point = origin + FromJ(contact.RelativePosition1);
        var normal = FromJ(contact.Normal);
        // The contact pushes the second body along the normal: into the second shape, away from the first.
        touch.A.ContactList.Add(new ContactPoint(point, -normal, 0f));
        touch.B.ContactList.Add(new ContactPoint(point, normal, 0f));
    }

    private static Vector3 VelocityBefore(Collider collider) => collider.AttachedBody is { } body ? body.velocityBeforeStep : Vector3.Zero;

    private static void Dispatch()
    {
        foreach (var touch in Touches.Values)
        {
            if (touch.Step == step) Tell(touch, touch.IsNew ? Call.Enter : Call.Stay);
        }
        foreach (var touch in Ended) Tell(touch, Call.Exit);
        Recycle();
    }

    /// <summary>
    /// Drops the collider references, so that a pooled touch does not keep removed objects alive.
    /// </summary>
    private static void Recycle()
    {
        foreach (var touch in Ended)
        {
            touch.A.ThisCollider = touch.A.Collider = null!;
            touch.B.ThisCollider = touch.B.Collider = null!;
            Spare.Push(touch);
        }
        Ended.Clear();
    }

    /// <summary>
    /// The names also complete the method name in the exception log, as in OnCollisionEnter.
    /// </summary>
    private enum Call
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// Puts the smaller id in the upper 32 bits, so ids 3 and 7 give the same key in either order.
    /// </summary>
    private static long Key(Collider a, Collider b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static void Tell(Touch touch, Call call)
    {
        TellSide(touch.A, call);
        TellSide(touch.B, call);
    }

    // The handlers on the collider's object hear it, and those on its body's object when that is another.
    private static void TellSide(Collision collision, Call call)
    {
        var side = collision.ThisCollider;
        // A destroyed side hears nothing, but the other side is still told of the Exit.
        if (side is null || side.IsDestroyed || side.SceneObject.IsDestroyed || collision.Collider is null) return;
        TellObject(side.SceneObject, collision, call);
        // When the body sits on the collider's own object, a second call would tell the same
        // handlers twice.
        if (side.AttachedBody is { } body && body.SceneObject != side.SceneObject) TellObject(body.SceneObject, collision, call);
    }

    private static void TellObject(SceneObject target, Collision collision, Call call)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A disabled component is passed over for Exit too, so a handler cannot count on an
            // Exit for each Enter.
            if (components[i] is not ICollisionHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case Call.Enter:
                        handler.OnCollisionEnter(collision);
                        break;
                    case Call.Stay:
                        handler.OnCollisionStay(collision);
                        break;
                    default:
                        handler.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception exception)
            {
                // Caught for each handler, so one that throws does not keep the others from
                // hearing the collision.
                EngineLog.Exception(exception, $"{components[i].GetType().Name}.OnCollision{call}");
            }
        }
    }

    /// <summary>
    /// Shift 0 tests the position flags and shift 3 brings the rotation flags down onto them. This
    /// relies on the rotation flags lying three bits above the position flags in the same x, y, z
    /// order.
    /// </summary>
    private static Vector3 Freeze(Vector3 value, RigidbodyConstraints constraints, int shift)
    {
        var bits = (int)constraints >> shift;
        if ((bits & (int)RigidbodyConstraints.FreezePositionX) != 0) value.X = 0f;
        if ((bits & (int)RigidbodyConstraints.FreezePositionY) != 0) value.Y = 0f;
        if ((bits & (int)RigidbodyConstraints.FreezePositionZ) != 0) value.Z = 0f;
        return value;
    }

    /// <summary>
    /// Starts from full freedom and takes away each frozen axis, so no constraints leave all six
    /// motions allowed.
    /// </summary>
    private static MotionAxes Allowed(RigidbodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    // Drag of d a second keeps 1 / (1 + d dt) of the speed each step.
    private static float Loss(float drag, float delta) => drag <= 0f ? 0f : Math.Clamp(1f - (1f / (1f + (drag * delta))), 0f, 1f);

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    private static Vector3 FromJ(JVector v) => new(v.X, v.Y, v.Z);

    private static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
