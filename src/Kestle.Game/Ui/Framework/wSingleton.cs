using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// Gives a window class one instance: the first made is kept across scene loads, and any later one destroys itself.
/// </summary>
public abstract class wSingleton<T> : ManagedBehaviour where T : wSingleton<T>
{
    protected static T? m_instance;

    /// <summary>The kept instance; when none lives, the first <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? Instance
    {
        get
        {
            if (!m_instance.IsAlive()) m_instance = FirstLoaded();
            return m_instance;
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!m_instance.IsAlive())
        {
            m_instance = (T)this;
            SceneManager.KeepAcrossLoads(SceneObject.Transform.Root.SceneObject);
            return;
        }
        if (!ReferenceEquals(m_instance, this)) SceneObject.Destroy();
    }

    private static T? FirstLoaded()
    {
        foreach (var scene in SceneManager.Scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
            }
        }
        return null;
    }
}
