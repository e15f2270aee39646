namespace Platform.UI;

/// <summary>
/// Fades and gates a UI subtree: alpha multiplies down the tree; a non-interactable or non-blocking group's
/// elements take no pointer events and let the pointer through to what lies below.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Serialized]
    private float alpha = 1f;

    [Serialized]
    private bool interactable = true;

    [Serialized]
    private bool blocksRaycasts = true;

    [Serialized]
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>Starts afresh: the groups above no longer change this subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }
}
