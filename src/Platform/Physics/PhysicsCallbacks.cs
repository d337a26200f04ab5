/*
 * Fans one contact or trigger event out to the handler components that should hear it. Each event
 * goes first to the collider's own object and then, if its attached body sits on another object,
 * to that object too. The private overloads walk a target's component list and call the handlers
 * in list order.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Physics;

/// <summary>Delivers contact and trigger callbacks to the enabled handlers on a collider's object (and its body's object).</summary>
internal static class PhysicsCallbacks
{
    public static void ContactBegin(Collider self, in Contact contact)
    {
        ContactBegin(self.Object, contact);
        var bodyObject = self.AttachedRigidBody?.Object;
        // A body on the collider's own object is skipped here, so its handlers hear the event once
        // and not twice.
        if (bodyObject is not null && bodyObject != self.Object) ContactBegin(bodyObject, contact);
    }

    public static void Trigger(Collider self, Collider other, bool enter)
    {
        Trigger(self.Object, other, enter);
        var bodyObject = self.AttachedRigidBody?.Object;
        if (bodyObject is not null && bodyObject != self.Object) Trigger(bodyObject, other, enter);
    }

    private static void ContactBegin(SceneObject target, in Contact contact)
    {
        // Handlers run between deliveries, so an earlier one may have destroyed or switched off
        // this target.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.ComponentList;
        // Index loop: a handler may add components (an impact adds a body to the object it hit).
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IContactHandler handler || !c.IsActiveAndEnabled) continue;
            // Caught per handler, so one that throws is reported against its component and the
            // rest still get the contact.
            try { handler.OnContactBegin(contact); }
            catch (Exception ex) { target.Runtime.ReportException(c, "contact", ex); }
        }
    }

    private static void Trigger(SceneObject target, Collider other, bool enter)
    {
        // This holds for exits as well: a side already switched off or destroyed gets no call
        // itself.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ITriggerHandler handler || !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception ex) { target.Runtime.ReportException(c, enter ? "trigger entry" : "trigger exit", ex); }
        }
    }
}
