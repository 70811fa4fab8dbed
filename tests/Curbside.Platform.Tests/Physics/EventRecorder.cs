/*
 * Keeps contact and trigger callbacks in one Log in the order they arrive, so a test can check
 * their sequence as well as their number.
 */
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

/// <summary>Records the physics callbacks its object receives.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<Contact> Contacts = new();
    public readonly List<string> Log = new();
    public Action<Collider>? OnEnter;

    protected internal override void OnContactBegin(in Contact contact)
    {
        Contacts.Add(contact);
        Log.Add("contact:" + contact.OtherObject.Name);
    }

    protected internal override void OnTriggerBegin(Collider other)
    {
        Log.Add("enter:" + other.Object.Name);
        // Called after the entry is logged, so a handler reading Log already finds it.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerEnd(Collider other) => Log.Add("exit:" + other.Object.Name);
}
