/*
 * Describes a bought robot by its slot id, class, energy price and template parts under the Robot
 * feature.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A robot was bought in battle.</summary>
    public sealed class RobotEvent : LevelEvent
    {
        public RobotEvent(string eventId, int robotId, string robotClass, long priceEnergy, int partsCount, string partsList)
            : base(eventId, FeatureId.Robot)
        {
            Event.Set(ParametersIds.RobotId, robotId);
            Event.Set(ParametersIds.RobotClass, robotClass);
            Event.Set(ParametersIds.RobotPriceEnergy, priceEnergy);
            // The count and the list both come from one RobotFacts value, so they describe the
            // same template.
            Event.Set(ParametersIds.RobotPartsCount, partsCount);
            Event.Set(ParametersIds.RobotPartsList, partsList);
        }
    }
}
