using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Transform = Kestle.Engine.Objects.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Kestle.Engine.Physics;

/// <summary>
/// The flat simulation: every enabled flat collider and body is laid into it before each physics step (and before a
/// query in a frame whose step has not run), dynamic bodies are stepped, and the handlers hear the collisions and
/// triggers that began, stayed and ended. A trigger with no dynamic body of its own is carried by a weightless body of
/// its own, so that it meets static and kinematic colliders too. Gravity is each body's own, by its scale.
/// The simulation makes no contacts of its own for triggers (its overlap test copies both shapes on every step):
/// before each step every trigger looks for what it overlaps where the colliders were laid, by the same rules.
/// </summary>
internal static class Dynamics2D
{
    private static AWorld? world;
    private static Body? ground;
    private static readonly Dictionary<Collider2D, Carrier> Carriers = [];
    private static readonly List<Collider2D> Gone = [];
    private static readonly Dictionary<long, Touch> Touches = [];
    private static readonly List<Touch> Ended = [];
    private static readonly List<Touch> Now = [];
    private static readonly Stack<Touch> Spare = new();
    private static readonly HashSet<Contact> Passing = [];
    private static readonly List<(Fixture Trigger, Fixture Other)> Sensed = [];
    private static readonly QueryReportFixtureDelegate SenseReport = SenseOne;
    private static Fixture? sensing;
    private static Manifold sensedManifold;
    private static int step;
    private static int laidFrame = -1;

    // Whether a body that is not continuous moves fast enough this step to be swept against the bodies that stand or
    // are moved: only then do those sweep what meets them, for the sweeps cost the simulation new objects each step.
    private static bool sweeping;
    private static int laidStep = -1;

    // A collider with no body of its own, held by a body of the simulation's.
    private sealed class Carrier
    {
        public Body Body = null!;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public int Step;

        // The collider's transform's version when it stood at Position, Rotation and Scale.
        public int Version;
    }

    private sealed class Touch
    {
        public readonly Collision2D A = new();
        public readonly Collision2D B = new();
        public Collider2D First = null!;
        public Collider2D Second = null!;
        public bool IsTrigger;
        public int Step;
        public bool IsNew;
    }

    internal static AWorld? World => world;

    public static void Step(float delta)
    {
        if (!Lay(delta)) return;
        step++;
        Sense();
        world!.Step(delta);
        foreach (var body in Rigidbody2D.AllEnabled) ReadBack(body);
        FindTouches();
        Dispatch();
    }

    /// <summary>Lays the colliders in where a query finds them, once a frame outside the physics step.</summary>
    public static AWorld? ForQuery()
    {
        if (laidFrame != Time.FrameCount || laidStep != step)
        {
            Lay(0f);
        }
        return world;
    }

    public static void Forget(Rigidbody2D body)
    {
        if (body.simulated is not { } simulated) return;
        foreach (var owner in body.shapeOwners) owner.fixture = null;
        if (world is not null && simulated.World == world) world.Remove(simulated);
        body.simulated = null;
        body.shapeOwners.Clear();
        body.shapesVersion = -1;
    }

    public static void Forget(HingeJoint2D joint)
    {
        if (joint.simulated is not { } simulated) return;
        if (world is not null && simulated.World == world) world.Remove(simulated);
        joint.simulated = null;
    }

    public static void Forget(SpringJoint2D joint)
    {
        if (joint.simulated is not { } simulated) return;
        if (world is not null && simulated.World == world) world.Remove(simulated);
        joint.simulated = null;
    }

    public static void Reset()
    {
        foreach (var joint in HingeJoint2D.AllEnabled) joint.simulated = null;
        foreach (var joint in SpringJoint2D.AllEnabled) joint.simulated = null;
        ground = null;
        Touches.Clear();
        Ended.Clear();
        Carriers.Clear();
        Passing.Clear();
        Sensed.Clear();
        foreach (var body in Rigidbody2D.AllEnabled) body.simulated = null;
        world = null;
        laidFrame = laidStep = -1;
    }

    public static float AngleOf(Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    /// <summary>Whether the world point lies inside the collider, as the simulation holds it.</summary>
    public static bool OverlapPoint(Collider2D collider, Vector2 point)
    {
        ForQuery();
        if (collider.fixture is not { } fixture) return false;
        var at = ToA(point);
        return fixture.TestPoint(ref at);
    }

    // Lays every body and collider in; false when there is nothing to simulate.
    private static bool Lay(float delta)
    {
        laidFrame = Time.FrameCount;
        laidStep = step;
        if (Collider2D.AllEnabled.Count == 0 && Rigidbody2D.AllEnabled.Count == 0)
        {
            if (world is not null) Clear();
            return false;
        }
        if (world is null)
        {
            world = new AWorld(AVector2.Zero);
            world.ContactManager.PreSolve += OneWay;
            world.ContactManager.EndContact += Ends;
        }
        sweeping = false;
        foreach (var body in Rigidbody2D.AllEnabled) LayBody(body, delta);
        foreach (var body in Rigidbody2D.AllEnabled)
            if (body.simulated is { BodyType: not BodyType.Dynamic } still) still.IgnoreCCD = !sweeping;
        LayCarriers();
        LayJoints();
        LaySprings();
        return true;
    }

    private static void Clear()
    {
        foreach (var touch in Touches.Values) Ended.Add(touch);
        Touches.Clear();
        foreach (var touch in Ended) Tell(touch, Call.Exit);
        Recycle();
        foreach (var body in Rigidbody2D.AllEnabled)
        {
            body.simulated = null;
            body.shapeOwners.Clear();
        }
        foreach (var collider in Carriers.Keys) collider.fixture = null;
        foreach (var joint in HingeJoint2D.AllEnabled) joint.simulated = null;
        foreach (var joint in SpringJoint2D.AllEnabled) joint.simulated = null;
        Carriers.Clear();
        Passing.Clear();
        Sensed.Clear();
        ground = null;
        world = null;
    }

    // Pins the bodies together as their joints say; a joint whose body was made anew is made anew with it.
    private static void LayJoints()
    {
        var joints = HingeJoint2D.AllEnabled;
        for (var i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            var own = joint.GetComponent<Rigidbody2D>();
            var other = joint.ConnectedBody;
            var a = own is { IsActiveAndEnabled: true } ? own.simulated : null;
            var b = other is null ? Ground() : other.IsActiveAndEnabled ? other.simulated : null;
            if (joint.simulated is { } built && (built.World != world || built.BodyA != a || built.BodyB != b))
            {
                Forget(joint);
            }
            if (joint.simulated is not null || a is null || b is null || a == b) continue;
            var transform = own!.Transform;
            var scale = transform.LossyScale;
            var localA = joint.Anchor * new Vector2(scale.X, scale.Y);
            if (joint.AutoConfigureConnectedAnchor)
            {
                var pin = transform.TransformPoint(new Vector3(joint.Anchor, 0f));
                joint.Configured(other is null ? new Vector2(pin.X, pin.Y) : Flat(other.Transform.InverseTransformPoint(pin)));
            }
            var localB = joint.ConnectedAnchor;
            if (other is not null)
            {
                var otherScale = other.Transform.LossyScale;
                localB *= new Vector2(otherScale.X, otherScale.Y);
            }
            var simulated = new RevoluteJoint(a, b, ToA(localA), ToA(localB)) { CollideConnected = joint.EnableCollision };
            if (joint.UseLimits)
            {
                // The simulation measures the second body's turn from the first's; the joint measures its own body's.
                simulated.SetLimits(-joint.UpperAngle * (MathF.PI / 180f), -joint.LowerAngle * (MathF.PI / 180f));
                simulated.LimitEnabled = true;
            }
            world!.Add(simulated);
            joint.simulated = simulated;
        }
    }

    // Ties the bodies together as their springs say; a spring whose body was made anew is made anew with it.
    private static void LaySprings()
    {
        var springs = SpringJoint2D.AllEnabled;
        for (var i = 0; i < springs.Count; i++)
        {
            var spring = springs[i];
            var own = spring.GetComponent<Rigidbody2D>();
            var other = spring.ConnectedBody;
            var a = other is null ? Ground() : other.IsActiveAndEnabled ? other.simulated : null;
            var b = own is { IsActiveAndEnabled: true } ? own.simulated : null;
            if (spring.simulated is { } built && (built.World != world || built.BodyA != a || built.BodyB != b)) Forget(spring);
            if (spring.simulated is not null || a is null || b is null || a == b) continue;
            var scale = own!.Transform.LossyScale;
            var localB = spring.Anchor * new Vector2(scale.X, scale.Y);
            var localA = spring.ConnectedAnchor;
            if (other is not null)
            {
                var otherScale = other.Transform.LossyScale;
                localA *= new Vector2(otherScale.X, otherScale.Y);
            }
            var simulated = new DistanceJoint(a, b, ToA(localA), ToA(localB))
            {
                Length = spring.Distance,
                Frequency = spring.Frequency,
                DampingRatio = spring.DampingRatio,
                CollideConnected = true,
            };
            world!.Add(simulated);
            spring.simulated = simulated;
        }
    }

    // The world's own unmoving body, for pins held by nothing.
    private static Body Ground()
    {
        if (ground is null || ground.World != world)
        {
            ground = new Body { BodyType = BodyType.Static };
            world!.Add(ground);
        }
        return ground;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void LayBody(Rigidbody2D body, float delta)
    {
        var transform = body.Transform;
        // A transform whose version has not moved since it was laid or read back stands as it stood then: its pose and
        // scale need not be worked out again through its parents, as they would be for every body before every step
        // and again before the queries that follow it.
        var version = transform.Version;
        var posed = body.posedVersion == version;
        if (body.simulated is null || body.shapesVersion != Collider2D.SetVersion || (!posed && body.shapesScale != transform.LossyScale) || Resized(body.shapeOwners))
        {
            if (body.simulated is null || ShapesChanged(body) || body.shapesScale != transform.LossyScale || Resized(body.shapeOwners)) Rebuild(body);
            body.shapesVersion = Collider2D.SetVersion;
            body.shapesScale = transform.LossyScale;
        }
        var simulated = body.simulated!;
        simulated.Enabled = body.Simulated;
        RefilterAll(body);
        var type = body.BodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        if (simulated.BodyType != type)
        {
            simulated.BodyType = type;
            if (type == BodyType.Dynamic) simulated.Mass = body.Mass;
        }
        var position = posed ? body.writtenPosition : transform.Position;
        var rotation = posed ? body.writtenRotation : transform.Rotation;
        if (position != body.writtenPosition || rotation != body.writtenRotation)
        {
            simulated.SetTransform(new AVector2(position.X, position.Y), AngleOf(rotation));
            body.writtenPosition = position;
            body.writtenRotation = rotation;
        }
        body.posedVersion = version;
        if (delta <= 0f || !body.Simulated) return;
        body.velocityBeforeStep = body.Velocity;
        var velocity = body.Velocity;
        var angular = body.AngularVelocity * (MathF.PI / 180f);
        var constraints = body.Constraints;
        if (type == BodyType.Kinematic)
        {
            if (body.TakePendingPosition() is { } target) velocity = (target - new Vector2(position.X, position.Y)) / delta;
            if (body.TakePendingRotation() is { } turn) angular = ((turn * (MathF.PI / 180f)) - simulated.Rotation) / delta;
        }
        else if (type == BodyType.Dynamic)
        {
            if (body.TakePendingPosition() is { } target) simulated.SetTransform(ToA(target), simulated.Rotation);
            if (body.TakePendingRotation() is { } turn) simulated.SetTransform(simulated.Position, turn * (MathF.PI / 180f));
            if (MathF.Abs(simulated.Mass - body.Mass) > 1e-6f * body.Mass) simulated.Mass = body.Mass;
            if (simulated.Awake || body.pendingAcceleration != Vector2.Zero)
                velocity += (Physics2D.Gravity * body.GravityScale * delta) + (body.pendingAcceleration * delta);
            angular += body.pendingAngularAcceleration * (MathF.PI / 180f) * delta;
            simulated.LinearDamping = body.Drag;
            simulated.AngularDamping = body.AngularDrag;
            simulated.IsBullet = body.IsContinuous;
        }
        else
        {
            velocity = Vector2.Zero;
            angular = 0f;
        }
        body.pendingAcceleration = Vector2.Zero;
        body.pendingAngularAcceleration = 0f;
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) velocity.X = 0f;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) velocity.Y = 0f;
        var frozenTurn = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (simulated.FixedRotation != frozenTurn) simulated.FixedRotation = frozenTurn;
        if (frozenTurn) angular = 0f;
        // A fast body is swept against what stands or is moved, as a body of its own kind meets it in the simulation;
        // a moved one sweeps what meets it by its own speed too.
        if (type != BodyType.Static && velocity.Length() * delta >= body.thinnest * 0.5f && (type == BodyType.Kinematic || !body.IsContinuous)) sweeping = true;
        var a = ToA(velocity);
        if (simulated.LinearVelocity != a) simulated.LinearVelocity = a;
        if (simulated.AngularVelocity != angular) simulated.AngularVelocity = angular;
    }

    private static void ReadBack(Rigidbody2D body)
    {
        if (body.simulated is not { } simulated || !body.Simulated) return;
        var transform = body.Transform;
        var constraints = body.Constraints;
        var velocity = FromA(simulated.LinearVelocity);
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) velocity.X = 0f;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) velocity.Y = 0f;
        if (body.BodyType == RigidbodyType2D.Static) velocity = Vector2.Zero;
        body.SetSimulatedVelocity(velocity, simulated.AngularVelocity * (180f / MathF.PI));
        if (body.BodyType == RigidbodyType2D.Static) return;
        // Writing the pose moves the version on; the pose written is then the one it stands for, as long as it stood
        // for the one laid, since the step changes neither the body's scale nor its parents.
        var posed = body.posedVersion == transform.Version;
        var start = transform.Position;
        var at = simulated.Position;
        var position = new Vector3(at.X, at.Y, start.Z);
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) position.X = start.X;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) position.Y = start.Y;
        var rotation = transform.Rotation;
        // The turn about z replaces the object's; a flat body keeps no other.
        var turned = (constraints & RigidbodyConstraints2D.FreezeRotation) == 0 && MathF.Abs(simulated.Rotation - AngleOf(rotation)) > 1e-6f;
        if (turned) rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, simulated.Rotation);
        // Position and turn go back together, so that the body's children hear of the step once.
        if (position == start)
        {
            if (turned) transform.Rotation = rotation;
        }
        else if (turned) transform.SetPositionAndRotation(position, rotation);
        else transform.Position = position;
        if (position != new Vector3(at.X, at.Y, start.Z)) simulated.SetTransform(new AVector2(position.X, position.Y), simulated.Rotation);
        body.writtenPosition = transform.Position;
        body.writtenRotation = transform.Rotation;
        body.posedVersion = posed ? transform.Version : null;
    }

    // Whether a collider's size or offset was changed since its shape was made, or its surface.
    private static bool Resized(List<Collider2D> owners)
    {
        for (var i = 0; i < owners.Count; i++)
        {
            var owner = owners[i];
            if (owner.builtShape != owner.ShapeNow) return true;
            Resurface(owner);
        }
        return false;
    }

    private static void Resurface(Collider2D collider)
    {
        if (collider.fixture is not { } fixture) return;
        if (fixture.Friction != collider.Friction) fixture.Friction = collider.Friction;
        if (fixture.Restitution != collider.Bounciness) fixture.Restitution = collider.Bounciness;
    }

    private static bool ShapesChanged(Rigidbody2D body)
    {
        var count = 0;
        var colliders = Collider2D.AllEnabled;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled || collider.AttachedRigidbody != body) continue;
            if (count >= body.shapeOwners.Count || body.shapeOwners[count] != collider) return true;
            count++;
        }
        return count != body.shapeOwners.Count;
    }

    private static void Rebuild(Rigidbody2D body)
    {
        Forget(body);
        body.thinnest = float.PositiveInfinity;
        var transform = body.Transform;
        var position = transform.Position;
        var simulated = new Body { Tag = body, IgnoreGravity = true };
        world!.Add(simulated);
        simulated.SetTransform(new AVector2(position.X, position.Y), AngleOf(transform.Rotation));
        var colliders = Collider2D.AllEnabled;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled || collider.AttachedRigidbody != body) continue;
            if (Carriers.Remove(collider, out var carried)) world.Remove(carried.Body);
            AddShape(simulated, collider, transform);
            body.shapeOwners.Add(collider);
            var size = collider.WorldSize;
            body.thinnest = MathF.Min(body.thinnest, collider is CircleCollider2D ? size.X * 2f : MathF.Min(size.X, size.Y));
        }
        simulated.BodyType = body.BodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        if (simulated.BodyType == BodyType.Dynamic) simulated.Mass = body.Mass;
        body.simulated = simulated;
        body.writtenPosition = position;
        body.writtenRotation = transform.Rotation;
    }

    // Colliders with no body of their own: a static body for a solid one, a weightless moving one for a trigger.
    private static void LayCarriers()
    {
        var colliders = Collider2D.AllEnabled;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled || collider.AttachedRigidbody is not null) continue;
            var transform = collider.Transform;
            var version = transform.Version;
            Carriers.TryGetValue(collider, out var held);
            // One that has not moved since it was laid stands where it stood.
            var posed = held is not null && held.Version == version;
            var position = posed ? held!.Position : transform.Position;
            var rotation = posed ? held!.Rotation : transform.Rotation;
            var scale = posed ? held!.Scale : transform.LossyScale;
            var kind = collider.IsTrigger ? BodyType.Dynamic : BodyType.Static;
            if (held is not null && (held.Scale != scale || held.Body.BodyType != kind || collider.builtShape != collider.ShapeNow))
            {
                world!.Remove(held.Body);
                Carriers.Remove(collider);
                held = null;
            }
            if (held is null)
            {
                var carrier = new Body { Tag = collider, IgnoreGravity = true, SleepingAllowed = false };
                world!.Add(carrier);
                carrier.SetTransform(new AVector2(position.X, position.Y), AngleOf(rotation));
                AddShape(carrier, collider, transform);
                carrier.BodyType = kind;
                held = new Carrier { Body = carrier, Scale = scale, Position = position, Rotation = rotation };
                Carriers.Add(collider, held);
            }
            if (held.Position != position || held.Rotation != rotation)
            {
                held.Body.SetTransform(new AVector2(position.X, position.Y), AngleOf(rotation));
                held.Position = position;
                held.Rotation = rotation;
            }
            if (kind == BodyType.Dynamic)
            {
                held.Body.LinearVelocity = AVector2.Zero;
                held.Body.AngularVelocity = 0f;
            }
            else if (held.Body.IgnoreCCD == sweeping)
            {
                held.Body.IgnoreCCD = !sweeping;
            }
            Refilter(collider);
            Resurface(collider);
            held.Step = laidStep;
            held.Version = version;
        }
        Gone.Clear();
        foreach (var (collider, held) in Carriers)
        {
            if (held.Step != laidStep) Gone.Add(collider);
        }
        foreach (var collider in Gone)
        {
            world!.Remove(Carriers[collider].Body);
            collider.fixture = null;
            Carriers.Remove(collider);
        }
    }

    private static void AddShape(Body simulated, Collider2D collider, Transform reference)
    {
        var referenceScale = reference.LossyScale;
        var local = collider.Transform == reference
            ? collider.Offset * new Vector2(referenceScale.X, referenceScale.Y)
            : Local(collider, reference);
        var angle = AngleOf(collider.Transform.Rotation) - AngleOf(reference.Rotation);
        var size = collider.WorldSize;
        Shape shape = collider switch
        {
            CircleCollider2D => new CircleShape(MathF.Max(size.X, 1e-4f), 1f) { Position = ToA(local) },
            _ => new PolygonShape(PolygonTools.CreateRectangle(MathF.Max(size.X * 0.5f, 1e-4f), MathF.Max(size.Y * 0.5f, 1e-4f), ToA(local), angle), 1f),
        };
        var fixture = simulated.CreateFixture(shape);
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Bounciness;
        collider.fixture = fixture;
        collider.builtShape = collider.ShapeNow;
        collider.fixtureLayer = -1;
        Refilter(collider);
    }

    // The collider's centre in the reference object's turned, unscaled frame.
    private static Vector2 Local(Collider2D collider, Transform reference)
    {
        var centre = collider.Transform.TransformPoint(new Vector3(collider.Offset, 0f));
        var turned = Vector3.Transform(centre - reference.Position, Quaternion.Inverse(reference.Rotation));
        return new Vector2(turned.X, turned.Y);
    }

    private static void RefilterAll(Rigidbody2D body)
    {
        foreach (var owner in body.shapeOwners) Refilter(owner);
    }

    private static void Refilter(Collider2D collider)
    {
        if (collider.fixture is not { } fixture) return;
        var layer = collider.SceneObject.Layer;
        if (collider.fixtureLayer == layer && Physics2D.MatrixVersion == matrixSeen[Math.Clamp(layer, 0, 31)]) return;
        collider.fixtureLayer = layer;
        matrixSeen[Math.Clamp(layer, 0, 31)] = Physics2D.MatrixVersion;
        fixture.CollisionCategories = CategoryOf(layer);
        // A trigger's overlaps are found by Sense, not by the simulation's contacts.
        fixture.CollidesWith = fixture.IsSensor ? Category.None : MaskOf(layer);
    }

    private static Category CategoryOf(int layer) => (Category)(1 << Math.Clamp(layer, 0, 30));

    private static Category MaskOf(int layer) => (Category)(int)(Physics2D.CollidesWith(layer) & 0x7FFF_FFFF);

    // Every enabled trigger with the fixtures it overlaps now, as the simulation would pair them: bodies of their own,
    // at least one of them moving by the simulation, layers that meet; two triggers are paired once.
    private static void Sense()
    {
        Sensed.Clear();
        var colliders = Collider2D.AllEnabled;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].fixture is not { IsSensor: true } trigger || !trigger.Body.Enabled || trigger.Body.World != world) continue;
            sensing = trigger;
            // From the shape where its body stands now: the fixture's own box is the one it was made with, and a
            // trigger carried along by its parent (a recycler on the camera) would look only where it began.
            trigger.Body.GetTransform(out var at);
            trigger.Shape.ComputeAABB(out var box, ref at, 0);
            world!.QueryAABB(SenseReport, ref box);
        }
        sensing = null;
    }

    private static bool SenseOne(Fixture other)
    {
        var trigger = sensing!;
        if (other.Body == trigger.Body || other.Tag is not Collider2D collider || trigger.Tag is not Collider2D own) return true;
        if (other.IsSensor && collider.Id < own.Id) return true;
        if (trigger.Body.BodyType != BodyType.Dynamic && other.Body.BodyType != BodyType.Dynamic) return true;
        var ownLayer = own.SceneObject.Layer;
        var otherLayer = collider.SceneObject.Layer;
        if ((MaskOf(ownLayer) & CategoryOf(otherLayer)) == 0 || (MaskOf(otherLayer) & CategoryOf(ownLayer)) == 0) return true;
        if (Overlaps(trigger, other)) Sensed.Add((trigger, other));
        return true;
    }

    // The simulation's own test of two shapes touching: a contact with points.
    private static bool Overlaps(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var at);
        b.Body.GetTransform(out var bt);
        switch (a.Shape, b.Shape)
        {
            case (CircleShape first, CircleShape second):
                ACollision.CollideCircles(ref sensedManifold, first, ref at, second, ref bt);
                break;
            case (PolygonShape first, CircleShape second):
                ACollision.CollidePolygonAndCircle(ref sensedManifold, first, ref at, second, ref bt);
                break;
            case (CircleShape first, PolygonShape second):
                ACollision.CollidePolygonAndCircle(ref sensedManifold, second, ref bt, first, ref at);
                break;
            case (PolygonShape first, PolygonShape second):
                ACollision.CollidePolygons(ref sensedManifold, first, ref at, second, ref bt);
                break;
            default:
                return false;
        }
        return sensedManifold.PointCount > 0;
    }

    private static readonly int[] matrixSeen = new int[32];

    // A one-way collider lets a contact through that begins from outside its arc, until the two part.
    private static void OneWay(Contact contact, ref Manifold oldManifold)
    {
        if (Passing.Contains(contact))
        {
            contact.Enabled = false;
            return;
        }
        var first = contact.FixtureA.Tag as Collider2D;
        var second = contact.FixtureB.Tag as Collider2D;
        if (Blocks(first, contact, true) && Blocks(second, contact, false)) return;
        contact.Enabled = false;
        Passing.Add(contact);
    }

    private static bool Blocks(Collider2D? collider, Contact contact, bool isFirst)
    {
        if (collider is not { UsedByEffector: true } || collider.GetComponent<PlatformEffector2D>() is not { UseOneWay: true, IsActiveAndEnabled: true } effector) return true;
        contact.GetWorldManifold(out var normal, out _);
        // The normal points from the first shape to the second; seen from the platform, towards what touches it.
        var away = FromA(normal) * (isFirst ? 1f : -1f);
        var turn = AngleOf(collider.Transform.Rotation) + (effector.RotationalOffset * (MathF.PI / 180f));
        var up = new Vector2(-MathF.Sin(turn), MathF.Cos(turn));
        var half = Math.Clamp(effector.SurfaceArc, 0f, 360f) * 0.5f * (MathF.PI / 180f);
        return Vector2.Dot(away, up) >= MathF.Cos(half) - 1e-4f;
    }

    private static void Ends(Contact contact) => Passing.Remove(contact);

    private static void FindTouches()
    {
        Now.Clear();
        for (var contact = world!.ContactList.Next; contact is not null && contact != world.ContactList; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            if (contact.FixtureA?.Tag is not Collider2D first || contact.FixtureB?.Tag is not Collider2D second) continue;
            // Colliders of one body do not meet.
            if (first.AttachedRigidbody is { } body && second.AttachedRigidbody == body) continue;
            if (TouchOf(first, second, isTrigger: false) is { } touch) Fill(touch, contact);
        }
        // The simulation holds contacts of solid shapes only; the triggers' overlaps were sensed before the step.
        foreach (var (trigger, other) in Sensed)
        {
            if (trigger.Tag is not Collider2D first || other.Tag is not Collider2D second) continue;
            if (first.fixture == trigger && second.fixture == other) TouchOf(first, second, isTrigger: true);
        }
        Ended.Clear();
        foreach (var touch in Touches.Values)
        {
            if (touch.Step != step) Ended.Add(touch);
        }
        foreach (var touch in Ended) Touches.Remove(Key(touch.First, touch.Second));
    }

    // The touch of the two this step, new or going on, or null when they were already heard this step.
    private static Touch? TouchOf(Collider2D first, Collider2D second, bool isTrigger)
    {
        var key = Key(first, second);
        if (Touches.TryGetValue(key, out var touch))
        {
            if (touch.Step == step) return null;
            touch.IsNew = false;
        }
        else
        {
            touch = Spare.Count > 0 ? Spare.Pop() : new Touch();
            touch.IsNew = true;
            Touches.Add(key, touch);
        }
        touch.Step = step;
        touch.IsTrigger = isTrigger;
        touch.First = first;
        touch.Second = second;
        Now.Add(touch);
        return touch;
    }

    private static void Fill(Touch touch, Contact contact)
    {
        touch.A.OtherCollider = touch.B.Collider = touch.First;
        touch.B.OtherCollider = touch.A.Collider = touch.Second;
        var relative = VelocityBefore(touch.Second) - VelocityBefore(touch.First);
        touch.A.RelativeVelocity = relative;
        touch.B.RelativeVelocity = -relative;
        touch.A.ContactList.Clear();
        touch.B.ContactList.Clear();
        contact.GetWorldManifold(out var normal, out var points);
        var count = Math.Min(contact.Manifold.PointCount, 2);
        var n = FromA(normal);
        for (var i = 0; i < count; i++)
        {
            var point = FromA(points[i]);
            // The normal runs from the first shape to the second: into the second, away from the first.
            touch.A.ContactList.Add(new ContactPoint2D(point, -n));
            touch.B.ContactList.Add(new ContactPoint2D(point, n));
        }
    }

    private static Vector2 VelocityBefore(Collider2D collider) =>
        collider.AttachedRigidbody is { } body && body.simulated is not null ? body.velocityBeforeStep : Vector2.Zero;

    private static void Dispatch()
    {
        foreach (var touch in Now)
        {
            if (touch.IsNew) Tell(touch, Call.Enter);
            else if (!touch.IsTrigger) Tell(touch, Call.Stay);
            if (touch.IsTrigger) Tell(touch, Call.Stay);
        }
        foreach (var touch in Ended) Tell(touch, Call.Exit);
        Recycle();
    }

    private static void Recycle()
    {
        foreach (var touch in Ended)
        {
            touch.First = touch.Second = null!;
            touch.A.Collider = touch.A.OtherCollider = null!;
            touch.B.Collider = touch.B.OtherCollider = null!;
            Spare.Push(touch);
        }
        Ended.Clear();
    }

    private enum Call
    {
        Enter,
        Stay,
        Exit,
    }

    private static long Key(Collider2D a, Collider2D b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static void Tell(Touch touch, Call call)
    {
        TellSide(touch, touch.First, touch.Second, touch.A, call);
        TellSide(touch, touch.Second, touch.First, touch.B, call);
    }

    // The handlers on the collider's object hear it, and those on its body's object when that is another.
    private static void TellSide(Touch touch, Collider2D side, Collider2D other, Collision2D collision, Call call)
    {
        if (side is null || side.IsDestroyed || side.SceneObject.IsDestroyed || other is null) return;
        TellObject(touch, side.SceneObject, other, collision, call);
        if (side.AttachedRigidbody is { } body && body.SceneObject != side.SceneObject) TellObject(touch, body.SceneObject, other, collision, call);
    }

    private static void TellObject(Touch touch, SceneObject target, Collider2D other, Collision2D collision, Call call)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            var counts = ComponentRunner.AllocatedByType;
            var before = counts is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            try
            {
                if (touch.IsTrigger)
                {
                    if (component is not ITriggerHandler2D handler) continue;
                    if (call == Call.Enter) handler.OnTriggerEnter2D(other);
                    else if (call == Call.Stay) handler.OnTriggerStay2D(other);
                    else handler.OnTriggerExit2D(other);
                }
                else
                {
                    if (component is not ICollisionHandler2D handler) continue;
                    if (call == Call.Enter) handler.OnCollisionEnter2D(collision);
                    else if (call == Call.Stay) handler.OnCollisionStay2D(collision);
                    else handler.OnCollisionExit2D(collision);
                }
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"{component.GetType().Name}.On{(touch.IsTrigger ? "Trigger" : "Collision")}{call}2D");
            }
            // A handler's allocations count with its component's updates, where the frame's allocations are traced.
            if (counts is not null && (touch.IsTrigger ? component is ITriggerHandler2D : component is ICollisionHandler2D))
            {
                var type = component.GetType();
                counts[type] = counts.GetValueOrDefault(type) + GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
    }

    internal static AVector2 ToA(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 FromA(AVector2 v) => new(v.X, v.Y);
}
