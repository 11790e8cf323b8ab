using Kestle.Engine.Navigation;

namespace Kestle.Game.World.Island;

/// <summary>The three movement settings of a walking agent, which a ride swaps for its own.</summary>
public record NavMeshAgentConfig(float Speed, float AngularSpeed, float Acceleration)
{
    public float Speed { get; set; } = Speed;

    public float AngularSpeed { get; set; } = AngularSpeed;

    public float Acceleration { get; set; } = Acceleration;

    /// <summary>The settings <paramref name="agent"/> has now.</summary>
    public NavMeshAgentConfig(NavigationAgent agent) : this(agent.Speed, agent.AngularSpeed, agent.Acceleration)
    {
    }

    public void Apply(NavigationAgent agent)
    {
        agent.Speed = Speed;
        agent.AngularSpeed = AngularSpeed;
        agent.Acceleration = Acceleration;
    }
}
