using System.Reflection;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Timelines;

/// <summary>Turns timeline signals into method calls, as content binds them.</summary>
public sealed class SignalReceiver : Component, ITimelineSignalReceiver
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Authored]
    internal List<SignalReaction> reactions = [];

    public IReadOnlyList<SignalReaction> Reactions => reactions;

    public SignalReceiver React(string signal, Component target, string method, object? argument = null)
    {
        reactions.Add(new SignalReaction(signal, target, method, argument));
        return this;
    }

    public void OnSignal(TimelinePlayer origin, SignalMarker signal, object? context)
    {
        foreach (var reaction in reactions)
        {
            if (reaction.Signal != signal.Signal || !reaction.Target.IsAlive()) continue;
            var method = reaction.Target.GetType().GetMethods(Instance)
                .FirstOrDefault(m => m.Name == reaction.Method && m.GetParameters().Length <= 1);
            if (method is null)
            {
                EngineLog.Error($"[Timeline] {reaction.Target} has no method {reaction.Method} for the signal {signal.Signal}");
                continue;
            }
            try
            {
                method.Invoke(reaction.Target, method.GetParameters().Length == 0 ? null : [reaction.Argument]);
            }
            catch (TargetInvocationException failure)
            {
                EngineLog.Exception(failure.InnerException ?? failure, $"[Timeline] {reaction.Method} failed on the signal {signal.Signal}");
            }
        }
    }
}
