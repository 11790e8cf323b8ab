/*
 * Keeps a list of reactions, added by React, which OnSignal walks in order when a SignalMarker
 * notifies this component's object, calling by name the methods of those that match the signal.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Timelines;

/// <summary>Turns timeline signals into method calls, as content binds them.</summary>
public sealed class SignalReceiver : Component, ITimelineSignalReceiver
{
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
            // Names match exactly, case included, and a target no longer alive is passed over
            // without a log entry.
            if (reaction.Signal != signal.Signal || !reaction.Target.IsAlive()) continue;
            if (MethodCalls.Find(reaction.Target.GetType(), reaction.Method) is not { } call)
            {
                EngineLog.Error($"[Timeline] {reaction.Target} has no method {reaction.Method} for the signal {signal.Signal}");
                continue;
            }
            // Caught for each reaction, so that one failing method does not keep the later ones
            // from running.
            try
            {
                call(reaction.Target, reaction.Argument);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, $"[Timeline] {reaction.Method} failed on the signal {signal.Signal}");
            }
        }
    }
}
