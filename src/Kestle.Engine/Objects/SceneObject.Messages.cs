using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>
    /// Calls the method <paramref name="methodName"/>, of no parameter or one that takes <paramref name="argument"/>, on
    /// every component of this object that has it, switched on or off. An inactive object hears nothing. With
    /// <paramref name="requireReceiver"/>, finding no component with the method is logged as an error.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = true)
    {
        if (!Deliver(this, methodName, argument) && requireReceiver) NoReceiver(methodName);
    }

    /// <summary>As <see cref="SendMessage"/>, on this object and every active object below it.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = true)
    {
        if (!DeliverBelow(this, methodName, argument) && requireReceiver) NoReceiver(methodName);
    }

    private void NoReceiver(string methodName) => EngineLog.Error($"SendMessage {methodName} has no receiver on {Name}.");

    private static bool DeliverBelow(SceneObject target, string methodName, object? argument)
    {
        if (!target.ActiveInHierarchy) return false;
        var heard = Deliver(target, methodName, argument);
        var transform = target.Transform;
        for (var i = 0; i < transform.ChildCount; i++) heard |= DeliverBelow(transform.GetChild(i).SceneObject, methodName, argument);
        return heard;
    }

    private static bool Deliver(SceneObject target, string methodName, object? argument)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var heard = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || MethodCalls.Find(component.GetType(), methodName) is not { } call) continue;
            heard = true;
            try
            {
                call(component, argument);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"{component.GetType().Name}.{methodName}");
            }
        }
        return heard;
    }
}
