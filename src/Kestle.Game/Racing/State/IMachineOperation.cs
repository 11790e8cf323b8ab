namespace Kestle.Game.Racing.State;

/// <summary>One change of the race model, with the racing events that announce it.</summary>
public interface IMachineOperation
{
    void Apply(ref RacersModel model);
}
