using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>
/// The physics of a fixed step, after the components' fixed hooks: bodies take their moves, the dynamic bodies are
/// simulated and their collisions told, then every trigger is compared with every other collider, and the triggers'
/// handlers hear what entered, stays and left. A body that moved during the step is swept along its way, so a fast ball
/// enters a thin trigger it passed through, and the triggers a body entered in one step are told in the order it met them.
/// Colliders of one object or one body do not meet.
/// </summary>
internal static class PhysicsStep
{
    private static readonly Dictionary<long, Contact> Contacts = [];
    private static readonly List<Collider> Snapshot = [];
    private static readonly List<Contact> Touching = [];
    private static readonly List<Contact> Leaving = [];
    private static readonly Stack<Contact> Spare = new();
    private static int step;

    private sealed class Contact
    {
        public Collider A = null!;
        public Collider B = null!;
        public int Step;
        public bool IsNew;
        public float Entry;
    }

    private static readonly List<Contact> Entering = [];

    public static void Run()
    {
        var delta = Time.FixedDeltaTime;
        var bodies = Rigidbody.AllEnabled;
        for (var i = 0; i < bodies.Count; i++) bodies[i].TakeMoves(delta);
        Dynamics.Step(delta);
        Dynamics2D.Step(delta);
        for (var i = 0; i < bodies.Count; i++) bodies[i].EndStep();
        FindContacts();
        Dispatch();
    }

    public static void Reset()
    {
        Dynamics.Reset();
        Physics2D.Reset();
        Entering.Clear();
        Contacts.Clear();
        Snapshot.Clear();
        Touching.Clear();
        Leaving.Clear();
    }

    private static void FindContacts()
    {
        step++;
        Snapshot.Clear();
        Snapshot.AddRange(Collider.AllEnabled);
        Touching.Clear();
        for (var i = 0; i < Snapshot.Count; i++)
        {
            var trigger = Snapshot[i];
            if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled) continue;
            var bounds = trigger.WorldBounds;
            var body = trigger.AttachedBody;
            for (var j = 0; j < Snapshot.Count; j++)
            {
                var other = Snapshot[j];
                // Two triggers meet once, from the first of them.
                if (i == j || (other.IsTrigger && j < i) || !other.IsActiveAndEnabled || other.SceneObject == trigger.SceneObject) continue;
                if (body is not null && other.AttachedBody == body) continue;
                var entry = 1f;
                if (!bounds.Intersects(other.WorldBounds) || !trigger.Overlaps(other))
                {
                    if (!Swept(trigger, body, other, out entry)) continue;
                }
                var key = Key(trigger, other);
                if (Contacts.TryGetValue(key, out var contact)) contact.IsNew = false;
                else
                {
                    contact = Spare.Count > 0 ? Spare.Pop() : new Contact();
                    contact.A = trigger;
                    contact.B = other;
                    contact.IsNew = true;
                    contact.Entry = entry;
                    Contacts.Add(key, contact);
                }
                contact.Step = step;
                Touching.Add(contact);
            }
        }
        Leaving.Clear();
        foreach (var contact in Contacts.Values)
        {
            if (contact.Step != step) Leaving.Add(contact);
        }
        foreach (var contact in Leaving) Contacts.Remove(Key(contact.A, contact.B));
    }

    // Whether the other collider, moving against the trigger over the step, passed through it; entry is how far along.
    private static bool Swept(Collider trigger, Rigidbody? triggerBody, Collider other, out float entry)
    {
        entry = 1f;
        var move = Moved(other.AttachedBody) - Moved(triggerBody);
        var length = move.Length();
        if (length < 1e-5f) return false;
        float radius;
        Vector3 centre;
        switch (other)
        {
            case SphereCollider sphere:
                radius = sphere.WorldRadius;
                centre = sphere.WorldCentre;
                break;
            case BoxCollider box:
                var extent = box.WorldBounds.Extents;
                radius = MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z));
                centre = box.WorldBounds.Center;
                break;
            default:
                return false;
        }
        if (length <= radius * 0.5f) return false;
        var direction = move / length;
        var start = centre - move;
        if (trigger.OverlapsSphere(start, radius)) return false;
        if (!trigger.Cast(new Ray(start, direction), radius, length, out var distance, out _)) return false;
        entry = distance / length;
        return true;
    }

    private static Vector3 Moved(Rigidbody? body) => body is { IsActiveAndEnabled: true } ? body.Transform.Position - body.positionBeforeStep : Vector3.Zero;

    private static void Dispatch()
    {
        Entering.Clear();
        foreach (var contact in Touching)
        {
            if (contact.IsNew) Entering.Add(contact);
        }
        // In the order the sweeps met them, and as found where they tie.
        for (var i = 1; i < Entering.Count; i++)
        {
            var moving = Entering[i];
            var at = i;
            while (at > 0 && Entering[at - 1].Entry > moving.Entry)
            {
                Entering[at] = Entering[at - 1];
                at--;
            }
            Entering[at] = moving;
        }
        foreach (var contact in Entering) Tell(contact, Call.Enter);
        Entering.Clear();
        foreach (var contact in Touching) Tell(contact, Call.Stay);
        foreach (var contact in Leaving)
        {
            Tell(contact, Call.Exit);
            contact.A = contact.B = null!;
            Spare.Push(contact);
        }
    }

    private enum Call
    {
        Enter,
        Stay,
        Exit,
    }

    private static long Key(Collider a, Collider b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static void Tell(Contact contact, Call call)
    {
        TellSide(contact.A, contact.B, call);
        TellSide(contact.B, contact.A, call);
    }

    // The handlers on the collider's object hear it, and those on its body's object when that is another.
    private static void TellSide(Collider side, Collider other, Call call)
    {
        if (side.IsDestroyed || side.SceneObject.IsDestroyed) return;
        TellObject(side.SceneObject, other, call);
        if (side.AttachedBody is { } body && body.SceneObject != side.SceneObject) TellObject(body.SceneObject, other, call);
    }

    private static void TellObject(SceneObject target, Collider other, Call call)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case Call.Enter:
                        handler.OnTriggerEnter(other);
                        break;
                    case Call.Stay:
                        handler.OnTriggerStay(other);
                        break;
                    default:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"{components[i].GetType().Name}.OnTrigger{call}");
            }
        }
    }
}
