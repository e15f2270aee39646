/*
 * Member names become logged text: Show with Banner names the event "Show:Banner".
 */
namespace Platform.Services.DesignAnalytics;

public enum DesignAdAction
{
    Undefined,
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
    Request,
    Loaded,
}
