namespace Platform.UI;

/// <summary>Overrides what an element asks of its layout group; a negative value leaves the choice to the others.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    [Serialized]
    private float minWidth = -1f;

    [Serialized]
    private float minHeight = -1f;

    [Serialized]
    private float preferredWidth = -1f;

    [Serialized]
    private float preferredHeight = -1f;

    [Serialized]
    private float flexibleWidth = -1f;

    [Serialized]
    private float flexibleHeight = -1f;

    [Serialized]
    private bool ignoreLayout;

    public float MinWidth { get => minWidth; set => minWidth = value; }

    public float MinHeight { get => minHeight; set => minHeight = value; }

    public float PreferredWidth { get => preferredWidth; set => preferredWidth = value; }

    public float PreferredHeight { get => preferredHeight; set => preferredHeight = value; }

    public float FlexibleWidth { get => flexibleWidth; set => flexibleWidth = value; }

    public float FlexibleHeight { get => flexibleHeight; set => flexibleHeight = value; }

    /// <summary>A layout group leaves this element where it is.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => ignoreLayout = value; }

    public int LayoutPriority => 1;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}
