namespace Platform.World;

/// <summary>When outlines are drawn relative to see-through surfaces (water, glass).</summary>
public enum OutlineStage
{
    /// <summary>Outlines first: see-through surfaces in front cover them.</summary>
    BeforeTransparents,
    /// <summary>Outlines last: they show through see-through surfaces.</summary>
    AfterTransparents,
}
