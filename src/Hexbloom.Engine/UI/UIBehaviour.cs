namespace Hexbloom.Engine;

/// <summary>Base of the UI components: they live on objects with a <see cref="RectTransform"/>.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rect transform; a plain transform is replaced by one on first use.</summary>
    public RectTransform rectTransform => gameObject.transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Active in the hierarchy and enabled.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    protected internal override void Awake()
    {
        if (gameObject.transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }
}
