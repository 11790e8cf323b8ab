namespace Kestle.Engine.Navigation;

/// <summary>
/// A component that lays walkable ground on the <see cref="NavigationSurface"/> above it (or on its own object). The
/// surface asks for the ground when it is built, and again for a region when that region is rebuilt.
/// </summary>
public interface INavigationGround
{
    /// <summary>Adds the walkable pieces of this ground; pieces beyond <see cref="NavigationGroundBuilder.Region"/> may be left out.</summary>
    void AddGround(NavigationGroundBuilder ground);
}
