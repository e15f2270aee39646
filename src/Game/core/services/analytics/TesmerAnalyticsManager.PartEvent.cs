/*
 * Carries one part's id, name, price, amount and cell under the Part feature, whichever part
 * action the event id names.
 */
namespace Halvik.TesmerAnalytics;

public sealed partial class TesmerAnalyticsManager
{
    /// <summary>A part was bought, placed, moved back or looked at.</summary>
    public sealed class PartEvent : LevelEvent
    {
        public PartEvent(string eventId, int partId, string partName, long partPrice, int partAmount, int cellId)
            : base(eventId, FeatureId.Part)
        {
            Event.Set(ParametersIds.RobotPartId, partId);
            Event.Set(ParametersIds.RobotPartName, partName);
            // Unit price at the moment of sending, already capped to the signed range by the
            // manager.
            Event.Set(ParametersIds.RobotPartPrice, partPrice);
            Event.Set(ParametersIds.RobotPartAmount, partAmount);
            Event.Set(ParametersIds.CellId, cellId);
        }
    }
}
