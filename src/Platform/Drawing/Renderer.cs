namespace Emberblade.Platform;

/// <summary>Something the camera draws in the world: sprites and particle effects. They share one
/// draw order: larger world z first (the camera looks from −z), then <see cref="sortingOrder"/>
/// ascending, then creation order.</summary>
public abstract class Renderer : Behaviour
{
    public int sortingOrder;

    internal SceneRendering? rendering;
    internal int sequence;
    internal int listIndex = -1;
    internal float sortZ;

    /// <summary>Switched on, on an active live object.</summary>
    public bool isLive => isActiveAndEnabled;

    /// <summary>Whether a draw pass has anything to put on screen for this renderer.</summary>
    internal abstract bool HasContent { get; }

    internal override void OnAttached(Scene scene) => scene.rendering.Add(this);
    internal override void OnDetached(Scene scene) => scene.rendering.Remove(this);
}
