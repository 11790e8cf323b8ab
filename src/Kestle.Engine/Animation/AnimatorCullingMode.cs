namespace Kestle.Engine.Animation;

/// <summary>What an animator does while no camera draws it.</summary>
public enum AnimatorCullingMode
{
    /// <summary>It goes on evaluating whether or not it is seen.</summary>
    AlwaysAnimate,

    /// <summary>
    /// It stands still, state machine and pose alike, for every frame after one in which none of the renderers on its
    /// object and below was drawn; it picks up from where it stood once one is drawn again.
    /// </summary>
    CullCompletely,
}
