namespace Platform;

/// <summary>
/// An engine system that keeps something derived from a transform's world placement (a collider's cell in the
/// physics broad phase) and must hear when it may have changed, instead of asking every transform every time.
/// </summary>
internal interface ITransformWatcher
{
    /// <summary>The world placement of the watched transform may have changed: its own values or an ancestor's.</summary>
    void WorldChanged();
}
