namespace Engine.UI;

/// <summary>
/// Base of the UI components: gives the rectangle transform and tells a layout group above
/// when the component comes or goes.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rectangle transform (added when missing).</summary>
    public RectTransform RectTransform =>
        Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Enabled on an active object and not destroyed.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    /// <summary>Tells a layout group above that this component came.</summary>
    protected internal override void OnEnable() => LayoutRebuilder.MarkParentForRebuild(Transform);
    /// <summary>Tells a layout group above that this component went.</summary>
    protected internal override void OnDisable() => LayoutRebuilder.MarkParentForRebuild(Transform);
}
