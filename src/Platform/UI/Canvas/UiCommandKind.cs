namespace Platform.UI;

public enum UiCommandKind
{
    /// <summary>Textured quads (four vertices each) from the vertex list.</summary>
    Quads,
    /// <summary>A laid-out text, rasterised by the back end from its font.</summary>
    Text,
    /// <summary>A 3-D preview's picture, rendered by the back end into the rectangle.</summary>
    Preview,
}
