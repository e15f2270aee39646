/*
 * Reports a bought upgrade with its level, value and price, and the gold balance at the time of
 * sending.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>An upgrade was bought.</summary>
    public sealed class UpgradeEvent : LevelEvent
    {
        public UpgradeEvent(string eventId, int upgradeLevel, double upgradeValue, long upgradePrice, long goldAmount)
            : base(eventId, FeatureId.UI)
        {
            Event.Set(ParametersIds.UpgradeLevel, upgradeLevel);
            Event.Set(ParametersIds.UpgradeValue, upgradeValue);
            Event.Set(ParametersIds.UpgradePrice, upgradePrice);
            // Read after the caller's call begins, so it includes the purchase only if the gold
            // was already taken.
            Event.Set(ParametersIds.GoldAmount, goldAmount);
        }
    }
}
