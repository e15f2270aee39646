namespace Platform.UI;

/// <summary>
/// What a UI element asks of a layout: minimum, preferred and flexible size per axis. A negative value means
/// "no opinion"; among several providers on one object the highest <see cref="LayoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    /// <summary>Called before the horizontal values are read (children first).</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called before the vertical values are read, after widths are set (children first).</summary>
    void CalculateLayoutInputVertical();
}
