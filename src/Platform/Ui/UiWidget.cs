namespace Emberblade.Platform;

/// <summary>Base of everything drawn on the canvas. A widget covers the <see cref="UiRect"/> of
/// its object; without one it covers nothing. Widgets draw in creation order, parents before
/// children, so later ones lie on top.</summary>
public abstract class UiWidget : Behaviour
{
    internal UiSystem? ui;
    internal int sequence;
    UiRect? _rect;

    /// <summary>Whether a pointer over it is caught by it (and so by the button it belongs to).</summary>
    public bool raycastTarget = true;

    public UiRect? rect => _rect ??= sceneObject.GetBehaviour<UiRect>();

    public CanvasRect canvasRect => rect?.canvasRect ?? default;

    public bool isLive => isActiveAndEnabled;

    internal override void OnAttached(Scene scene) => scene.ui.Add(this);
    internal override void OnDetached(Scene scene) => scene.ui.Remove(this);
}
