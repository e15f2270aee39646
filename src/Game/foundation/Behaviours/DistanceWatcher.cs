using System.Globalization;
using System.Numerics;
using Platform;

namespace Halvik.Foundation;

/// <summary>Tells when two transforms come within a distance of each other and when they part again.</summary>
public sealed class DistanceWatcher
{
    private readonly Transform m_From;
    private readonly Transform m_To;
    private readonly float m_MinDistance;
    private bool m_IsReached;

    public DistanceWatcher(Transform from, Transform to, float minDistance)
    {
        m_From = from;
        m_To = to;
        m_MinDistance = minDistance;
    }

    public event Action? OnReached;

    public event Action? OnAway;

    public bool IsReached => m_IsReached;

    /// <summary>Raises an event only when the state changes, so hovering at the limit raises nothing more.</summary>
    public void Update()
    {
        var distance = CurrentDistance;
        if (!m_IsReached && distance <= m_MinDistance)
        {
            m_IsReached = true;
            onReached();
        }
        else if (m_IsReached && distance > m_MinDistance)
        {
            m_IsReached = false;
            onAway();
        }
    }

    public override string ToString() => string.Format(
        CultureInfo.CurrentCulture,
        "IsReached = {0}, CurrentDist = {1}, MinDistance = {2}, From = {3}, To = {4}",
        m_IsReached,
        CurrentDistance,
        m_MinDistance,
        m_From.Name,
        m_To.Name);

    private float CurrentDistance => Vector3.Distance(m_From.Position, m_To.Position);

    private void onReached() => OnReached?.Invoke();

    private void onAway() => OnAway?.Invoke();
}
